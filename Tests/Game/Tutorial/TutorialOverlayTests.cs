/*
 * Opens hand-built rows on the tutorial overlay of a booted run and checks the widget shown,
 * whether game time stands still, and what is left once the step ends. Tests hand Overlay.Open to
 * the host's Begin, which returns a probe that turns true when the routine has run to its end.
 * RunUntil and StepFrames then advance the game until the widget plays, a tap or Stop ends the
 * step, and the probe is awaited before the played record, time scale or menus are read. The test
 * runner builds a new instance, and so a new host, for each test, but the overlay is reached
 * through the static TutorialManager.
 */
using Engine;
using Engine.UI;
using Vesk;
using Xunit;

namespace Tests.Game.Tutorial;

/// <summary>How the overlay shows and ends view-only and dialog steps, and what it does with rows it cannot show.</summary>
public sealed class TutorialOverlayTests : IDisposable
{
    /// <summary>
    /// Flag bit of a row that stops game time: rows carrying it are expected to hold Time.timeScale
    /// at 0 while shown, and a row with flags 0 leaves it at 1.
    /// </summary>
    private const int PAUSE = 1;
    private readonly TutorialOverlayHost _host = new();

    public void Dispose() => _host.Dispose();

    private Menu_Tutorial Overlay => _host.overlay;

    /// <summary>
    /// Builds a row without the shipped data. Two constants are tied to assertions: 82003 is the
    /// message the attack test looks up for the title, and texture id 2 is the one the picture test
    /// passes to GetTutorialTexturePath.
    /// </summary>
    private static MasterData_TutorialData.TutorialData Row(eTutorial id, eTutorialCategory category, int prefab_id, int flags, int texture_num = 0) => new()
    {
        id = (int)id, category = (int)category, prefab_id = prefab_id, flags = flags, dungeon_id = -1,
        title_msg_id = 82003, caption_msg_id = 83003, dialog_texture_id = 2, dialog_texture_num = texture_num,
    };

    /// <summary>
    /// Waits for a playing widget of type T and also for the overlay to stop blocking input, so
    /// that a tap sent right afterwards can reach the widget. A widget of another type does not
    /// satisfy the wait.
    /// </summary>
    private T Shown<T>() where T : Widget_TutorialBase
    {
        _host.run.RunUntil(() => Overlay.widgetTutorial is T { isPlaying: true } && !Overlay.IsBlockInput(), 600);
        return (T)Overlay.widgetTutorial!;
    }

    /// <summary>
    /// Closes by tapping the middle of the button's rectangle instead of calling its handler, so
    /// input must already be unblocked when this is called.
    /// </summary>
    private void TapClose(Widget_TutorialDialogBase dialog) => _host.Tap(TutorialOverlayHost.Centre(dialog._close_button!.GetComponent<RectTransform>()!));

