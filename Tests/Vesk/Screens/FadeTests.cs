/*
 * Checks FadeManager, which keeps one fade per type in a slot, together with the colour fade and
 * the tween fade it drives. FadeStart and FadeEnd return routines that a test begins with Co.Begin
 * and then advances by steps of Dt; where nothing needs fading, the routine must be finished as
 * soon as Co.Begin returns. Whether a fade shows is judged by its object being active and its
 * component enabled, so fades are registered with their object switched off. GetFadeType answers
 * Max when none is showing.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Vesk;
using Xunit;

namespace Tests.Framework.Screens;

/// <summary>The fade manager's slots and the colour and tween fades.</summary>
public class FadeTests : IDisposable
{
    private const float Dt = 0.1f;
    private readonly GameTestHost _host = new(bootFirstScene: false);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Puts a colour fade with an image into the slot of the given type. The object is switched off
    /// before it is registered, because an active one would already count as a showing fade.
    /// </summary>
    private static Fade ColorFade(FadeManager.eFadeType type = FadeManager.eFadeType.Color)
    {
        var obj = new SceneObject("Fade_" + type);
        obj.AddComponent<Image>();
        var fade = obj.AddComponent<Fade>();
        obj.SetActive(false);
        FadeManager.instance.AddFade(type, fade);
        return fade;
    }

    /// <summary>
    /// Steps a routine that the caller has already begun with Co.Begin. The limit of 100 steps, ten
    /// seconds of fade time, turns a stuck fade into a failed test.
    /// </summary>
    private void StepUntil(IEnumerator routine, int max = 100)
    {
        for (var i = 0; i < max && routine.IsUpdating(); i++) _host.Step(Dt);
        Assert.False(routine.IsUpdating(), "did not finish");
    }

    [Fact]
    public void A_default_colour_fade_covers_in_one_second_of_real_time_even_with_the_game_paused()
    {
        var fade = ColorFade();
        // With a time scale of 0 scaled time stands still, so the fade can only advance if it uses
        // unscaled time.
        Time.timeScale = 0f;
        var start = FadeManager.instance.FadeStart(FadeManager.eFadeType.Color);
        Co.Begin(start);
        Assert.True(fade.sceneObject.activeSelf);
        // Beginning the fade writes the start colour at once; otherwise the object would show
        // whatever colour it had until the next frame.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), fade._image!.color);
        var alphas = new List<float>();
        // Twelve steps give 1.2 s, a little more than the one second the fade may take.
        for (var i = 0; i < 12 && start.IsUpdating(); i++)
        {
            _host.Step(Dt);
            alphas.Add(fade._image.color.a);
        }
        Assert.False(start.IsUpdating());
        Assert.Equal(new Color(0f, 0f, 0f, 1f), fade._image.color);
        // The fifth step is about halfway through; the range rules out a fade that jumps to its
        // end colour at either end of the second.
        Assert.InRange(alphas[4], 0.3f, 0.6f);
        // The finished cover stays up and is still reported, until FadeEnd clears it and switches
        // its object off.
        Assert.Equal(FadeManager.eFadeType.Color, FadeManager.instance.GetFadeType());

        var end = FadeManager.instance.FadeEnd(FadeManager.eFadeType.Color);
        Co.Begin(end);
        StepUntil(end);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), fade._image.color);
        Assert.False(fade.sceneObject.activeSelf);
        Assert.Equal(FadeManager.eFadeType.Max, FadeManager.instance.GetFadeType());
    }

    [Fact]
    public void A_second_start_finds_the_screen_covered_and_ends_at_once()
    {
        ColorFade();
        var first = FadeManager.instance.FadeStart(FadeManager.eFadeType.Color);
        Co.Begin(first);
        StepUntil(first);
        var second = FadeManager.instance.FadeStart(FadeManager.eFadeType.Color);
        Co.Begin(second);
        // No step is made after the second start, so it must not play the fade again over a
        // covered screen.
        Assert.False(second.IsUpdating());
    }

    [Fact]
    public void Ending_whatever_fade_shows_when_none_does_ends_at_once_and_empty_slots_are_skipped()
    {
        // Only one slot is filled: the queries must walk past the empty ones.
        var fade = ColorFade(FadeManager.eFadeType.MoveFloor);
        Assert.Equal(FadeManager.eFadeType.Max, FadeManager.instance.GetFadeType());
        Assert.False(FadeManager.instance.IsFade());
        // Max, the answer for no fade, can be passed straight on to FadeEnd, so callers need not
        // test for it first.
        var end = FadeManager.instance.FadeEnd(FadeManager.instance.GetFadeType());
        Co.Begin(end);
        Assert.False(end.IsUpdating());
        var empty = FadeManager.instance.FadeStart(FadeManager.eFadeType.Color);
        Co.Begin(empty);
        Assert.False(empty.IsUpdating());

        fade.sceneObject.SetActive(true);
        // The object was merely switched on with no FadeStart, so the manager looks at the fade
        // itself and keeps no separate record.
        Assert.True(FadeManager.instance.IsFade());
        Assert.True(FadeManager.instance.IsFade(FadeManager.eFadeType.MoveFloor));
        Assert.Equal(FadeManager.eFadeType.MoveFloor, FadeManager.instance.GetFadeType());
        fade.enabled = false;
        // The object is still active here: a disabled component alone is enough for the fade not
        // to count as showing.
        Assert.False(FadeManager.instance.IsFade());
    }

    /// <summary>
    /// Casting gives enum values without a slot, such as -1 below the range and 99 above it; the
    /// calls must answer with false, a finished routine or null and not throw.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    [InlineData(99)]
    public void A_type_outside_the_slots_shows_nothing(int type)
    {
        ColorFade();
        var t = (FadeManager.eFadeType)type;
        Assert.False(FadeManager.instance.IsFade(t));
        var start = FadeManager.instance.FadeStart(t);
        Co.Begin(start);
        Assert.False(start.IsUpdating());
        Assert.Null(FadeManager.instance.GetFade<Fade>(t));
    }

    [Fact]
    public void A_fade_whose_colours_differ_only_in_alpha_changes_only_the_alpha()
    {
        var fade = ColorFade();
        fade._start_color = new Color(0.2f, 0.4f, 0.6f, 0f);
        fade._end_color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var start = FadeManager.instance.FadeStart(FadeManager.eFadeType.Color);
        Co.Begin(start);
        for (var i = 0; i < 6; i++)
        {
            _host.Step(Dt);
            var c = fade._image!.color;
            // Compared exactly, without tolerance, so red, green and blue must come through
            // unchanged, free even of the rounding a blend between equal values could bring.
            Assert.Equal((0.2f, 0.4f, 0.6f), (c.r, c.g, c.b));
        }
    }

    /// <summary>
    /// A length of zero or less leaves no time to blend over, so the end colour is written inside
    /// Co.Begin and the routine is over.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_fade_without_length_sets_its_end_colour_at_once(float duration)
    {
        var fade = ColorFade();
        fade._duration = duration;
        var start = FadeManager.instance.FadeStart(FadeManager.eFadeType.Color);
        Co.Begin(start);
        Assert.False(start.IsUpdating());
        Assert.Equal(new Color(0f, 0f, 0f, 1f), fade._image!.color);
    }

    [Fact]
    public void A_colour_fade_without_an_image_still_switches_its_object()
    {
        var obj = new SceneObject("Fade_NoImage");
        // With no Image beside it the fade has nothing to colour; the routines still have to
        // switch the object on and off, and they end without a step.
        var fade = obj.AddComponent<Fade>();
        obj.SetActive(false);
        FadeManager.instance.AddFade(FadeManager.eFadeType.ShortColor, fade);
        var start = FadeManager.instance.FadeStart(FadeManager.eFadeType.ShortColor);
        Co.Begin(start);
        Assert.False(start.IsUpdating());
        Assert.True(obj.activeSelf);
        var end = FadeManager.instance.FadeEnd(FadeManager.eFadeType.ShortColor);
        Co.Begin(end);
        Assert.False(obj.activeSelf);
    }

    [Fact]
    public void Parameters_written_can_be_put_back_from_the_copies_taken_first()
    {
        var fade = ColorFade();
        // Resetting before anything has been written must leave the defaults as they are; the
        // second reset below has real changes to undo.
        fade.ResetParameter();
        Assert.Equal(1f, fade.duration);
        fade.duration = 3f;
        fade.endColor = Color.red;
        fade.ResetParameter();
        Assert.Equal(1f, fade.duration);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), fade.endColor);
    }

    [Fact]
    public void A_tween_fade_resets_its_tweens_then_plays_start_and_end()
    {
        var obj = new SceneObject("Fade_Tips");
        var group = obj.AddComponent<CanvasGroup>();
        // Both tweens drive the alpha of the same CanvasGroup, and only the group name decides
        // which of them belongs to the start and which to the end.
        var show = obj.AddComponent<Tween_Alpha>();
        show._group_name = FadeTween.START_GROUP_NAME;
        show._from = 0f;
        show._to = 1f;
        show._duration = 0.3f;
        var hide = obj.AddComponent<Tween_Alpha>();
        hide._group_name = FadeTween.END_GROUP_NAME;
        hide._from = 1f;
        hide._to = 0f;
        hide._duration = 0.3f;
        var fade = obj.AddComponent<FadeTween>();
        // Called once both tweens are attached and named, so the fade's set-up sees them complete.
        fade._ResetComponent();
        obj.SetActive(false);
        FadeManager.instance.AddFade(FadeManager.eFadeType.DungeonEntryTips, fade);

        var start = FadeManager.instance.FadeStart(FadeManager.eFadeType.DungeonEntryTips);
        Co.Begin(start);
        // The hiding tween must be off while the showing one plays, or both would write the same
        // alpha.
        Assert.False(hide.enabled);
        Assert.True(start.IsUpdating());
        StepUntil(start);
        Assert.Equal(1f, group.alpha);
        Assert.True(obj.activeSelf);

        var end = FadeManager.instance.FadeEnd(FadeManager.eFadeType.DungeonEntryTips);
        Co.Begin(end);
        StepUntil(end);
        Assert.Equal(0f, group.alpha);
        // The object goes off only after the hiding tween has run out; switched off earlier, the
        // cover would vanish at once.
        Assert.False(obj.activeSelf);
    }

    [Fact]
    public void A_removed_fade_is_no_longer_shown_or_reported()
    {
        var fade = ColorFade();
        fade.sceneObject.SetActive(true);
        Assert.Same(fade, FadeManager.instance.GetFade<Fade>(FadeManager.eFadeType.Color));
        // The slot is filled, but with a Fade; asking for another kind of fade gives null and not
        // a failed cast.
        Assert.Null(FadeManager.instance.GetFade<FadeTween>(FadeManager.eFadeType.Color));
        FadeManager.instance.RemoveFade(FadeManager.eFadeType.Color);
        Assert.Null(FadeManager.instance.GetFade<FadeBase>(FadeManager.eFadeType.Color));
        // The fade's object is still active, so the answer Max comes from the emptied slot alone.
        Assert.Equal(FadeManager.eFadeType.Max, FadeManager.instance.GetFadeType());
    }
}
