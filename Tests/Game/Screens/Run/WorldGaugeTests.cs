/*
 * Puts enemies, a dummy and a ghost into a headless world and checks how their HP bars and name
 * plates appear, follow and go away. The constructor registers the templates, adds the HP text and
 * the main camera, then rents and opens the two menus from the built pack. xUnit makes a new
 * instance for each test, so this setup and Dispose run around every one. A test asks a menu for a
 * bar or plate, changes the body, and reads the widget from the menu's list. Frames move only
 * through _f.Step, so a check with no step before it tests an immediate reaction.
 */
using System.Numerics;
using Engine;
using Tests.Game.Character;
using Vesk;
using Xunit;

namespace Tests.Game.Screens.Run;

/// <summary>World HP bars and ghost name plates over the real pool and templates.</summary>
public class WorldGaugeTests : IDisposable
{
    private const float Dt = 0.05f;
    private readonly FighterFixture _f = new();
    private readonly Menu_Gauge _gauges;
    private readonly Menu_GhostName _names;

    public WorldGaugeTests()
    {
        // The template library is static, so it is emptied first and the two registrations start
        // from nothing left by an earlier test.
        TemplateLibrary.Clear();
        GameContent.common.Register();
        GameContent.run.Register();
        MessageManager.instance.AddTable("12000|[%0000]/[%0001]");
        var cam = new SceneObject("MainCamera");
        cam.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cam.AddComponent<global::Engine.Camera>();
        camera.orthographicSize = 18f;
        CameraHolder.instance.Register(new CameraHolder.CameraData { camera = camera, camera_type = eCameraType.Main });
        var pack = ResourceScene.Build();
        _gauges = pack.Rent<Menu_Gauge>(PATH.Menu.DUNGEON_GAUGE_CANVAS)!;
        _names = pack.Rent<Menu_GhostName>(PATH.Menu.DUNGEON_GHOST_NAME)!;
        // Initialize and Open run as coroutines; the two frames stepped below let them move on
        // before a test asks for a bar.
        Co.Begin(_gauges.Initialize());
        Co.Begin(_gauges.Open());
        Co.Begin(_names.Initialize());
        Co.Begin(_names.Open());
        _f.Step(2, Dt);
    }

    public void Dispose()
    {
        TemplateLibrary.Clear();
        _f.Dispose();
    }

    [Fact]
    public void An_enemy_bar_hides_at_spawn_shows_from_its_first_hit_and_stays_after_a_full_heal()
    {
        var enemy = _f.Enemy(hp: 80);
        enemy._hp_gauge_offset = new Vector2(0f, 1.5f);
        enemy.transform.position = new Vector3(4f, 2f, 0f);
        _gauges.GenerateGauge(enemy, eHPGaugeType.Enemy);
        var bar = Assert.Single(_gauges._gauges);
        _f.Step(1, Dt);
        Assert.False(bar.isVisible);
        Assert.Equal(1f, bar._gauge_image!.fillAmount);
        Assert.Same(_gauges.transform, bar.transform.parent);
        // Over the body plus its offset.
        Assert.Equal(new Vector3(4f, 3.5f, 0f), bar._ui_follow!.targetPosition);
        // The camera sits at x = 0 and the body at x = 4, so the bar has to land right of the
        // centre.
        Assert.True(bar.rectTransform!.anchoredPosition.X > 0f);

        // 80 - 20 leaves 60, and 60 / 80 is 0.75. No frame is stepped in between, so the hit
        // itself has to update and show the bar.
        enemy.CauseDamage(20, (int)eLayerType.PlayerAttack, eDamageType.Normal);
        Assert.True(bar.isVisible);
        Assert.Equal(0.75f, bar._gauge_image.fillAmount, 3);

        // Only 20 HP are missing, so a heal of 100 overshoots; the fill must stop at 1 and the bar
        // must not hide again.
        enemy.Heal(100, eHealType.Normal);
        Assert.Equal(1f, bar._gauge_image.fillAmount);
        Assert.True(bar.isVisible);
    }

