/*
 * Covers the library that builds object templates by name and hands out clones of them. Builders
 * are registered under an exact name or a numbered pattern; the first request builds a template
 * that stays asleep outside the live scene, and Instantiate clones it into a live object whose
 * hooks then run. WakeProbe records what a component sees on waking, and LogCapture shows which
 * errors were told. The library and the probe's journal are static, so the constructor clears
 * both.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Core;

public class TemplateLibraryTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public TemplateLibraryTests()
    {
        TemplateLibrary.Clear();
        WakeProbe.journal.Clear();
    }

    public void Dispose()
    {
        // The library is static, so templates and builders left in it would reach the next test.
        TemplateLibrary.Clear();
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>Records what it saw when it woke, so a test can tell that the builder's values reached the hook.</summary>
    public class WakeProbe : Component
    {
        public static readonly List<string> journal = new();
        public int power;
        public string bg_path = "Panel/BG";
        public Transform? bg;
        /// <summary>
        /// Copies taken inside OnCreate show what the hook saw, as opposed to values filled in
        /// afterwards. The -1 marks a probe that has not woken.
        /// </summary>
        public int power_at_wake = -1;
        public Transform? found_at_wake;

        protected override void OnCreate()
        {
            power_at_wake = power;
            found_at_wake = transform.Find(bg_path);
            journal.Add($"{name}:Create:{power}");
        }

        protected override void OnEnable() => journal.Add($"{name}:Enable");
    }

    /// <summary>
    /// Static because the builders are; a test that checks them must reset them first.
    /// </summary>
    private static int _exactBuilds, _patternBuilds;

    private static SceneObject BuildCanvas()
    {
        _exactBuilds++;
        // The library renames the built root to the name it was asked for, so this name does not
        // survive.
        var root = new SceneObject("anything");
        var panel = new SceneObject("Panel");
        panel.transform.SetParent(root.transform, false);
        var bg = new SceneObject("BG");
        bg.transform.SetParent(panel.transform, false);
        var probe = root.AddComponent<WakeProbe>();
        probe.power = 42;
        // A reference into the template's own tree, used to check that a clone points at its own
        // child and not at the template's.
        probe.bg = bg.transform;
        return root;
    }

    /// <summary>
    /// Receives the numbers read from the pattern's slots, in slot order. "Eff_Hit_0012_03" gives
    /// 12 and 3, so power is 1203; "Enemy_0003" has one slot and gives 300.
    /// </summary>
    private static SceneObject BuildEnemy(int[] n)
    {
        _patternBuilds++;
        var root = new SceneObject("enemy");
        var panel = new SceneObject("Panel");
        panel.transform.SetParent(root.transform, false);
        new SceneObject("BG").transform.SetParent(panel.transform, false);
        root.AddComponent<WakeProbe>().power = n[0] * 100 + (n.Length > 1 ? n[1] : 0);
        return root;
    }

    [Fact]
    public void Exact_and_pattern_templates_are_built_once_asleep_and_their_clones_wake_with_the_builders_values()
    {
        _exactBuilds = _patternBuilds = 0;
        TemplateLibrary.Register("Canvas_Startup", BuildCanvas);
        TemplateLibrary.RegisterPattern("Eff_Hit_{0:0000}_{1:00}", BuildEnemy);

        var template = TemplateLibrary.Get("Canvas_Startup")!;
        Assert.Equal("Canvas_Startup", template.name);
        Assert.False(template.activeInHierarchy);
        Assert.Empty(WakeProbe.journal);
        // The template is hidden from the scene's roots and even from a search that includes
        // inactive objects, so game code looking for components does not meet it.
        Assert.DoesNotContain(template, _host.scene.roots);
        Assert.Null(Scene.FindComponent<WakeProbe>(includeInactive: true));

        foreach (var name in new[] { "Canvas_Startup", "Eff_Hit_0012_03" })
        {
            WakeProbe.journal.Clear();
            var clones = new List<SceneObject>();
            for (var i = 0; i < 3; i++) clones.Add(TemplateLibrary.Instantiate(name)!);
            var expected = name == "Canvas_Startup" ? 42 : 1203;
            foreach (var clone in clones)
            {
                Assert.Equal(name + "(Clone)", clone.name);
                Assert.True(clone.activeInHierarchy);
                var probe = clone.GetComponent<WakeProbe>()!;
                Assert.Equal(expected, probe.power_at_wake);
                Assert.NotNull(probe.found_at_wake);
                Assert.True(probe.found_at_wake!.IsChildOf(clone.transform));
                // Only BuildCanvas sets bg. Being the same object that Find returned under the
                // clone proves that cloning redirected the reference.
                if (probe.bg != null) Assert.Same(probe.found_at_wake, probe.bg);
            }
            Assert.Equal(3, WakeProbe.journal.Count(j => j == $"{name}(Clone):Create:{expected}"));
        }
        // Three clones of each name cost one build, and asking again returns the same template.
        Assert.Equal(1, _exactBuilds);
        Assert.Equal(1, _patternBuilds);
        Assert.Same(template, TemplateLibrary.Get("Canvas_Startup"));
        Assert.Empty(_log.errors);
    }

    [Fact]
    public void A_clone_of_an_inactive_template_wakes_when_it_becomes_active_and_the_holder_never_wakes()
    {
        TemplateLibrary.Register("Hidden", () =>
        {
            var root = new SceneObject("x");
            root.AddComponent<WakeProbe>().power = 7;
            // Switched off by the builder itself, unlike other templates, which are asleep only
            // through where they are kept. Clones inherit the flag and stay asleep under an active
            // parent.
            root.SetActive(false);
            return root;
        });
        var parent = new SceneObject("parent");
        var clone = TemplateLibrary.Instantiate("Hidden", parent.transform)!;
        Assert.Same(parent.transform, clone.transform.parent);
        Assert.False(clone.activeSelf);
        Assert.Empty(WakeProbe.journal);
        clone.SetActive(true);
        Assert.Equal(["Hidden(Clone):Create:7", "Hidden(Clone):Enable"], WakeProbe.journal);
        // Waking the clone leaves the template's own flag untouched.
        Assert.False(TemplateLibrary.Get("Hidden")!.activeSelf);
    }

    [Fact]
    public void Resource_paths_load_the_template_named_by_their_last_segment()
    {
        TemplateLibrary.Register("Canvas_Startup", BuildCanvas);
        var template = TemplateLibrary.Get("Canvas_Startup");
        Assert.Same(template, ResourceStore.Load<SceneObject>("AssetBundles/InApp/Logo/Prefab/Canvas_Startup"));
        var request = ResourceStore.LoadAsync<SceneObject>("AssetBundles/InApp/Logo/Prefab/Canvas_Startup");
        // The asynchronous request is given a frame before its asset is read.
        _host.Step();
        Assert.Same(template, request.asset);
        Assert.Null(ResourceStore.Load<SceneObject>("Prefab/Nowhere"));
        // An unknown path gives null and a warning, where asking the library directly for an
        // unknown name logs an error.
        Assert.Single(_log.warnings);
    }

    public static TheoryData<string, string, string> BadTemplates => new()
    {
        // asked name, what the single error names besides the template, registration
        { "Unknown_Thing", "No template", "none" },
        { "Enemy_00x1", "is not a number", "pattern" },
        { "Enemy_99999999999", "is not a number", "pattern" },
        { "Broken", "could not be built", "throws" },
        { "MissingChild", "Panel/Nope", "child" },
        { "Empty", "returned nothing", "null" },
    };

    [Theory]
    [MemberData(nameof(BadTemplates))]
    public void A_bad_template_gives_null_and_one_error_naming_it_and_the_game_goes_on(string name, string detail, string kind)
    {
        // Registered for every kind, because the end of the test uses it to show that a good
        // template still works after the failure.
        TemplateLibrary.RegisterPattern("Enemy_{0:0000}", BuildEnemy);
        switch (kind)
        {
            case "throws":
                TemplateLibrary.Register(name, () => throw new InvalidOperationException("boom"));
                break;
            case "child":
                TemplateLibrary.Register(name, () =>
                {
                    var root = new SceneObject("r");
                    new SceneObject("Panel").transform.SetParent(root.transform, false);
                    // Panel exists but Nope does not, so the lookup fails during the build, and
                    // the error must give the path as well as the template name.
                    root.AddComponent<WakeProbe>().bg = TemplateLibrary.Child(root.transform, "Panel/Nope");
                    return root;
                });
                break;
            case "null":
                TemplateLibrary.Register(name, () => null!);
                break;
        }

        Assert.Null(TemplateLibrary.Instantiate(name));
        Assert.Null(TemplateLibrary.Get(name));
        Assert.Null(ResourceStore.Load<SceneObject>("Prefab/" + name));
        // Three requests were made by two routes, yet one error is logged: a failed name is not
        // reported again.
        var error = Assert.Single(_log.errors);
        Assert.Contains($"\"{name}\"", error);
        Assert.Contains(detail, error);
        Assert.Empty(WakeProbe.journal);
        // nothing of the failed build is left in the live scene, and other templates still work
        Assert.Empty(_host.scene.roots);
        Assert.NotNull(TemplateLibrary.Instantiate("Enemy_0003"));
        _host.Step();
        Assert.Equal(["Enemy_0003(Clone):Create:300", "Enemy_0003(Clone):Enable"], WakeProbe.journal);
    }

    [Fact]
    public void A_clone_whose_component_looks_up_a_missing_child_logs_one_error_naming_the_template_and_runs_on()
    {
        TemplateLibrary.Register("Widget_Gauge", () =>
        {
            var root = new SceneObject("g");
            // WakeProbe only stores the null it finds and does not throw, so the single error
            // below comes from ChildReader.
            root.AddComponent<WakeProbe>().bg_path = "Panel/Nope";
            root.AddComponent<ChildReader>();
            return root;
        });
        var clone = TemplateLibrary.Instantiate("Widget_Gauge")!;
        _host.StepFrames(2);
        Assert.Null(clone.GetComponent<WakeProbe>()!.found_at_wake);
        var error = Assert.Single(_log.errors);
        Assert.Contains("'Widget_Gauge(Clone)'", error);
        // The hook that threw does not stop the component: it still gets its updates.
        Assert.True(clone.GetComponent<ChildReader>()!.updates > 0);
    }

    /// <summary>Reads a child its template does not have, as a component written against the wrong path would.</summary>
    public class ChildReader : Component
    {
        public int updates;
        /// <summary>
        /// The ! only quiets the compiler. Find returns null here, so reading name throws inside
        /// the hook.
        /// </summary>
        protected override void OnCreate() => _ = transform.Find("Panel/Nope")!.name;
        protected override void OnUpdate() => updates++;
    }

    [Theory]
    [InlineData("Enemy_0001", true)]
    [InlineData("Enemy_12", true)]
    [InlineData("Enemy_", false)]
    [InlineData("Enemy_abc", false)]
    [InlineData("NormalBomb", true)]
    [InlineData("normalbomb", false)]
    public void Contains_knows_names_without_building_them(string name, bool known)
    {
        _patternBuilds = 0;
        TemplateLibrary.RegisterPattern("Enemy_{0:0000}", BuildEnemy);
        TemplateLibrary.Register("NormalBomb", BuildCanvas);
        Assert.Equal(known, TemplateLibrary.Contains(name));
        Assert.Equal(0, _patternBuilds);
        Assert.Empty(_log.lines);
    }

    [Fact]
    public void Templates_made_inside_a_builder_sleep_too()
    {
        TemplateLibrary.RegisterPattern("Enemy_{0:0000}", BuildEnemy);
        TemplateLibrary.Register("Squad", () =>
        {
            var root = new SceneObject("squad");
            // Instantiate normally gives a live object, but during a build its result must sleep
            // with the template being made.
            TemplateLibrary.Instantiate("Enemy_0001", root.transform);
            // This clone has no parent, so it checks that even a loose object made during a build
            // stays out of the live scene.
            SceneObject.Clone(TemplateLibrary.Get("Enemy_0002")!);
            return root;
        });
        var squad = TemplateLibrary.Get("Squad")!;
        Assert.Empty(WakeProbe.journal);
        Assert.Empty(_host.scene.roots);
        TemplateLibrary.Instantiate("Squad");
        // Only the enemy parented under the squad is cloned with it and wakes, with 1 * 100 = 100;
        // the loose one stays silent.
        Assert.Equal(["Enemy_0001(Clone):Create:100", "Enemy_0001(Clone):Enable"], WakeProbe.journal);
        Assert.NotNull(squad.transform.Find("Enemy_0001(Clone)"));
    }

    [Fact]
    public void A_template_that_asks_for_itself_fails_once()
    {
        // The inner request finds the build still running, logs the error and returns null instead
        // of recursing without end. The builder then uses its fallback, so the outer Get succeeds.
        TemplateLibrary.Register("Loop", () => TemplateLibrary.Instantiate("Loop") ?? new SceneObject("fallback"));
        Assert.NotNull(TemplateLibrary.Get("Loop"));
        Assert.Contains("\"Loop\"", Assert.Single(_log.errors));
    }

    [Fact]
    public void Registering_again_replaces_the_builder_and_drops_the_built_template()
    {
        TemplateLibrary.Register("T", () => { var o = new SceneObject("a"); o.AddComponent<WakeProbe>().power = 1; return o; });
        var first = TemplateLibrary.Get("T")!;
        TemplateLibrary.Register("T", () => { var o = new SceneObject("b"); o.AddComponent<WakeProbe>().power = 2; return o; });
        // The old template is destroyed inside the Register call, with no frame step, so a
        // reference kept from before is dead at once.
        Assert.True(first.IsDestroyed);
        Assert.Equal(2, TemplateLibrary.Instantiate("T")!.GetComponent<WakeProbe>()!.power_at_wake);
    }
}
