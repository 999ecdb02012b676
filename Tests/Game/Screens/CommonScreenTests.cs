/*
 * Checks the confirm dialog, the currency bar, the absorption effect, the tip fades, the switch
 * button and the balloon window. A test rents a screen from a resource pack or builds it from a
 * template, starts its coroutines with Co.Begin and then steps frames through the host. Frame
 * counts therefore stand for seconds at 0.05 s each, so a change to Dt moves the moments at which
 * the assertions look. The templates sit in a static library that the constructor refills and
 * Dispose empties, so tests do not see each other's registrations.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;
using Xunit;

namespace Tests.Game.Screens;

public class CommonScreenTests : IDisposable
{
    private const float Dt = 0.05f;
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// templates are registered.
    /// </summary>
    private readonly GameTestHost _game = new(bootFirstScene: false);

    public CommonScreenTests()
    {
        // The library is static and outlives a test instance, so it is emptied before the common
        // templates go in.
        TemplateLibrary.Clear();
        GameContent.common.Register();
    }

    public void Dispose()
    {
        TemplateLibrary.Clear();
        _game.Dispose();
    }

    /// <summary>
    /// Steps until the routine ends or the frame limit is reached: 100 frames of 0.05 s make 5 s.
    /// Reaching the limit raises no failure here, so a routine that hangs shows up only in the
    /// assertions that follow.
    /// </summary>
    private void Run(IEnumerator routine, int max_frames = 100)
    {
        var handle = Co.Begin(routine);
        for (var i = 0; i < max_frames && handle.IsUpdating(); i++) _game.Step(Dt);
    }

    /// <summary>
    /// Calls the click handler directly with a blank event, so no pointer position or hit test
    /// takes part.
    /// </summary>
    private static void Tap(Button button) => button.OnPointerClick(new PointerEventData());

    /// <summary>
    /// The routine returned by Open lasts as long as the dialog does: it is still pending while the
    /// dialog waits and ends only after a button is tapped. The caller then reads the answer from
    /// result, OK for okButton and NG for closeButton.
    /// </summary>
    [Fact]
    public void The_dialog_answers_ok_or_ng_and_starts_each_opening_idle()
    {
        var pack = ResourceScene.Build();
        var dialog = pack.Rent<Menu_CommonDialog>(PATH.Menu.CONFIRM_RESTART_DIALOG)!;
        Run(dialog.Initialize());
        var open = Co.Begin(dialog.Open("Resume the run?"));
        _game.StepFrames(10, Dt);
        Assert.True(dialog.isOpen);
        Assert.Equal(Menu_CommonDialog.eResult.Idle, dialog.result);
        Assert.Equal("Resume the run?", dialog._message!.text);
        // Ten frames, 0.5 s, are enough for the opening to finish, after which input is no longer
        // blocked and a tap counts.
        Assert.False(dialog.IsBlockInput());
        Tap(dialog.okButton!);
        _game.StepFrames(10, Dt);
        Assert.False(open.IsUpdating());
        Assert.False(dialog.isOpen);
        Assert.Equal(Menu_CommonDialog.eResult.OK, dialog.result);

        // The previous answer was OK, so finding Idle after a single frame proves that opening
        // clears the old result before anyone can read it. The second argument replaces the label
        // of the OK button.
        open = Co.Begin(dialog.Open("Again?", "Yes"));
        _game.Step(Dt);
        Assert.Equal(Menu_CommonDialog.eResult.Idle, dialog.result);
        Assert.Equal("Yes", dialog._ok_button_text!.text);
        _game.StepFrames(10, Dt);
        Tap(dialog.closeButton!);
        _game.StepFrames(10, Dt);
        Assert.False(open.IsUpdating());
        Assert.Equal(Menu_CommonDialog.eResult.NG, dialog.result);
    }

    /// <summary>
    /// The second Open must give up at once: its handle is finished before any frame is stepped,
    /// and the message of the first opening stays. The first caller still gets its answer from the
    /// later tap.
    /// </summary>
    [Fact]
    public void A_dialog_opened_twice_keeps_the_first_opening_with_one_warning()
    {
        using var log = new LogCapture();
        var pack = ResourceScene.Build();
        var dialog = pack.Rent<Menu_CommonDialog>(PATH.Menu.CONFIRM_RESTART_DIALOG)!;
        Run(dialog.Initialize());
        var first = Co.Begin(dialog.Open("First"));
        _game.StepFrames(10, Dt);
        var second = Co.Begin(dialog.Open("Second"));
        Assert.False(second.IsUpdating());
        Assert.Equal("First", dialog._message!.text);
        // The warning has to name the dialog's path, and exactly one may do so; other warnings are
        // not counted.
        Assert.Single(log.warnings, w => w.Contains(PATH.Menu.CONFIRM_RESTART_DIALOG));
        Tap(dialog.okButton!);
        _game.StepFrames(10, Dt);
        Assert.False(first.IsUpdating());
        Assert.Equal(Menu_CommonDialog.eResult.OK, dialog.result);
    }

    /// <summary>
    /// The argument of Open is a bit mask of counters. Coin and Gem are asked for, so their widgets
    /// show while Energy stays hidden, and the numbers come from the save record, not from the
    /// caller.
    /// </summary>
    [Fact]
    public void The_currency_bar_shows_the_counters_of_its_bits_with_the_save_records_values()
    {
        // The holder is a shared instance, so a fresh record is put in and initialised to make the
        // totals start from known amounts.
        var save = SaveDataHolder.instance;
        save.system_data = new SystemSaveData();
        save.system_data.Init();
        save.system_data.AddCoin(1234, false);
        save.system_data.AddGem(7, false);
        var pack = ResourceScene.Build();
        var bar = pack.Rent<Menu_UpperUI>(PATH.Menu.UPPER_MENU)!;
        bar.sceneObject.SetActive(false);
        Run(bar.Initialize());
        Run(bar.Open((int)(eCommonData.Coin | eCommonData.Gem)));
        var coin = bar.GetWidget(eCommonData.Coin)!;
        var gem = bar.GetWidget(eCommonData.Gem)!;
        Assert.True(coin.sceneObject.activeSelf);
        Assert.True(gem.sceneObject.activeSelf);
        Assert.False(bar.GetWidget(eCommonData.Energy)!.sceneObject.activeSelf);
        Assert.Equal(UnitConversionUtility.IntToAbbreviatedMessage(1234), coin._value_text!.text);
        Assert.Equal("7", gem._value_text!.text);

        // Spending changes the record alone: the counter keeps showing 1234 until
        // UpdateUserDataValue is called, and then shows 1234 - 1000 = 234.
        save.system_data.UseCoin(1000);
        Assert.Equal(UnitConversionUtility.IntToAbbreviatedMessage(1234), coin._value_text.text);
        bar.UpdateUserDataValue((int)eCommonData.All);
        Assert.Equal("234", coin._value_text.text);
    }

    /// <summary>
    /// With timeScale at 0, a count driven by scaled time would stay at 0. Five frames give 0.25 s
    /// of the 0.5 s count, so the value should be near 50; the range 30 to 70 leaves room for
    /// easing and frame rounding.
    /// </summary>
    [Fact]
    public void Counting_up_runs_in_real_time_while_the_game_is_held()
    {
        var pack = ResourceScene.Build();
        var bar = pack.Rent<Menu_UpperUI>(PATH.Menu.UPPER_MENU)!;
        // The bar is activated by hand because this test does not go through Open.
        bar.sceneObject.SetActive(true);
        var coin = bar.GetWidget(eCommonData.Coin)!;
        Time.timeScale = 0f;
        var count = Co.Begin(coin.PlayCountUp(0, 100, 0.5f));
        _game.StepFrames(5, Dt);
        var middle = int.Parse(coin._value_text!.text);
        Assert.InRange(middle, 30, 70);
        // Ten more frames bring the total to 0.75 s, past the end of the count, so the exact final
        // value can be checked.
        _game.StepFrames(10, Dt);
        Assert.False(count.IsUpdating());
        Assert.Equal("100", coin._value_text.text);
    }

    /// <summary>
    /// Follows one absorption from the icons' start point to the final number. The counter's icon
    /// must pulse in at least one frame, the effect screen must be closed at the end, and the
    /// counter must rest on 60.
    /// </summary>
    [Fact]
    public void Absorbed_icons_fly_into_a_counter_that_then_counts_up()
    {
        var pack = ResourceScene.Build();
        var bar = pack.Rent<Menu_UpperUI>(PATH.Menu.UPPER_MENU)!;
        bar.sceneObject.SetActive(true);
        var coin = bar.GetWidget(eCommonData.Coin)!;
        var pulses = 0;
        var done = false;
        // The first step rests inside the screen's initialisation, so the end is told by a flag, not the handle.
        Co.Begin(coin.PlayAbsorption(new Vector3(270, 300, 0), 10, 60, Vector2.One).Then(() => done = true));
        // Renting by the same path is expected to give the screen that the running absorption
        // uses; the checks on isOpen and on the icon list depend on that.
        var effect = pack.Rent<Menu_AbsorptionEffect>(PATH.Menu.ABSORPTION_EFFECT_TEMPLATE_NAME)!;
        // The loop stops as soon as the flag is set and gives up after 100 frames, 5 s, in which
        // case the check on done fails.
        for (var i = 0; i < 100 && !done; i++)
        {
            _game.Step(Dt);
            if (coin._scalable_icon!._scaling_animation!.isPlaying) pulses++;
        }
        Assert.True(done);
        Assert.Equal("60", coin._value_text!.text);
        Assert.True(pulses > 0);
        Assert.False(effect.isOpen);
        Assert.Equal(20, effect._effect_list.Count);
    }

    /// <summary>
    /// Registers the two tip tables as text assets and starts loading both. The loads are only
    /// begun, so a caller must step a few frames before building a fade, and must unregister both
    /// names afterwards because the store is static. Tips 3 and 5 are the only ones defined; the
    /// caller chooses how the groups refer to them.
    /// </summary>
    private static void LoadTips(string groups)
    {
        ResourceStore.Register("Test/tips_group_data", new TextAsset("tips_group_data", groups));
        ResourceStore.Register("Test/tips_data", new TextAsset("tips_data",
            """{"tipsData":[{"id":3,"caption_msg_id":1,"texture_id":-1},{"id":5,"caption_msg_id":2,"texture_id":-1}]}"""));
        Co.Begin(MasterDataManager.instance.Load<MasterData_TipsGroupData>("Test/tips_group_data", false, true));
        Co.Begin(MasterDataManager.instance.Load<MasterData_TipsData>("Test/tips_data", false, true));
    }

    /// <summary>
    /// The group [-1,3,5] holds two usable tips, so avoiding a repeat forces them to alternate, for
    /// example 3, 5, 3, 5. The group [3] has no other choice and must repeat its tip instead of
    /// showing none.
    /// </summary>
    [Fact]
    public void A_tip_fade_never_shows_the_same_tip_twice_running_and_gives_its_tip_back()
    {
        LoadTips("""{"tipsGroupData":[{"id":0,"array_tips_type":[-1,3,5]},{"id":1,"array_tips_type":[3]},{"id":2,"array_tips_type":[-1]}]}""");
        _game.StepFrames(3, Dt);
        try
        {
            var pack = ResourceScene.Build();
            var fade = TipsTemplates.BuildFade(eTipsGroup.EntryDungeon);
            var pool = pack.FindPool(PATH.Tutorial.TIPS_ITEM)!;
            // No tip has the id -1, so the first round passes the comparison whichever tip is
            // drawn.
            var last = -1;
            for (var i = 0; i < 6; i++)
            {
                fade.sceneObject.SetActive(true);
                Run(fade.FadeStart());
                Assert.NotEqual(last, fade._last_tips_id);
                Assert.Contains(fade._last_tips_id, new[] { 3, 5 });
                last = fade._last_tips_id;
                // Each start puts one item under the fade's root and each end takes it away again,
                // so the root is checked in both states.
                Assert.Single(fade._tips_root!.GetComponentsInChildren<TipsItem>());
                Run(fade.FadeEnd());
                Assert.Empty(fade._tips_root.GetComponentsInChildren<TipsItem>());
            }
            // Started again without an end: the first tip goes back instead of piling up.
            Run(fade.FadeStart());
            Run(fade.FadeStart());
            Assert.Single(fade._tips_root!.GetComponentsInChildren<TipsItem>());
            Run(fade.FadeEnd());
            // One tip at a time: the same pooled item serves every showing.
            Assert.Single(pool.list!);

            // Three rounds on the one-tip group show that the rule against repeats gives way when
            // nothing else can be drawn.
            var single = TipsTemplates.BuildFade(eTipsGroup.GameOver);
            single.sceneObject.SetActive(true);
            for (var i = 0; i < 3; i++)
            {
                Run(single.FadeStart());
                Assert.Equal(3, single._last_tips_id);
                Run(single.FadeEnd());
            }
        }
        finally
        {
            // Runs even when an assertion throws, so the test tables do not stay in the static
            // store for later tests.
            ResourceStore.Unregister("Test/tips_group_data");
            ResourceStore.Unregister("Test/tips_data");
        }
    }

    /// <summary>
    /// A group whose entries are all -1 must leave the root empty and log a single warning naming
    /// the group. FadeStart and FadeEnd still have to run through without an item to show or give
    /// back.
    /// </summary>
    [Fact]
    public void A_tip_group_without_a_valid_tip_shows_nothing_with_one_warning()
    {
        LoadTips("""{"tipsGroupData":[{"id":2,"array_tips_type":[-1,-1]}]}""");
        _game.StepFrames(3, Dt);
        try
        {
            using var log = new LogCapture();
            ResourceScene.Build();
            var fade = TipsTemplates.BuildFade(eTipsGroup.DungeonClear);
            fade.sceneObject.SetActive(true);
            Run(fade.FadeStart());
            Assert.Empty(fade._tips_root!.GetComponentsInChildren<TipsItem>());
            Assert.Single(log.warnings, w => w.Contains("DungeonClear"));
            Run(fade.FadeEnd());
        }
        finally
        {
            ResourceStore.Unregister("Test/tips_group_data");
            ResourceStore.Unregister("Test/tips_data");
        }
    }

    /// <summary>
    /// Setup(2) picks the last of three children, so one tap has to wrap round to index 0. Exactly
    /// one child is active at a time, and the added callback fires once for the tap.
    /// </summary>
    [Fact]
    public void A_switch_cycles_through_its_children()
    {
        var canvas = UiBuild.Canvas("Options", 0);
        var sw = SwitchButtonTemplate.Build("SE", canvas.transform, Vector2.Zero, MessageId.YES, MessageId.NO, MessageId.NONE);
        sw.Setup(2);
        Assert.Equal(new[] { false, false, true }, sw._switch_objects.Select(o => o.activeSelf));
        var heard = 0;
        sw.AddButtonCallback(() => heard++);
        Tap(sw._button!);
        Assert.Equal(0, sw.currentIndex);
        Assert.Equal(new[] { true, false, false }, sw._switch_objects.Select(o => o.activeSelf));
        Assert.Equal(1, heard);
    }

    /// <summary>
    /// The icon sits at the right edge, so a balloon centred on it would stick out of the canvas.
    /// Equal right edges, to two decimals, show that it was moved just far enough and no further.
    /// </summary>
    [Fact]
    public void A_balloon_near_the_right_edge_moves_left_just_enough()
    {
        var canvasObject = UiBuild.Canvas("Canvas_Balloon", 0);
        canvasObject.GetComponent<CanvasScaler>()!.enabled = false;
        // Low enough that the balloon fits above it (an icon at the top gets its balloon below).
        var target = UiBuild.Rect("Icon", canvasObject.transform, new Vector2(-40, 0), new Vector2(80, 80), new Vector2(1f, 0.5f));
        var balloon = TemplateLibrary.Instantiate(PATH.Widget.WIDGET_BALLOON_WINDOW, canvasObject.transform)!.GetComponent<Widget_BalloonWindow>()!;
        // No frame is stepped here, so layout is forced by hand: once to give Attach settled
        // rectangles, and once more so that the moved balloon can be measured.
        Canvas.ForceUpdateCanvases();
        balloon.Attach(target);
        Canvas.ForceUpdateCanvases();
        var canvasRect = canvasObject.GetComponent<RectTransform>()!.worldRect;
        var window = balloon._window_rect_transform!.worldRect;
        Assert.Equal(canvasRect.xMax, window.xMax, 2);
        // One unit of slack is allowed where the balloon's bottom meets the icon's top.
        Assert.True(window.yMin > target.worldRect.yMax - 1f);
    }

    /// <summary>
    /// With the icon at y 400 there is no room above, so the balloon must flip below it and stay
    /// under the canvas top. The tail then has to move to the upper half, which its positive local
    /// y shows.
    /// </summary>
    [Fact]
    public void A_balloon_for_an_icon_at_the_top_hangs_below_it_inside_the_canvas()
    {
        var canvasObject = UiBuild.Canvas("Canvas_Balloon", 0);
        canvasObject.GetComponent<CanvasScaler>()!.enabled = false;
        var target = UiBuild.Rect("Icon", canvasObject.transform, new Vector2(0, 400), new Vector2(80, 80));
        var balloon = TemplateLibrary.Instantiate(PATH.Widget.WIDGET_BALLOON_WINDOW, canvasObject.transform)!.GetComponent<Widget_BalloonWindow>()!;
        Canvas.ForceUpdateCanvases();
        balloon.Attach(target);
        Canvas.ForceUpdateCanvases();
        var canvasRect = canvasObject.GetComponent<RectTransform>()!.worldRect;
        var window = balloon._window_rect_transform!.worldRect;
        Assert.True(window.yMax < target.worldRect.yMin + 1f);
        Assert.True(window.yMax <= canvasRect.yMax);
        Assert.True(balloon._tail!.localPosition.Y > 0f, "the tail points up at the icon");
    }

    /// <summary>
    /// Two runs share one screen, and _open_count tells how many are still under way. The screen
    /// may close only when the count is back at 0; closing with the first run would cut off icons
    /// of the second.
    /// </summary>
    [Fact]
    public void Overlapping_absorption_runs_close_the_screen_only_after_the_last()
    {
        var pack = ResourceScene.Build();
        var effect = pack.Rent<Menu_AbsorptionEffect>(PATH.Menu.ABSORPTION_EFFECT_TEMPLATE_NAME)!;
        Run(effect.Initialize());
        var reached = 0;
        var a = Co.Begin(effect.Open(new Vector3(100, 100, 0), new Vector3(400, 900, 0), 5, Menu_AbsorptionEffect.eEffect.LowSpread, null, Vector2.One, 0, false, () => reached++));
        // Eight frames, 0.4 s, let the first run get going before the second starts, so the two
        // overlap.
        _game.StepFrames(8, Dt);
        var b = Co.Begin(effect.Open(new Vector3(300, 100, 0), new Vector3(400, 900, 0), 5, Menu_AbsorptionEffect.eEffect.HighSpread, null, Vector2.One, 0, true, () => reached++));
        Assert.Equal(2, effect._open_count);
        for (var i = 0; i < 80 && (a.IsUpdating() || b.IsUpdating()); i++)
        {
            _game.Step(Dt);
            // Checked in each frame: as long as any icon is in flight, the screen has to be open.
            if (effect._effect_list.Any(w => w.isPlaying)) Assert.True(effect.isOpen);
        }
        Assert.False(a.IsUpdating() || b.IsUpdating());
        Assert.False(effect.isOpen);
        Assert.Equal(0, effect._open_count);
        // Each icon reports its arrival once, so two runs of 5 give 10. The list may hold 5 to 10
        // icons, depending on how many had landed and could be used again by the second run.
        Assert.Equal(10, reached);
        Assert.InRange(effect._effect_list.Count, 5, 10);
    }
}