    [Fact]
    public void A_bar_refreshes_on_an_hp_buff_only_and_goes_back_to_the_pool_when_its_body_ends()
    {
        var enemy = _f.Enemy(hp: 100);
        _gauges.GenerateGauge(enemy, eHPGaugeType.Enemy);
        var bar = _gauges._gauges[0];
        // Writing hp straight into the status bypasses damage and healing, so the bar is not told.
        // The attack buff leaves it hidden; the HP buff adds 0 yet makes it read 50 / 100.
        enemy.status!.hp = 50;
        FighterFixture.Give(enemy, eBuffType.ATKUp, eCalculateType.Addition, 5f);
        Assert.False(bar.isVisible);
        FighterFixture.Give(enemy, eBuffType.HPUp, eCalculateType.Addition, 0f, id: 901);
        Assert.True(bar.isVisible);
        Assert.Equal(0.5f, bar._gauge_image!.fillAmount, 3);

        enemy.OnTerminate();
        Assert.Empty(_gauges._gauges);
        Assert.False(bar.sceneObject.activeSelf);
        Assert.Contains(bar.sceneObject, ResourcePack.instance!.FindPool(PATH.Widget.GetWidgetHPGaugeName(eHPGaugeType.Enemy))!.list!);
        // The next enemy gets the same bar, and the old body no longer moves it.
        var next = _f.Enemy(hp: 100, name: "Next");
        _gauges.GenerateGauge(next, eHPGaugeType.Enemy);
        Assert.Same(bar, Assert.Single(_gauges._gauges));
        // The old body is initialised again so that it can take a hit. The bar now belongs to the
        // next enemy, and a subscription left from the old one would make it visible.
        enemy.Initialize(enemy.characterData!);
        enemy.CauseDamage(10, (int)eLayerType.PlayerAttack, eDamageType.Normal);
        Assert.False(bar.isVisible);
    }

    [Fact]
    public void The_dummy_bar_writes_its_hp_as_now_over_max()
    {
        var obj = new SceneObject("Dummy");
        var dummy = obj.AddComponent<TrainingDummyObject>();
        // The HP is set before Initialize, and the bar then reads 200 both as the current and as
        // the maximum value.
        dummy._hp = 200;
        dummy._hp_gauge_offset = new Vector2(0f, 2f);
        dummy.Initialize();
        _gauges.GenerateGauge(dummy, eHPGaugeType.UndeadTrainingDummy);
        var bar = Assert.Single(_gauges._gauges);
        Assert.Equal("200/200", bar._hp_text!.text);
        dummy.CauseDamage(30, (int)eLayerType.PlayerAttack, eDamageType.Normal);
        Assert.Equal("170/200", bar._hp_text.text);
        Assert.True(bar.isVisible);
        dummy.Terminate();
        Assert.Empty(_gauges._gauges);
    }

    [Fact]
    public void A_body_that_is_gone_gets_no_bar_nor_plate_and_one_warning_each()
    {
        var enemy = _f.Enemy(name: "GoneEnemy");
        SceneObject.Destroy(enemy.sceneObject);
        // The step lets the destruction go through, so both menus meet a body that no longer
        // exists.
        _f.Step(1, Dt);
        _gauges.GenerateGauge(enemy, eHPGaugeType.Enemy);
        _gauges.GenerateGauge(enemy, eHPGaugeType.Enemy);
        _names.Generate(enemy);
        Assert.Empty(_gauges._gauges);
        Assert.Empty(_names._widgets);
        // Three calls give two warnings: one from the bars, whose repeated call adds none, and one
        // from the plates.
        Assert.Equal(2, _f.log.warnings.Count(w => w.Contains("gone")));
    }

    [Fact]
    public void A_plate_shows_from_creation_hides_in_a_solo_room_shows_again_outside_and_its_name_hides_while_the_ghost_is_off()
    {
        var ghost = _f.Body<Ghost>(100, eCharacterType.Ghost, "Ghost");
        ghost.characterData!.characterName = "Hakona";
        _names.Generate(ghost);
        var plate = Assert.Single(_names._widgets);
        _f.Step(1, Dt);
        Assert.Equal("Hakona", plate._name_text!.text);
        Assert.True(plate.isVisible);

        // Visibility is noted right after each room call, with no frame between, so the plate has
        // to react to the call itself.
        var seen = new List<bool>();
        ghost.OnEnterSoloRoom();
        seen.Add(plate.isVisible);
        ghost.OnOutSoloRoom();
        seen.Add(plate.isVisible);
        Assert.Equal([false, true], seen);

        // Here a frame is stepped before looking, and it is the name's own object that switches
        // off and on.
        ghost.sceneObject.SetActive(false);
        _f.Step(1, Dt);
        Assert.False(plate._name_text.sceneObject.activeSelf);
        ghost.sceneObject.SetActive(true);
        _f.Step(1, Dt);
        Assert.True(plate._name_text.sceneObject.activeSelf);

        ghost.OnTerminate();
        Assert.Empty(_names._widgets);
        Assert.False(plate.sceneObject.activeSelf);
    }
}
