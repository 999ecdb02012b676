/*
 * Opens focus steps directly on the overlay, over screens built for each test, and checks the
 * target they pick, the layout around it and what ends them. Row builds a step that looks for a
 * kind of target and a value; Shown runs the game until the spotlight plays and takes input, and
 * hands back its widget. A target with a button ends the step through that button, one without it
 * through the tap area beneath. Screens and targets have to exist before the step opens, since a
 * search that finds nothing ends it at once.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;
using Xunit;

namespace Tests.Game.Tutorial;

/// <summary>The spotlight: which target it finds, where hole, cursor and caption go, and how its step ends.</summary>
public sealed class TutorialFocusTests : IDisposable
{
    /// <summary>
    /// Bits of a row's flags: CURSOR shows the pointer, and DOWN, added to it as 8 + 16 = 24, turns
    /// it round and moves it to the other side of the target.
    /// </summary>
    private const int PAUSE = 1, CURSOR = 8, DOWN = 16;
    private readonly TutorialOverlayHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Fits any dungeon through -1. A title of -1 leaves the caption hidden.
    /// </summary>
    private static MasterData_TutorialData.TutorialData Row(eTutorial id, eTutorialFocus kind, int focus_id, int flags, int title = 82010) => new()
    {
        id = (int)id, category = (int)eTutorialCategory.Focus, focus_type = (int)kind, focus_id = focus_id, flags = flags,
        title_msg_id = title, dungeon_id = -1,
    };

    private Widget_TutorialFocus Shown()
    {
        // Waits for the input block to lift as well, because a tap sent while the step is still
        // opening would be lost.
        _host.run.RunUntil(() => _host.overlay.widgetTutorial is Widget_TutorialFocus { isPlaying: true } && !_host.overlay.IsBlockInput(), 600);
        return (Widget_TutorialFocus)_host.overlay.widgetTutorial!;
    }

    [Fact]
    public void A_slot_step_finds_only_the_icon_of_its_slot_and_ends_when_that_icon_is_tapped()
    {
        var screen = TutorialOverlayHost.Screen("SlotScreen");
        // Bound to another step: never matches, though it comes first and has the kind.
        TutorialOverlayHost.Control(screen, "Bound", new Vector2(0, 600), new Vector2(140, 140), eTutorialFocus.EquipmentSlot, only_step: eTutorial.EquipShield);
        var targets = new TutorialFocusTarget[6];
        for (var slot = 0; slot < 6; slot++)
        {
            // The centres lie 160 apart and the icons are 140 wide, so a gap of 20 keeps a tap on
            // one from touching its neighbour: slot 1 is at -240 and slot 3 at 80.
            targets[slot] = TutorialOverlayHost.Control(screen, "Slot" + slot, new Vector2(-400 + slot * 160, 0), new Vector2(140, 140), eTutorialFocus.EquipmentSlot);
            // The slot number on the icon is what the step's focus id is compared with; the
            // targets are otherwise of one kind.
            targets[slot].sceneObject.AddComponent<Widget_EquipmentDisplayIcon>()._slot_type = (eEquipmentSlotType)slot;
        }
        // A second slot-1 icon on a screen made later comes after the first in engine order.
        var later = TutorialOverlayHost.Control(TutorialOverlayHost.Screen("LaterScreen", 60), "LaterSlot", new Vector2(0, -600), new Vector2(140, 140), eTutorialFocus.EquipmentSlot);
        later.sceneObject.AddComponent<Widget_EquipmentDisplayIcon>()._slot_type = (eEquipmentSlotType)1;
        var tapped = 0;
        // Counts the presses that reach the slot's own button, to show that the tap goes through
        // the hole and is not merely noticed by the overlay.
        targets[1].button!.onClick.AddListener(() => tapped++);
        var done = _host.Begin(_host.overlay.Open(Row(eTutorial.SelectArmor, eTutorialFocus.EquipmentSlot, 1, CURSOR), null, null, null));
        var focus = Shown();
        Assert.Same(targets[1], focus.focusTarget);
        Assert.False(focus.canTapWait);

        // Outside the hole the dim takes the tap; through the hole the slot's own button gets it and ends the step.
        _host.Tap(TutorialOverlayHost.Centre(targets[3].rectTransform!));
        Assert.True(focus.isPlaying);
        _host.Tap(TutorialOverlayHost.Centre(targets[1].rectTransform!));
        _host.run.RunUntil(done, 300);
        Assert.Equal(1, tapped);
        Assert.True(_host.system.tutorialData.IsPlayed((int)eTutorial.SelectArmor));
        Assert.False(_host.overlay.isBusy);
    }

    [Theory]
    [InlineData(CURSOR | DOWN, 180f, 50f)]
    [InlineData(CURSOR, 0f, -50f)]
    public void The_cursor_and_caption_sit_half_a_hole_beside_the_target(int flags, float turn, float shift)
    {
        var screen = TutorialOverlayHost.Screen("JobScreen");
        var target = TutorialOverlayHost.Control(screen, "Close", new Vector2(120, -200), new Vector2(240, 100), eTutorialFocus.JobChangeClose);
        // The shift is half the target's height of 100. The offset of 10 thus puts the cursor 60
        // above the target's middle with DOWN and 40 below it without.
        target._cursor_position = new Vector2(30, 10);
        target._text_position = new Vector2(0, -200);
        _host.Begin(_host.overlay.Open(Row(eTutorial.CloseWarriorChange, eTutorialFocus.JobChangeClose, 0, flags), null, null, null));
        var focus = Shown();
        // Sizes and offsets are given in canvas units, while the positions compared are in world
        // units; this factor converts them.
        var units = focus.transform.lossyScale.X;
        var at = target.transform.position;

        Assert.Equal(new Vector2(240, 100) * units, focus._mask_root!.worldRect.size, new Vec2Tolerance());
        Assert.Equal(new Vector2(at.X, at.Y), focus._mask_root.worldRect.center, new Vec2Tolerance());
        Assert.Equal(turn, focus._cursor_root!.transform.localRotation);
        var cursor = focus._cursor_root.transform.position;
        Assert.Equal(new Vector2(at.X + 30 * units, at.Y + (10 + shift) * units), new Vector2(cursor.X, cursor.Y), new Vec2Tolerance());
        // The caption keeps to the middle of the screen, at the target's height shifted by its offset.
        var caption = _host.overlay.widgetTutorial!.transform.InverseTransformPoint(focus._caption_text!.transform.position);
        var target_local = focus.transform.InverseTransformPoint(at);
        Assert.Equal(0f, focus._caption_text.GetComponent<RectTransform>()!.anchoredPosition.X, 3);
        // With an offset of -200 the caption ends up 150 below the target's middle with DOWN and
        // 250 below it without.
        Assert.Equal(target_local.Y - 200 + shift, caption.Y, 1);
        Assert.True(focus._caption_text.sceneObject.activeSelf);
        Assert.Equal(MessageManager.instance.GetMessage(82010, true), focus._caption_text.text);
    }

    [Fact]
    public void No_target_warns_ends_the_step_at_once_and_records_it()
    {
        // No control of this kind has been made, so the search comes up empty. The pause flag is
        // set so that the time scale checked below shows that even a failed step lets time run
        // again.
        var done = _host.Begin(_host.overlay.Open(Row(eTutorial.SelectSword, eTutorialFocus.EquipmentInventory, 9, PAUSE | CURSOR), null, null, null));
        _host.run.RunUntil(done, 300);
        // The message has to match as a whole, including the focus id 9 at its end.
        Assert.Contains(_host.run.log.lines, l => l.level == LogLevel.Warning && l.message == "Tutorial[SelectSword] FocusTargetが見つかりません.9");
        Assert.True(_host.system.tutorialData.IsPlayed((int)eTutorial.SelectSword));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(_host.overlay.IsBlockInput());
    }

    [Fact]
    public void A_target_without_button_waits_for_the_tap_area_and_a_scroll_list_holds_still_meanwhile()
    {
        var screen = TutorialOverlayHost.Screen("PerkScreen");
        var scroll = UiBuild.Stretch("Scroll", screen.transform).sceneObject.AddComponent<ScrollView>();
        var content = UiBuild.Stretch("Content", scroll.transform);
        scroll.content = content;
        // Halves what lies in the list, so the target of 200 by 120 should get a hole of 100 by
        // 60.
        content.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        var target = TutorialOverlayHost.Control(content, "Perk", Vector2.Zero, new Vector2(200, 120), eTutorialFocus.EmptyActivePerk, with_button: false);
        // Without the cursor bit and with a title of -1, both the pointer and the caption have to
        // stay hidden.
        var done = _host.Begin(_host.overlay.Open(Row(eTutorial.SetWarriorPerk, eTutorialFocus.EmptyActivePerk, 0, PAUSE, title: -1), null, null, null));
        var focus = Shown();
        Assert.True(focus.canTapWait);
        // The list is switched off while the step shows, since scrolling would move the target out
        // from under the hole. It has to be on again once the step has ended.
        Assert.False(scroll.enabled);
        Assert.False(focus._caption_text!.sceneObject.activeSelf);
        Assert.False(focus._cursor_root!.sceneObject.activeSelf);
        // The target's own scale and the list's both shrink the hole.
        Assert.Equal(new Vector2(100, 60) * focus.transform.lossyScale.X, focus._mask_root!.worldRect.size, new Vec2Tolerance());
        Assert.Equal(0f, Time.timeScale);
        Assert.True(_host.overlay._next_button!.sceneObject.activeInHierarchy);

        // Outside the spotlight the dim takes the tap; inside it the tap area beneath ends the step.
        _host.Tap(new Vector2(40, 40));
        Assert.True(focus.isPlaying);
        _host.Tap(TutorialOverlayHost.Centre(target.rectTransform!));
        _host.run.RunUntil(done, 300);
        Assert.True(scroll.enabled);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(_host.system.tutorialData.IsPlayed((int)eTutorial.SetWarriorPerk));
    }

    [Fact]
    public void A_step_waiting_behind_a_focus_step_lets_the_tap_reach_that_target_then_shows()
    {
        var screen = TutorialOverlayHost.Screen("StationScreen");
        var target = TutorialOverlayHost.Control(screen, "Gate", new Vector2(0, -300), new Vector2(200, 200), eTutorialFocus.Facility);
        // Supplies the value 2 that the step's focus id asks for.
        target.sceneObject.AddComponent<FacilityNumber>().facility = 2;
        var first = _host.Begin(_host.overlay.Open(Row(eTutorial.FirstHome, eTutorialFocus.Facility, 2, CURSOR), null, null, null));
        var focus = Shown();
        var waiter = new MasterData_TutorialData.TutorialData
        {
            id = (int)eTutorial.NextDungeon, category = (int)eTutorialCategory.Dialog, flags = PAUSE, dungeon_id = -1, title_msg_id = 82010, caption_msg_id = 82010,
        };
        // Opened while the first step is still showing, so it has to wait its turn and must not
        // replace that step.
        var second = _host.Begin(_host.overlay.Open(waiter, null, null, null));
        _host.run.game.StepFrames(3);
        // If the waiting step blocked input already, the target could not be tapped and neither
        // step would end.
        Assert.False(_host.overlay.IsBlockInput());
        _host.Tap(TutorialOverlayHost.Centre(target.rectTransform!));
        _host.run.RunUntil(first, 300);
        Assert.True(_host.system.tutorialData.IsPlayed((int)eTutorial.FirstHome));
        _host.run.RunUntil(() => _host.overlay.widgetTutorial is Widget_TutorialDialog { isPlaying: true }, 300);
        // The second routine is still running because its dialog is now up and nobody has closed
        // it.
        Assert.False(second());
        Assert.NotSame(focus, _host.overlay.widgetTutorial);
    }

    /// <summary>A widget that holds a facility number, as the station's icons do.</summary>
    private sealed class FacilityNumber : Component, ITutorialFocusValue
    {
        public int facility;

        public bool TryGetTutorialFocusValue(eTutorialFocus kind, out int value)
        {
            // An out parameter has to be set on every path, so the number is handed over for other
            // kinds too; the result tells whether it counts.
            value = facility;
            return kind == eTutorialFocus.Facility;
        }
    }

    private sealed class Vec2Tolerance : IEqualityComparer<Vector2>
    {
        /// <summary>
        /// Half a unit of distance absorbs the rounding of scaled and converted positions.
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.5f;

        /// <summary>
        /// Two vectors that differ slightly can count as equal, and equal values must share a hash
        /// code, so one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
