/*
 * Builds the effect templates by name and checks that they show something, add their light, and
 * end by themselves so that a pool can take them back. Names lists the one-shot effects for two
 * theories and for the test that nothing is logged; the lasting condition effect has a test of its
 * own because it must loop. Each test starts its own host without the first scene and registers
 * the art before the content that is built on it. The start-up screen is checked for the parts the
 * boot looks up by path.
 */
using Engine;
using Engine.UI;
using Xunit;

namespace Tests.Game.Content.Art;

/// <summary>Effect templates play and end (so the pool gets them back); the start-up screen has what the boot wires.</summary>
public class EffectTemplateTests
{
    /// <summary>
    /// Add a new one-shot effect here to have it covered by the theories below. Running effects of
    /// lasting conditions do not belong in the list, since they loop and would fail the check that
    /// an effect ends.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        foreach (var layer in new[] { 10, 11, 12, 13 })
            foreach (var type in Enum.GetValues<eDamageType>())
                if (type != eDamageType.Max) d.Add(PATH.Effect.GetHitEffectName(layer, type));
        foreach (var cat in new[] { eWeaponCategory.Sword, eWeaponCategory.Claw, eWeaponCategory.Lance })
        {
            d.Add(PATH.Effect.GetAttackEffectName(cat, eAttackProcessType.Normal, 0));
            d.Add(PATH.Effect.GetAttackEffectName(cat, eAttackProcessType.SpecialSkill, 2));
        }
        d.Add(PATH.Effect.GetSpawnEffectName(1, PATH.Effect.eSpawnEffectPartsType.Magic));
        d.Add(PATH.Effect.GetSpawnEffectName(1, PATH.Effect.eSpawnEffectPartsType.Smoke));
        d.Add(PATH.Effect.GetDeathEffectName(eDeathEffectType.Normal));
        d.Add(PATH.Effect.GetBombEffectName(1));
        foreach (var h in Enum.GetValues<eHealType>()) d.Add(PATH.Effect.GetHealEffectName(h));
        for (var i = 1; i <= 9; i++) d.Add(PATH.Effect.GetBuffEffect(i));
        for (var i = 1; i <= 4; i++) d.Add(PATH.Effect.GetAbnormalHitEffectName(i));
        d.Add(PATH.Effect.SPECIAL_SKILL_CHARGE_BEFORE_EFFECT);
        d.Add(PATH.Effect.SPECIAL_SKILL_CHARGE_AFTER_EFFECT);
        d.Add(PATH.Effect.TRAINING_DUMMY_DEATH_EFFECT);
        d.Add(PATH.Effect.BossYell);
        d.Add(BurstEffectTemplates.TREE_ROOT);
        return d;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void An_effect_plays_something_and_ends(string name)
    {
        using var host = new GameTestHost(bootFirstScene: false);
        GameArt.RegisterAll();
        GameContent.RegisterAfterArt();
        var effect = TemplateLibrary.Instantiate(name);
        Assert.True(effect != null, name);
        effect!.SetActive(true);
        host.Step();
        // Inactive children are searched too. A particle emitter takes precedence, and the clip is
        // judged only in a template that has no emitter.
        var particle = effect.GetComponentInChildren<ParticleEmitter>(true);
        var clip = effect.GetComponentInChildren<ClipPlayer>(true);
        Assert.True(particle != null || clip != null, name + " has neither particles nor a clip");
        if (particle != null)
        {
            // A looping emitter would never report its end, so the effect would not go back to the
            // pool.
            Assert.False(particle.loop, name + " loops");
            particle.Play(true);
            host.Step();
            Assert.True(particle.particleCount > 0, name + " emits nothing");
        }
        else clip!.Play();
        var frames = 0;
        // The left side is null only without an emitter, and then the clip decides. At 60 frames a
        // second, 300 frames are the 5 s named in the message, and the limit also stops the loop
        // for an effect that does not end.
        while ((particle?.isPlaying ?? clip!.isPlaying) && frames < 300) { host.Step(); frames++; }
        Assert.True(frames < 300, name + " is still playing after 5 s");
    }

    // The pictures that are light: drawn anywhere, they add to what is behind them.
    private static readonly string[] _light = ["Glow", "Flash", "Star", "Spark", "Ring", "Slash", "SlashHeavy", "SlashGlow", "Claw", "Streak"];

