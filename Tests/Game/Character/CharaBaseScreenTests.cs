/*
 * Checks what a hit or a heal on a body shows on screen, with the damage menu and the effects
 * coming from a real resource pack. The constructor registers the templates, sets up a main
 * camera, then rents and opens the menu. Each test then takes a body from the fixture, hits or
 * heals it and steps time to let the numbers play. Templates are static state, so Dispose clears
 * them before it disposes the fixture.
 */
using System.Numerics;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Character;

/// <summary>The body over the real pool: damage numbers on the shared screen and the effects of hits and heals.</summary>
public class CharaBaseScreenTests : IDisposable
{
    /// <summary>
    /// Twenty steps make one second.
    /// </summary>
    private const float Dt = 0.05f;
    private readonly FighterFixture _f = new();
    private readonly Menu_Damage _menu;

    public CharaBaseScreenTests()
    {
        TemplateLibrary.Clear();
        GameContent.common.Register();
        GameContent.effects.Register();
        var cam = new SceneObject("MainCamera");
        cam.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cam.AddComponent<global::Engine.Camera>();
        camera.orthographicSize = 18f;
        CameraHolder.instance.Register(new CameraHolder.CameraData { camera = camera, camera_type = eCameraType.Main });
        var pack = ResourceScene.Build();
        _menu = pack.Rent<Menu_Damage>(PATH.Menu.DAMAGE_CANVAS)!;
        Co.Begin(_menu.Initialize());
        Co.Begin(_menu.Open());
        // Two steps let the Initialize and Open coroutines run on before a test hits a body.
        _f.Step(2, Dt);
    }

    public void Dispose()
    {
        TemplateLibrary.Clear();
        _f.Dispose();
    }

    [Theory]
    [InlineData(eDamageType.Normal, 7, 1, true)]
    [InlineData(eDamageType.Critical, 7, 1, true)]
    [InlineData(eDamageType.Miss, 0, 1, false)]
    [InlineData(eDamageType.Guard, 0, 1, false)]
    [InlineData(eDamageType.SlipDamage, 3, 1, false)]
    [InlineData(eDamageType.Trap, 3, 1, false)]
    public void Hits_show_their_number_and_only_normal_and_critical_hits_play_a_hit_effect(eDamageType type, int damage, int numbers, bool effect)
    {
        var body = _f.Body(100);
        // The body is made after the menu opens and must have found this very menu, or the counts
        // below would watch the wrong one.
        Assert.Same(_menu, body._menu_damage);
        int before = EffectPlayer.liveCount;
        body.CauseDamage(damage, (int)eLayerType.PlayerAttack, type, new Vector3(1, 2, 0), Vector2.Zero);
        _f.Step(1, Dt);
        Assert.Equal(numbers, _menu._playing_damage_uis.Count);
        Assert.Equal(effect ? before + 1 : before, EffectPlayer.liveCount);
        body.IsInvincible = true;
        body.CauseDamage(damage, (int)eLayerType.PlayerAttack, eDamageType.Normal, null, Vector2.Zero);
        Assert.Equal(numbers, _menu._playing_damage_uis.Count); // an ignored hit shows nothing
    }

    [Fact]
    public void A_number_played_again_shows_only_the_new_hit_even_when_taken_back_mid_play()
    {
        // The three hits take 77, 5 and 6, 88 in all, so the body stays alive and keeps accepting
        // them.
        var body = _f.Body(1000);
        body.CauseDamage(77, (int)eLayerType.GhostAttack, eDamageType.Critical, Vector3.Zero, Vector2.Zero);
        var number = Assert.Single(_menu._playing_damage_uis);
        _f.Step(30, Dt);
        Assert.Empty(_menu._playing_damage_uis);

        body.CauseDamage(5, (int)eLayerType.PlayerAttack, eDamageType.Normal, Vector3.Zero, Vector2.Zero);
        Assert.Same(number, Assert.Single(_menu._playing_damage_uis));
        _f.Step(2, Dt);
        // The widget showed the Ghost_Critical look in its first play; it must be off again, or
        // two looks would show at once.
        Assert.False(number.transform.Find("Ghost_Critical")!.sceneObject.activeSelf);
        var look = number.transform.Find("Player_Normal")!;
        Assert.True(look.sceneObject.activeSelf);
        Assert.Equal("5", look.GetComponentInChildren<global::Engine.UI.TextLabel>()!.text);

        // Taken back while it plays and rented again in the same frame: one routine plays it, once.
        _menu.HideDamageUI();
        body.CauseDamage(6, (int)eLayerType.PlayerAttack, eDamageType.Normal, Vector3.Zero, Vector2.Zero);
        Assert.Same(number, Assert.Single(_menu._playing_damage_uis));
        _f.Step(30, Dt);
        Assert.Empty(_menu._playing_damage_uis);
        Assert.False(number.sceneObject.activeSelf);
        // The pool list must hold the object once; a second entry would let two renters get the
        // same number.
        Assert.Single(ResourcePack.instance!.FindPool(PATH.Widget.WIDGET_DAMAGE)!.list!, o => o == number.sceneObject);
    }

    [Fact]
    public void A_heal_plays_the_effect_of_its_kind_on_the_body()
    {
        var body = _f.Body(100);
        body.status!.hp = 10;
        int before = EffectPlayer.liveCount;
        body.Heal(5, eHealType.Absorb);
        Assert.Equal(before + 1, EffectPlayer.liveCount);
        Assert.NotNull(body.transform.Find(PATH.Effect.GetHealEffectName(eHealType.Absorb) + "(Clone)"));
    }

    [Fact]
    public void The_idle_heal_heals_every_interval_once_until_it_is_ended()
    {
        var body = _f.Body(100);
        body.status!.hp = 10;
        body.ExecuteStopHeal(0.5f, 5);
        body.ExecuteStopHeal(0.5f, 5); // already running: no second one
        // 21 steps are 1.05 seconds, which is two intervals of 0.5: 10 + 5 + 5 = 20. Had the
        // second call started a routine of its own, hp would be 30.
        _f.Step(21, Dt);
        Assert.Equal(20, body.GetHP());
        Assert.True(body.isStopHealing);
        body.EndStopHeal();
        // Another full second would bring two more heals, so unchanged hp shows that the routine
        // has stopped.
        _f.Step(20, Dt);
        Assert.Equal(20, body.GetHP());
        Assert.False(body.isStopHealing);
    }
}
