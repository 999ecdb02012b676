using Engine;
using Xunit;

namespace Tests.Game.Pool;

/// <summary>The pool over the registered templates, asked for every name the game rents.</summary>
public class PoolNamesDataTests : IDisposable
{
    private readonly GameTestHost _game = new(bootFirstScene: false);

    public PoolNamesDataTests()
    {
        TemplateLibrary.Clear();
        GameContent.common.Register();
    }

    public void Dispose()
    {
        TemplateLibrary.Clear();
        _game.Dispose();
    }

    [Fact]
    public void The_common_screens_resolve_through_the_pool()
    {
        using var log = new LogCapture();
        var pack = ResourceScene.Build();
        string[] common =
        [
            PATH.Menu.DAMAGE_CANVAS, PATH.Widget.WIDGET_DAMAGE, PATH.Menu.CONFIRM_RESTART_DIALOG, PATH.Menu.UPPER_MENU,
            PATH.Menu.ABSORPTION_EFFECT_TEMPLATE_NAME, PATH.Tutorial.TIPS_ITEM, PATH.Widget.WIDGET_BALLOON_WINDOW,
        ];
        Assert.Empty(PoolNameCatalog.Unresolved(pack, common));
        Assert.Empty(log.errors);
    }

    [Fact]
    public void The_catalog_holds_the_numbered_names_of_the_shipped_tables()
    {
        var names = PoolNameCatalog.All();
        Assert.Contains("Enemy_0001", names);
        Assert.Contains("Ghost_0000_0005", names);
        Assert.Contains("Eff_Hit_0012_01", names);
        Assert.Contains("Eff_Abnormal_Run_0001", names);
        Assert.Contains(PATH.Menu.LICENSE_DIALOG, names);
    }

    /// <summary>
    /// Names the game rents whose templates come with areas still to be built. Everything else must resolve now.
    /// </summary>
    internal static readonly HashSet<string> LATER = new(StringComparer.Ordinal)
    {
    };

    /// <summary>
    /// The names on <see cref="LATER"/> that belong to the run's screens, the tutorial or the home: the game is
    /// played from a first start to a cleared dungeon through these, so none of them may still be waiting.
    /// </summary>
    internal static List<string> LaterNamesOfScreensTutorialAndHome() => NamesOfScreensTutorialAndHome(LATER);

    internal static List<string> NamesOfScreensTutorialAndHome(IEnumerable<string> candidates)
    {
        var names = new HashSet<string>(PATH.Menu.ALL, StringComparer.Ordinal);
        names.UnionWith(PATH.Widget.ALL);
        foreach (var area in new[] { typeof(PATH.Tutorial), typeof(PATH.Home) })
            foreach (var field in area.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
                if (field.GetValue(null) is string name) names.Add(name);
        foreach (var gauge in Enum.GetValues<eHPGaugeType>()) names.Add(PATH.Widget.GetWidgetHPGaugeName(gauge));
        var later = new List<string>();
        foreach (var name in candidates)
            if (names.Contains(name) || name.StartsWith("Widget_Tutorial", StringComparison.Ordinal) || name.StartsWith("TutorialEvent_", StringComparison.Ordinal))
                later.Add(name);
        return later;
    }

    [Fact]
    public void No_name_of_the_run_screens_the_tutorial_or_the_home_waits_on_the_list_of_later_areas()
    {
        string[] sample = [PATH.Menu.DUNGEON_HUD_CANVAS, PATH.Menu.JOB_DIALOG, PATH.Home.HOME_STATION_NAME, "Widget_Tutorial03", "TutorialEvent_002", "Enemy_0099", "Eff_Hit_0012_01"];
        Assert.Equal(sample[..5], NamesOfScreensTutorialAndHome(sample));
        var later = LaterNamesOfScreensTutorialAndHome();
        Assert.True(later.Count == 0, "Still waiting: " + string.Join(", ", later));
    }

    [Fact]
    public void Every_name_the_game_rents_resolves_through_the_pool_but_those_of_areas_still_to_come()
    {
        using var log = new LogCapture();
        GameContent.RegisterStartup();
        GameContent.RegisterAll();
        var pack = ResourceScene.Build();
        var missing = PoolNameCatalog.Unresolved(pack, PoolNameCatalog.All());
        var unexpected = missing.Where(n => !LATER.Contains(n)).ToList();
        Assert.True(unexpected.Count == 0, "No template for: " + string.Join(", ", unexpected));
        // A name that has come to resolve leaves the list, so the list only ever names what is really missing.
        var resolved = LATER.Where(n => !missing.Contains(n)).ToList();
        Assert.True(resolved.Count == 0, "Resolves now, take it off the list: " + string.Join(", ", resolved));
    }
}