    [Theory]
    [MemberData(nameof(Names))]
    public void An_effect_adds_its_light_and_its_first_emitter_outlasts_the_others(string name)
    {
        using var host = new GameTestHost(bootFirstScene: false);
        GameArt.RegisterAll();
        GameContent.RegisterAfterArt();
        var effect = TemplateLibrary.Instantiate(name)!;
        foreach (var r in effect.GetComponentsInChildren<Renderer>(true))
        {
            var sprite = r is SpriteRenderer s ? s.sprite : r is ParticleRenderer p ? p.sprite : null;
            // Renderers without a sprite, or with a picture that is not on the light list, are
            // skipped: smoke or debris may cover what is behind it.
            if (sprite == null || Array.IndexOf(_light, sprite.name) < 0) continue;
            Assert.True(r.drawMaterial.blend == BlendMode.Additive, $"{name}: {r.sceneObject.name} draws '{sprite.name}' without adding its light");
        }
        // The effect player waits on the first emitter only: when it ends, nothing else may still be drawing.
        var emitters = effect.GetComponentsInChildren<ParticleEmitter>(true);
        // Effects made from a clip alone have no emitter whose end could be compared.
        if (emitters.Count == 0) return;
        // A particle born at the last moment still lives its full time, so the end is duration
        // plus longest lifetime: 0.5 s of emission with lifetimes up to 0.3 s ends at 0.8 s. A
        // loop counts as endless, so a looping child fails against a first emitter that ends.
        static float End(ParticleEmitter e) => e.loop ? float.PositiveInfinity : e.duration + e.startLifetimeMax;
        foreach (var e in emitters)
            Assert.True(End(e) <= End(emitters[0]) + 1e-4f, $"{name}: {e.sceneObject.name} lasts {End(e):0.00} s, past the first emitter's {End(emitters[0]):0.00} s");
    }

    [Fact]
    public void A_condition_that_lasts_loops_its_effect_until_stopped()
    {
        using var host = new GameTestHost(bootFirstScene: false);
        GameArt.RegisterAll();
        GameContent.RegisterAfterArt();
        var effect = TemplateLibrary.Instantiate(PATH.Effect.GetAbnormalRunEffectName(1))!;
        effect.SetActive(true);
        var particle = effect.GetComponent<ParticleEmitter>()!;
        particle.Play(true);
        // 180 frames are 3 s, long enough to tell a loop from a slow one-shot effect.
        host.StepFrames(180);
        Assert.True(particle.isPlaying);
        particle.Stop(true);
        // Stopping ends the emission, but living particles still fade out, so the emitter gets 90
        // frames before it must report that it has stopped.
        host.StepFrames(90);
        Assert.False(particle.isPlaying);
    }

    /// <summary>
    /// The boot finds these parts by path and drives the gauge through fillAmount, which has an
    /// effect only on an image of the Filled type. Bar and text must both start at zero, or the
    /// first frame would show progress that was not made.
    /// </summary>
    [Fact]
    public void The_startup_screen_has_the_name_and_the_gauge_the_boot_wires()
    {
        using var host = new GameTestHost(bootFirstScene: false);
        GameArt.RegisterAll();
        GameContent.startup.Register();
        var screen = ResourceStore.Load<SceneObject>(PATH.Resource.GetStartupMenuPath());
        Assert.NotNull(screen);
        Assert.NotNull(screen!.GetComponent<Canvas>());
        var main = screen.transform.Find(StartupTemplate.GAUGE_MAIN)!.sceneObject.GetComponent<Image>()!;
        Assert.Equal(ImageType.Filled, main.type);
        Assert.Equal(FillMethod.Horizontal, main.fillMethod);
        Assert.Equal(0f, main.fillAmount);
        Assert.Equal("0%", screen.transform.Find(StartupTemplate.GAUGE_TEXT)!.sceneObject.GetComponent<TextLabel>()!.text);
        Assert.Equal("Tolven", screen.transform.Find("Root/Title")!.sceneObject.GetComponent<TextLabel>()!.text);
    }

    [Fact]
    public void Registering_and_building_every_look_logs_nothing()
    {
        using var host = new GameTestHost(bootFirstScene: false);
        // Runs before the capture starts, so anything the layer setup logs is not counted against
        // the looks.
        GameLayerSettings.Apply();
        using var log = new LogCapture();
        GameArt.RegisterAll();
        GameContent.RegisterAfterArt();
        GameContent.startup.Register();
        SoundBank.RegisterAll();
        // Negative job numbers stand for no job and have no view.
        foreach (var job in Enum.GetValues<eJobType>())
            if (job >= 0) Assert.NotNull(TemplateLibrary.Get(PATH.Character.GetPlayerViewName(job)));
        foreach (string name in Names()) Assert.NotNull(TemplateLibrary.Get(name));
        Assert.NotNull(TemplateLibrary.Get(StartupTemplate.NAME));
        foreach (var id in ArtTableIds.Read().enemies) FighterLooks.BuildEnemyView("Enemy_" + id, id);
        // The captured lines become the failure message, so a failing run shows directly which
        // look complained.
        Assert.True(log.warnings.Count == 0 && log.errors.Count == 0, string.Join("\n", log.warnings.Concat(log.errors)));
    }
}