    [Fact]
    public void The_attack_dialog_films_a_stand_in_who_starts_acting_only_once_the_dialog_is_open()
    {
        var done = _host.Begin(Overlay.Open(Row(eTutorial.Attack, eTutorialCategory.Dialog, 3, PAUSE), null, null, null));
        // Shown is not used here because it also waits for input to be released; the animator
        // could be running by then, and the check below that it is still off would come too late.
        _host.run.RunUntil(() => Overlay.widgetTutorial is { isPlaying: true }, 600);
        var dialog = Assert.IsType<Widget_TutorialPlayerActionDialog>(Overlay.widgetTutorial);
        Assert.False(dialog._animator!.enabled, "the acting waits for the opening");
        _host.run.RunUntil(() => dialog._animator.enabled, 120);
        Assert.Equal((int)eLayerType.UIRender, dialog._dummy_player_view!.sceneObject.layer);
        Assert.NotNull(dialog._stage_camera!.targetTexture);
        Assert.Equal(MessageManager.instance.GetMessage(82003, true), dialog._title_text!.text);
        // The stand-in's swing comes with the release, on real time while the game stands still.
        var attacks = 0;
        var view = dialog._dummy_player_view;
        // The condition is evaluated while frames run and ends the wait at the first check that
        // finds the attack flag set. Time.timeScale is read straight after, which shows the swing
        // happened while game time was stopped.
        _host.run.RunUntil(() => { if (view._anim!.GetBool(AnimationConstant.Character.ATTACK_ANIM_NAME)) attacks++; return attacks > 0; }, 400);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(Overlay._next_button!.sceneObject.activeInHierarchy);
        TapClose(dialog);
        _host.run.RunUntil(done, 300);
        Assert.True(_host.system.tutorialData.IsPlayed((int)eTutorial.Attack));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_dialog_with_three_pictures_shows_them_in_turn_on_real_time()
    {
        // Only the picture count differs from a plain dialog row here; no handle is kept because
        // the test never closes the dialog.
        _host.Begin(Overlay.Open(Row(eTutorial.RankView, eTutorialCategory.Dialog, 0, PAUSE, texture_num: 3), null, null, null));
        var dialog = Shown<Widget_TutorialDialog>();
        var shown = new List<string>();
        string Current() => dialog._tutorial_image!.sprite?.name ?? "";
        shown.Add(Current());
        for (var step = 0; step < 3; step++)
        {
            // Turns the switch time in seconds into frames at 60 a second. The cast drops any
            // fraction and the extra frame carries it past the switch: 2.5 seconds would give 151
            // frames.
            _host.run.game.StepFrames((int)(dialog._texture_switch_time * 60) + 1);
            shown.Add(Current());
        }
        // Four names are compared: the one taken before the loop and one after each of its three
        // waits. The last is picture 0 again, which proves the sequence wraps round.
        var paths = new[] { 0, 1, 2, 0 }.Select(i => PATH.Resource.GetTutorialTexturePath(2, i)).ToArray();
        var expected = paths.Select(p => ResourceStore.Load<Sprite>(p)?.name ?? "").ToArray();
        Assert.Equal(expected, shown);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void A_view_only_step_without_pause_has_no_tap_area_and_stays_until_the_director_stops_it()
    {
        var done = _host.Begin(Overlay.Open(Row(eTutorial.Move, eTutorialCategory.ViewOnly, 1, 0), null, null, null));
        Shown<Widget_TutorialSimple>();
        Assert.False(Overlay._next_button!.sceneObject.activeInHierarchy);
        Assert.Equal(1f, Time.timeScale);
        // The tap and the 120 frames after it must change nothing, since this step has neither a
        // button nor a time limit that ends it; only Stop lets the routine finish.
        _host.Tap(new System.Numerics.Vector2(270, 480));
        _host.run.game.StepFrames(120);
        Assert.False(done());
        TutorialManager.instance.Stop();
        _host.run.RunUntil(done, 300);
        Assert.True(_host.system.tutorialData.IsPlayed((int)eTutorial.Move));
    }

    [Theory]
    [InlineData(eTutorialCategory.Dialog, 77)]    // no such template
    [InlineData(eTutorialCategory.ViewOnly, 3)]   // a template without a view-only widget
    [InlineData(eTutorialCategory.None, 0)]
    public void A_row_the_overlay_cannot_show_is_not_recorded_and_leaves_nothing_paused_or_blocked(eTutorialCategory category, int prefab_id)
    {
        // An id of no shipped row, so nothing has recorded it before.
        const eTutorial unused = (eTutorial)40;
        // No tap or Stop follows, so the routine has to end by itself for a row it cannot show.
        // Otherwise a caller yielding on Open would wait forever.
        var done = _host.Begin(Overlay.Open(Row(unused, category, prefab_id, PAUSE), null, null, null));
        _host.run.RunUntil(done, 120);
        Assert.False(_host.system.tutorialData.IsPlayed((int)unused));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Overlay.IsBlockInput());
        Assert.False(Overlay.isBusy);
    }

    [Fact]
    public void A_widget_rented_again_comes_back_at_its_first_placement()
    {
        var first = _host.Begin(Overlay.Open(Row(eTutorial.Attack, eTutorialCategory.Dialog, 0, PAUSE), null, null, null));
        var dialog = Shown<Widget_TutorialDialog>();
        var rect = dialog.rectTransform!;
        var (position, size, scale) = (rect.anchoredPosition, rect.sizeDelta, dialog.transform.localScale);
        // Position, size and scale are all disturbed on purpose, so a widget handed out again
        // without being restored would fail the comparisons below.
        rect.anchoredPosition += new System.Numerics.Vector2(40, 40);
        rect.sizeDelta += new System.Numerics.Vector2(10, 10);
        dialog.transform.localScale = new System.Numerics.Vector3(2, 2, 1);
        TapClose(dialog);
        _host.run.RunUntil(first, 300);
        _host.Begin(Overlay.Open(Row(eTutorial.Dodge, eTutorialCategory.Dialog, 0, PAUSE), null, null, null));
        var again = Shown<Widget_TutorialDialog>();
        // The same instance must come back, or the placement checks would pass trivially on a
        // fresh widget. It also means that rect, taken before the first close, still belongs to
        // the widget on screen.
        Assert.Same(dialog, again);
        Assert.Equal(position, rect.anchoredPosition);
        Assert.Equal(size, rect.sizeDelta);
        Assert.Equal(scale, again.transform.localScale);
    }

    [Fact]
    public void A_main_camera_step_hides_the_upper_bar_and_the_home_menu_while_it_shows()
    {
        var pack = ResourcePack.instance!;
        var upper = pack.Rent<MenuBase>(PATH.Menu.UPPER_MENU)!;
        var home = pack.Rent<MenuBase>(PATH.Menu.HOME_MENU)!;
        // Begin runs before RunUntil is entered, so the upper menu has finished initialising
        // before the home menu starts, and both are ready before the step opens.
        _host.run.RunUntil(_host.Begin(upper.Initialize()), 120);
        _host.run.RunUntil(_host.Begin(home.Initialize()), 120);
        // The flags come to 3: the pause bit plus bit 2, which no other row in these tests carries
        // and which goes with the hidden menus checked below.
        var row = Row(eTutorial.FirstHome, eTutorialCategory.Dialog, 0, PAUSE | 2);
        var done = _host.Begin(Overlay.Open(row, null, null, null));
        var dialog = Shown<Widget_TutorialDialog>();
        Assert.False(upper.canvas!.enabled);
        Assert.False(home.canvas!.enabled);
        TapClose(dialog);
        // The canvases are read again only after the routine has ended, because showing them is
        // part of closing the step.
        _host.run.RunUntil(done, 300);
        Assert.True(upper.canvas.enabled);
        Assert.True(home.canvas.enabled);
    }
}
