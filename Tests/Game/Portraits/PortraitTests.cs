/*
 * Tests the portrait widgets against a running game: each Generate call takes a capture rig from
 * CharacterCaptureFactory, places a character view on it and shows the rig's render texture in the
 * widget. Destroy on the widget hands the rig and the character back. The constructor brings the
 * run to the Home part and makes a canvas that the widgets are built on, and Dispose removes both.
 * The last tests cover the weapon picture, which is chosen by character type, and the texts of the
 * status panel.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Tests.Game.Run;
using Vesk;
using Xunit;

namespace Tests.Game.Portraits;

/// <summary>Portrait rigs, their placement and hand-back, the weapon picture and the status panel.</summary>
public sealed class PortraitTests : IDisposable
{
    private readonly RunHost _run = new();
    private readonly SceneObject _holder;

    /// <summary>
    /// The order matters: the tutorial is cleared, a running transition is waited out, and only
    /// then is Home requested. Fades are ended before the canvas is made.
    /// </summary>
    public PortraitTests()
    {
        _run.ClearTutorial();
        _run.RunUntil(() => !PartManager.instance.isTransiting);
        PartManager.instance.RequestTransition(PartDefinitions.ePart.Home, null, false);
        _run.RunUntilHome();
        _run.EndFades();
        _holder = UiBuild.Canvas("PortraitHolder", 0);
    }

    /// <summary>
    /// The canvas is destroyed while the run still exists, and the run is disposed last.
    /// </summary>
    public void Dispose()
    {
        SceneObject.Destroy(_holder);
        _run.Dispose();
    }

    /// <summary>
    /// A camera size of 0 means "not set", which leaves the rig camera at its own size. The widget
    /// is 200 by 200.
    /// </summary>
    private Widget_Character _Widget(float camera_size = 0f)
    {
        var widget = PortraitParts.Character(_holder.transform, "Portrait", Vector2.Zero, new Vector2(200, 200));
        widget._render_camera_size = camera_size;
        return widget;
    }

    /// <summary>
    /// Init comes first, then the job and colour index are set on the prepared record.
    /// </summary>
    private static SaveData_GhostCharacter _Ghost(int id, eJobType job, int color = 0)
    {
        var ghost = new SaveData_GhostCharacter();
        ghost.Init(id, eCharacterType.Ghost);
        ghost.jobType = job;
        ghost.colorIndex = color;
        return ghost;
    }

    /// <summary>
    /// The rigs in use at the moment, in list order. The factory is shared, so the tests count on
    /// no other portrait being live.
    /// </summary>
    private static IReadOnlyList<CharacterCapture> _Live => CharacterCaptureFactory.instance.captureInstances;

    private static float[] _Xs() => _Live.Select(c => c.transform.localPosition.X).ToArray();

    [Fact]
    public void Live_rigs_stand_a_thousand_apart_and_close_up_when_one_is_returned()
    {
        var widgets = new[] { _Widget(), _Widget(), _Widget() };
        widgets[0].Generate(_run.system.player_character_data);
        widgets[1].Generate(_Ghost(101, eJobType.Drifter));
        widgets[2].Generate(_Ghost(102, eJobType.Drifter, 1));
        // A rig's place follows from its index in the list: -1000 times (index + 1), so the third
        // stands at -3000.
        Assert.Equal(new[] { -1000f, -2000f, -3000f }, _Xs());

        var first = widgets[0].characterCapture!;
        widgets[0].Destroy();
        Assert.Null(widgets[0].charaView);
        Assert.Equal(2, _Live.Count);
        // Returning the first rig does not move the other two; they keep the places they had.
        Assert.Equal(new[] { -2000f, -3000f }, _Xs());
        widgets[0].Generate(_Ghost(103, eJobType.Drifter));
        // The places are dealt out again at the next Generate. The two remaining rigs move up to
        // -1000 and -2000, and the new one joins at the end at -3000.
        Assert.Equal(new[] { -1000f, -2000f, -3000f }, _Xs());
        Assert.Same(widgets[0].characterCapture, _Live[2]);
        // The rig handed back earlier is used again rather than a new one being built.
        Assert.Same(first, widgets[0].characterCapture);
        foreach (var w in widgets) w.Destroy();
        Assert.Empty(_Live);
    }

    [Fact]
    public void A_portrait_shows_its_rig_texture_and_its_look_on_the_screen_layer_facing_right()
    {
        var widget = _Widget();
        var view = widget.Generate(_run.system.player_character_data)!;
        var capture = widget.characterCapture!;
        var raw = widget._locator!.GetComponent<RawImage>()!;
        Assert.Same(capture.renderTexture, raw.texture);
        // The texture is half the widget's size: 200 by 200 gives 100 by 100.
        Assert.Equal((100, 100), (capture.renderTexture!.width, capture.renderTexture.height));
        Assert.Same(capture.renderTexture, capture._render_camera!.targetTexture);
        Assert.Equal((int)eLayerType.UIRender, view.sceneObject.layer);
        Assert.True(view.transform.IsChildOf(capture._locator!));
        // A positive X scale is the facing-right state; a mirrored view would have a negative one.
        Assert.True(view.transform.localScale.X > 0f);
        Assert.Same(_run.system.player_character_data, widget.charaData);
        Assert.True(capture._render_camera.Sees((int)eLayerType.UIRender));
        // The rig camera must leave out the game's own layers, or enemies in its view would show
        // up in the portrait.
        Assert.False(capture._render_camera.Sees((int)eLayerType.Enemy));
    }

    /// <summary>
    /// The texture is square, with half the longer side as its edge: 280 gives 140, 261 gives 130.5
    /// and so 131, and 260 by 300 gives 150.
    /// </summary>
    [Theory]
    [InlineData(280f, 280f, 140)]
    [InlineData(261f, 261f, 131)]
    [InlineData(260f, 300f, 150)]
    public void A_portrait_part_draws_its_texture_at_the_size_it_is_seen_and_a_bare_widget_keeps_512(float width, float height, int side)
    {
        var widget = PortraitParts.Character(_holder.transform, "Portrait", Vector2.Zero, new Vector2(width, height));
        widget.Generate(_Ghost(101, eJobType.Drifter));
        Assert.Equal((side, side), (widget.characterCapture!.renderTexture!.width, widget.characterCapture.renderTexture.height));
        widget.Destroy();
        // Made without the PortraitParts builder, so nothing has fitted the texture size to a
        // widget and the default remains.
        var bare = new SceneObject("Bare").AddComponent<Widget_Character>();
        Assert.Equal(new Vector2(512, 512), bare._render_texture_size);
        SceneObject.Destroy(bare.sceneObject);
    }

    /// <summary>
    /// Size 0 must leave the rig's default in force, while 2.5 must replace it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(2.5f)]
    public void The_rig_camera_keeps_its_own_size_unless_the_widget_sets_one_and_is_back_after_terminate(float size)
    {
        var widget = _Widget(size);
        widget.Generate(_Ghost(101, eJobType.Drifter));
        var capture = widget.characterCapture!;
        var own = capture.defaultCameraSize;
        Assert.Equal(size > 0f ? size : own, capture._render_camera!.orthographicSize);
        // Kept in a local because Destroy clears the rig's reference, and the texture itself still
        // has to be checked afterwards.
        var texture = capture.renderTexture!;
        widget.Destroy();
        // The rig is reused by later portraits, so a size set by one widget must not stay on its
        // camera.
        Assert.Equal(own, capture._render_camera.orthographicSize);
        Assert.Null(capture.renderTexture);
        Assert.Null(capture._render_camera.targetTexture);
        Assert.False(texture.isAlive);
        Assert.False(capture.sceneObject.activeSelf);
    }

    [Fact]
    public void A_ghost_portrait_wears_its_colours_and_goes_back_whole_to_its_pool()
    {
        var widget = _Widget();
        var record = _Ghost(101, eJobType.Drifter, 1);
        // Drops what the setup logged, so the error check below covers only this portrait.
        _run.log.Clear();
        var view = (GhostView)widget.Generate(record)!;
        var capture = widget.characterCapture!;
        // A ghost with no run around it stands still on the rig without complaint.
        var at = view.transform.position;
        _run.game.StepFrames(30);
        Assert.Empty(_run.log.errors);
        Assert.Equal(at, view.transform.position);
        // The view sits below its GhostController, and it is the controller's object that is put
        // on the rig and goes back to the pool.
        var ghost = view.GetComponentInParent<GhostController>()!;
        Assert.True(ghost.transform.IsChildOf(capture._locator!));
        // The record was made with colour index 1, so the expected colour is read from variation 1
        // of the Drifter pattern.
        var variation = GhostView.FindVariation(GhostView.FindPattern(eJobType.Drifter), 1)!;
        Assert.Equal(variation.changeColors[0].newColor, view.bodyMaterial!.GetColor(SpriteShaderKeys.SwapNewColor(0)));
        widget.Destroy();
        Assert.False(ghost.sceneObject.activeSelf);
        Assert.False(ghost.transform.IsChildOf(capture.transform));
        // The layer has to be changed back as well, or a ghost reused in the game would still be
        // drawn by the portrait cameras.
        Assert.NotEqual((int)eLayerType.UIRender, view.sceneObject.layer);
        // The pool hands the same ghost out again, in working order.
        var again = widget.Generate(_Ghost(102, eJobType.Drifter));
        // The record is a different one, 102 instead of 101, yet the view is the same pooled
        // object.
        Assert.Same(view, again);
        widget.Destroy();
    }

    [Fact]
    public void A_character_that_is_neither_player_nor_ghost_gets_no_rig_and_one_warning()
    {
        var widget = _Widget();
        var enemy = new SaveData_Character();
        enemy.Init(7, eCharacterType.Enemy);
        _run.log.Clear();
        Assert.Null(widget.Generate(enemy));
        // Called twice to show that the warning is given once, not for each attempt.
        Assert.Null(widget.Generate(enemy));
        Assert.Null(widget.characterCapture);
        Assert.Empty(_Live);
        Assert.Single(_run.log.warnings, w => w.Contains("portrait", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_ghost_shows_equipment_1000_and_the_player_its_right_hand_or_none()
    {
        var widget = PortraitParts.CharacterEquipment(_holder.transform, "Equipment", Vector2.Zero, new Vector2(300, 300));
        var icon = widget._equipment_icon!;
        widget.Generate(_Ghost(101, eJobType.Drifter), true);
        Assert.True(icon.sceneObject.activeSelf);
        // The ghost's record has no weapon set here; the picture is that of master item 1000.
        Assert.Equal(PATH.Equipment.GetIconName(1000), icon.sprite!.name);
        var row = EquipmentUtility.FindMasterRow(1000)!;
        Assert.Equal(row.image_rotation, icon.transform.localRotation);
        Assert.Equal(row.image_scale, icon.transform.localScale.X);

        // The player's right hand emptied: no picture.
        var holder = _run.system.player_character_data.playerStatus!.equipmentHolder;
        // A negative unique ID means that the slot is empty, in which case there is nothing to
        // remove.
        var right = holder.GetEquipmentUniqueID(eEquipmentSlotType.RightHand);
        if (right >= 0) holder.RemoveEquipment(right);
        widget.Generate(_run.system.player_character_data, true);
        Assert.False(icon.sceneObject.activeSelf);
        // Only the weapon picture is hidden; the character portrait beside it is still made.
        Assert.NotNull(widget.widgetCharacter!.charaView);
        widget.widgetCharacter.Destroy();
    }

    [Fact]
    public void The_status_panel_shows_a_job_with_its_growth_until_the_last_level()
    {
        var panel = PortraitParts.StatusPanel(_holder.transform, "Status", Vector2.Zero);
        var row = EquipmentUtility.FindJobRow(eJobType.Drifter)!;
        // The growth suffix is built from the panel's own message, so the test does not depend on
        // its wording.
        var growth = MessegeManagerUtility.ToMessage(Widget_StatusPanel._MESSAGE_ID_UPGRADE_VALUE, row.hp_levelup_offset.ToString());
        panel.SetJobStatusDisplay(eJobType.Drifter, 0, true);
        Assert.Equal(row.hp + growth, panel._hp_value!.text);
        // Cuts off as many characters as the base attack has digits, which leaves just the suffix
        // to compare.
        Assert.Equal($" (+{row.attack_levelup_offset})", panel._atk_value!.text[row.attack.ToString().Length..]);

        // Levels count from 0, so the last one is max_level - 1. There the text is the plain total
        // with no growth suffix, as no further level follows.
        var last = row.max_level - 1;
        panel.SetJobStatusDisplay(eJobType.Drifter, last, true);
        Assert.Equal((row.hp + last * row.hp_levelup_offset).ToString(), panel._hp_value.text);
        // With the last argument false the suffix is left out even at level 0, where growth is
        // still to come.
        panel.SetJobStatusDisplay(eJobType.Drifter, 0, false);
        Assert.Equal(row.defence.ToString(), panel._def_value!.text);
    }

    [Fact]
    public void The_status_panel_applies_attack_and_defence_buffs_rounded_down()
    {
        var panel = PortraitParts.StatusPanel(_holder.transform, "Status", Vector2.Zero);
        var status = new SaveData_Status();
        status.Initialize(1);
        status.maxHP = 120;
        status.attackPower = 15;
        status.defence = 7;
        panel.SetStatusDisplay(status);
        Assert.Equal(("120", "15", "7"), (panel._hp_value!.text, panel._atk_value!.text, panel._def_value!.text));
        // 10 percent on 15 attack gives 16.5, and 50 percent on 7 defence gives 10.5. Max HP has
        // no buff and must stay at 120.
        status.buffHolder!.Add(BuffDataFactory.Create(1, eBuffType.ATKUp, eCalculateType.PercentAddtion, eBuffOwnerType.Perk, 10f, 0f, 0));
        status.buffHolder.Add(BuffDataFactory.Create(2, eBuffType.DEFUp, eCalculateType.PercentAddtion, eBuffOwnerType.Perk, 50f, 0f, 0));
        panel.SetStatusDisplay(status);
        // 16.5 and 10.5 shown as 16 and 10.
        Assert.Equal(("120", "16", "10"), (panel._hp_value.text, panel._atk_value.text, panel._def_value.text));
    }
}
