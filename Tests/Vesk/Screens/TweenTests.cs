/*
 * Exercises the tween components, the TweenUtility group functions and a few small movers built
 * around them. Most tests make an object, set the tween's fields, start it with Play or by
 * enabling it, and read the target after a known number of host frames. Others call UpdateValue
 * directly to check one blend value without any time passing. MoverX gives a linear tween, so the
 * expected position is simply the distance times the share of the duration that has passed.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;
using Xunit;

namespace Tests.Framework.Screens;

/// <summary>Component tweens: timing, play modes, easing, groups and the kinds that write to real targets.</summary>
public class TweenTests : IDisposable
{
    private const float Dt = 0.1f;
    private readonly GameTestHost _host = new(bootFirstScene: false);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Returns a tween from 0 to the given X that does not run until the test plays or enables it.
    /// </summary>
    private static Tween_Position MoverX(SceneObject obj, float to, float duration = 1f)
    {
        var t = obj.AddComponent<Tween_Position>();
        t._from = Vector3.Zero;
        t._to = new Vector3(to, 0f, 0f);
        t._duration = duration;
        // Set because the default curve is a smooth step, under which the position would not be
        // proportional to time.
        t._curve = Curve.Linear(0f, 0f, 1f, 1f);
        t.enabled = false;
        return t;
    }

    [Fact]
    public void A_delayed_single_run_holds_its_start_then_ends_exactly_on_its_end_and_finishes_once()
    {
        var obj = new SceneObject("mover");
        var t = MoverX(obj, 10f);
        t._delay = 0.5f;
        var finished = 0;
        t.onFinished += () => finished++;
        // Moves the object away from the start value, so the next check shows that Play writes the
        // start at once, before any frame and despite the delay.
        obj.transform.localPosition = new Vector3(7f, 0f, 0f);
        t.Play(false);
        Assert.Equal(0f, obj.transform.localPosition.X);

        var xs = new List<float>();
        // The run needs 1.5 s and gets 1.8 s. The spare frames absorb rounding and would reveal a
        // second finish or a move past the end.
        for (var i = 0; i < 18; i++)
        {
            _host.Step(Dt);
            xs.Add(obj.transform.localPosition.X);
        }
        // Five frames of delay at the start value, then ten frames of travel.
        Assert.All(xs.Take(5), x => Assert.Equal(0f, x));
        // The seventh frame, about 0.2 s into the travel, so X is near 2.
        Assert.True(xs[6] > 0f && xs[6] < 10f);
        Assert.Equal(10f, xs[^1]);
        Assert.Equal(1, finished);
        Assert.False(t.enabled);
    }

    [Fact]
    public void Reset_reversed_then_enabled_runs_from_the_end_back_to_the_start()
    {
        var obj = new SceneObject("mover");
        var t = MoverX(obj, 10f);
        t.Reset(true);
        Assert.Equal(10f, obj.transform.localPosition.X);
        t.enabled = true;
        _host.Step(0.25f);
        // A quarter of a second back from the end leaves 10 * 0.75 = 7.5.
        Assert.Equal(7.5f, obj.transform.localPosition.X, 3);
        // Brings the total to 1.25 s, past the 1 s run, so the tween must stop on 0 and switch
        // itself off.
        _host.StepFrames(4, 0.25f);
        Assert.Equal(0f, obj.transform.localPosition.X);
        Assert.False(t.enabled);
    }

    /// <summary>
    /// Each row holds the mode, the positions after steps of 0.3 s over a run of 1 s, and the
    /// number of finishes. The fourth step reaches 1.2: Loop wraps it to 0.2, PingPong shows 1 and
    /// then goes back from 1.2 to 0.9, and PlayOnce stays at 1.
    /// </summary>
    public static TheoryData<Tween.ePlayType, float[], int> PlayModes => new()
    {
        // Loop: the overshoot carries into the next run.
        { Tween.ePlayType.Loop, new[] { 0.3f, 0.6f, 0.9f, 0.2f, 0.5f }, 1 },
        // Ping-pong: the overshoot is applied as it stands (held by the curve) and the next frames move back.
        { Tween.ePlayType.PingPong, new[] { 0.3f, 0.6f, 0.9f, 1f, 0.9f }, 1 },
        { Tween.ePlayType.PlayOnce, new[] { 0.3f, 0.6f, 0.9f, 1f, 1f }, 1 },
    };

    [Theory]
    [MemberData(nameof(PlayModes))]
    public void Play_modes_wrap_turn_or_stop_at_the_end(Tween.ePlayType mode, float[] expected, int finishes)
    {
        var obj = new SceneObject("mover");
        // With distance and duration both 1, the position equals the time within the run.
        var t = MoverX(obj, 1f);
        t._play_type = mode;
        var finished = 0;
        t.onFinished += () => finished++;
        t.Play(false);
        foreach (var x in expected)
        {
            _host.Step(0.3f);
            Assert.Equal(x, obj.transform.localPosition.X, 3);
        }
        Assert.Equal(finishes, finished);
    }

    [Fact]
    public void A_ping_pong_with_sine_easing_finishes_at_each_end_and_turns_there()
    {
        var obj = new SceneObject("mover");
        var t = MoverX(obj, 1f);
        t._play_type = Tween.ePlayType.PingPong;
        t._ease_type = Tween.eEaseType.InOutSine;
        var turns = new List<bool>();
        // Records the direction as the handler sees it, which shows that the turn is made before
        // the event is raised.
        t.onFinished += () => turns.Add(t._is_reverse);
        t.Play(false);
        var xs = new List<float>();
        // 2.2 s reaches the far end at about 1 s and the near end at about 2 s, but not a third
        // turn.
        for (var i = 0; i < 22; i++)
        {
            _host.Step(Dt);
            xs.Add(obj.transform.localPosition.X);
        }
        // Turned to reverse at the far end, then forward again at the near end.
        Assert.Equal(new[] { true, false }, turns);
        // Neighbouring frames are compared, at 0.5 and 0.6 s on the way out and below at 1.3 and
        // 1.4 s on the way back, so the easing need not be computed here.
        Assert.True(xs[5] > xs[4]);
        Assert.True(xs[13] < xs[12]);
        Assert.True(t.enabled);
    }

    /// <summary>
    /// The smooth step is 3t² - 2t³: at 0.25 it gives 0.1875 - 0.03125 = 0.15625, and past 1 it
    /// holds at 1. The sine is (1 - cos(πt)) / 2: at 0.25 it gives (1 - 0.7071068) / 2 = 0.1464466.
    /// </summary>
    [Theory]
    [InlineData(Tween.eEaseType.Animation, 0.5f, 0.5f)]
    [InlineData(Tween.eEaseType.Animation, 0.25f, 0.15625f)]
    [InlineData(Tween.eEaseType.Animation, 1.5f, 1f)]
    [InlineData(Tween.eEaseType.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Tween.eEaseType.InOutSine, 1f, 1f)]
    public void The_default_curve_is_a_smooth_step_and_sine_easing_follows_the_cosine(Tween.eEaseType ease, float t, float expected)
    {
        var obj = new SceneObject("mover");
        var tween = obj.AddComponent<Tween_Position>();
        tween._to = new Vector3(1f, 0f, 0f);
        tween._ease_type = ease;
        tween._EvaluateValue(t);
        Assert.Equal(expected, obj.transform.localPosition.X, 4);
    }

    [Fact]
    public void A_tween_on_an_inactive_object_does_not_move_and_counts_as_finished()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.transform.SetParent(root.transform, false);
        var t = MoverX(child, 10f);
        t._group_name = "in";
        var tweens = TweenUtility.GetTweens(root.transform, "in");
        TweenUtility.Play(tweens, "in");
        // Switches off the parent only. The child's tween still has to count as not playing, or a
        // routine waiting on its group would hang for as long as the parent is hidden.
        root.SetActive(false);
        _host.StepFrames(3, Dt);
        Assert.Equal(0f, child.transform.localPosition.X);
        Assert.False(TweenUtility.IsPlaying(tweens, "in"));
        // Starting the group again on the hidden object must also end, although the tween cannot
        // advance.
        var wait = TweenUtility.PlayWhileEnd(tweens, "in");
        Co.Begin(wait);
        _host.StepFrames(2, Dt);
        Assert.False(wait.IsUpdating());
    }

    [Fact]
    public void Enabling_a_paused_tween_resumes_it_where_it_stood()
    {
        var obj = new SceneObject("mover");
        var t = MoverX(obj, 10f);
        t.Play(false);
        _host.StepFrames(3, Dt);
        TweenUtility.Pause([t]);
        _host.StepFrames(3, Dt);
        // Three frames of travel and three paused ones give 3, not 6.
        Assert.Equal(3f, obj.transform.localPosition.X, 3);
        TweenUtility.Resume([t]);
        _host.Step(Dt);
        // One more frame gives 4: resuming neither restarts the run nor makes up for the paused
        // time.
        Assert.Equal(4f, obj.transform.localPosition.X, 3);
    }

    [Fact]
    public void Waiting_on_a_group_without_tweens_ends_in_its_first_step_and_a_loop_keeps_it_waiting_until_disabled()
    {
        var obj = new SceneObject("mover");
        var t = MoverX(obj, 1f);
        t._group_name = "in";
        t._play_type = Tween.ePlayType.Loop;
        var tweens = TweenUtility.GetTweens(obj.transform);

        // No tween carries this name, so there is nothing to wait for and the routine ends inside
        // Co.Begin.
        var none = TweenUtility.PlayWhileEnd(tweens, "missing");
        Co.Begin(none);
        Assert.False(none.IsUpdating());

        var loop = TweenUtility.PlayWhileEnd(tweens, "in");
        Co.Begin(loop);
        // Thirty frames are three full runs of the loop; the end of a run does not end the wait.
        _host.StepFrames(30, Dt);
        Assert.True(loop.IsUpdating());
        // Disabling the tween is what releases the waiting routine, which notices it at the next
        // frame.
        t.enabled = false;
        _host.Step(Dt);
        Assert.False(loop.IsUpdating());
    }

    [Fact]
    public void Groups_select_by_equal_name_and_an_empty_name_selects_all_inactive_ones_only_when_asked()
    {
        var root = new SceneObject("root");
        var a = MoverX(root, 1f);
        a._group_name = "in";
        var hidden = new SceneObject("hidden");
        hidden.transform.SetParent(root.transform, false);
        hidden.SetActive(false);
        var b = MoverX(hidden, 1f);
        b._group_name = "out";

        // The default call leaves out tweens on inactive objects, so b is missing although no
        // group name is given.
        Assert.Equal(new Tween[] { a }, TweenUtility.GetTweens(root.transform));
        Assert.Equal(new Tween[] { a, b }, TweenUtility.GetTweens(root.transform, "", true));
        Assert.Equal(new Tween[] { b }, TweenUtility.GetTweens(root.transform, "out", true));
        // A null root gives an empty result, and a null or empty list counts as not playing, so
        // callers need no check of their own.
        Assert.Empty(TweenUtility.GetTweens(null));
        Assert.False(TweenUtility.IsPlaying(null));
        Assert.False(TweenUtility.IsPlaying([]));
    }

    /// <summary>
    /// Zero and negative lengths are raised to 0.01, which keeps the division of time by duration
    /// defined.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(0f, 0.01f)]
    [InlineData(-3f, 0.01f)]
    public void Set_duration_keeps_a_positive_length(float duration, float expected)
    {
        var t = MoverX(new SceneObject("m"), 1f);
        TweenUtility.SetDuration([t], duration);
        Assert.Equal(expected, t._duration);
    }

    [Fact]
    public void Font_size_is_truncated_to_a_whole_size()
    {
        var obj = new SceneObject("label");
        var label = obj.AddComponent<TextLabel>();
        var t = obj.AddComponent<Tween_TextFontSize>();
        t._from = 20f;
        t._to = 30f;
        // 20 + 10 * 0.49 = 24.9, which becomes 24; rounding would give 25.
        t.UpdateValue(0.49f);
        Assert.Equal(24f, label.fontSize);
    }

    [Fact]
    public void Shader_float_sets_its_key_on_every_material_below_the_object()
    {
        var root = new SceneObject("root");
        var renderers = new List<SpriteRenderer>();
        for (var i = 0; i < 2; i++)
        {
            var child = new SceneObject("part" + i);
            child.transform.SetParent(root.transform, false);
            renderers.Add(child.AddComponent<SpriteRenderer>());
        }
        var t = root.AddComponent<Tween_ShaderFloat>();
        // The root has no renderer of its own, so without this flag the children's materials would
        // not be reached.
        t._is_get_children = true;
        t._target_property_type = Tween_ShaderFloat.eShaderPropertyType.Fade;
        t._from = 0f;
        t._to = 1f;
        t.UpdateValue(0.75f);
        foreach (var r in renderers) Assert.Equal(0.75f, r.material.GetFloat("_FadeAmount"));

        // With no property chosen the update writes nothing, so the materials keep 0.75 from the
        // call above.
        t._target_property_type = Tween_ShaderFloat.eShaderPropertyType.None;
        t.UpdateValue(0.25f);
        foreach (var r in renderers) Assert.Equal(0.75f, r.material.GetFloat("_FadeAmount"));
    }

    [Fact]
    public void Alpha_prefers_a_canvas_group_then_the_graphic_then_the_renderer()
    {
        var ui = new SceneObject("ui");
        var image = ui.AddComponent<Image>();
        var group = ui.AddComponent<CanvasGroup>();
        var a = ui.AddComponent<Tween_Alpha>();
        a.UpdateValue(0.4f);
        Assert.Equal(0.4f, group.alpha, 4);
        // The image on the same object keeps its alpha, so the two do not multiply into a fainter
        // result.
        Assert.Equal(1f, image.color.a);

        var sprite = new SceneObject("sprite");
        var renderer = sprite.AddComponent<SpriteRenderer>();
        // With neither a group nor a graphic here, the value goes to the alpha of the renderer's
        // material colour.
        var b = sprite.AddComponent<Tween_Alpha>();
        b.UpdateValue(0.3f);
        Assert.Equal(0.3f, renderer.material.color.a, 4);
    }

    [Fact]
    public void Shake_jitters_within_its_range_and_returns_home_when_disabled()
    {
        // The fixed seed makes the jitter repeatable, so the check that something moved gives the
        // same result on each run.
        EngineRandom.InitState(7);
        var obj = new SceneObject("shaker");
        obj.transform.localPosition = new Vector3(5f, 5f, 0f);
        var t = obj.AddComponent<Tween_Shake>();
        t._min = new Vector3(-1f, -1f, 0f);
        t._max = new Vector3(1f, 1f, 0f);
        // A loop keeps the shake going through all ten frames; the test ends it by disabling the
        // tween.
        t._play_type = Tween.ePlayType.Loop;
        t._curve = Curve.Constant(0f, 1f, 1f);
        t.Play(false);
        Assert.Equal(new Vector3(5f, 5f, 0f), obj.transform.localPosition);
        var moved = false;
        for (var i = 0; i < 10; i++)
        {
            _host.Step(Dt);
            var p = obj.transform.localPosition;
            // Home is 5 and the offsets lie between -1 and 1, so both axes stay in 4 to 6 as long
            // as each offset is taken from home and not added to the last one.
            Assert.InRange(p.X, 4f, 6f);
            Assert.InRange(p.Y, 4f, 6f);
            moved |= p != new Vector3(5f, 5f, 0f);
        }
        Assert.True(moved);
        // Disabling restores the home position at once, without waiting for a frame.
        t.enabled = false;
        Assert.Equal(new Vector3(5f, 5f, 0f), obj.transform.localPosition);
    }

    [Fact]
    public void Time_scale_tween_clamps_its_blend_and_runs_on_real_time()
    {
        var obj = new SceneObject("slow");
        var t = obj.AddComponent<Tween_Timescale>();
        t.Reset();
        t._from = 1f;
        t._to = 0f;
        // Without the clamp a blend of 1.2 would give a time scale of -0.2.
        t.UpdateValue(1.2f);
        Assert.Equal(0f, Time.timeScale);
        t.UpdateValue(0.5f);
        Assert.Equal(0.5f, Time.timeScale);
        // A tween that lowers the time scale to 0 would stop itself if it ran on scaled time.
        Assert.True(t._is_ignore_timescale);
    }

    [Fact]
    public void A_position_tween_on_a_screen_rectangle_moves_its_anchored_position_and_keeps_frozen_axes()
    {
        var obj = new SceneObject("rect");
        var rect = obj.AddComponent<RectTransform>();
        rect.anchoredPosition = new Vector2(3f, 4f);
        var t = obj.AddComponent<Tween_Position>();
        t._from = Vector3.Zero;
        t._to = new Vector3(10f, 20f, 0f);
        t._is_freeze_y = true;
        t.UpdateValue(0.5f);
        // X is halfway to 10. Y is frozen and keeps its 4 where the blend would give 10.
        Assert.Equal(new Vector2(5f, 4f), rect.anchoredPosition);
    }

    [Fact]
    public void The_controller_resets_and_pauses_its_group_when_switched_on()
    {
        var root = new SceneObject("root");
        var t = MoverX(root, 10f);
        // MoverX returns the tween disabled, so it is enabled again to make the controller's pause
        // visible.
        t.enabled = true;
        t._group_name = "g";
        root.transform.localPosition = new Vector3(4f, 0f, 0f);
        // The object is off while the controller is added, so the group name is in place before
        // the controller is first switched on.
        root.SetActive(false);
        var c = root.AddComponent<TweenController>();
        c._on_enabled_action_group_name = "g";
        root.SetActive(true);
        Assert.False(t.enabled);
        // The reset has moved the object from 4 back to the tween's start value.
        Assert.Equal(0f, root.transform.localPosition.X);
        c.PlayForward("g");
        _host.StepFrames(5, Dt);
        Assert.Equal(5f, root.transform.localPosition.X, 3);
    }

    [Fact]
    public void Random_play_starts_somewhere_inside_the_delay_and_the_run()
    {
        EngineRandom.InitState(11);
        var t = MoverX(new SceneObject("m"), 10f, 2f);
        t._delay = 1f;
        t._is_random_play = true;
        t.Reset(false);
        Assert.InRange(t._current_delay, 0f, 1f);
        Assert.InRange(t._current_time, 0f, 2f);
        // The position must match the random time, whatever it is: 0.5 s into the 2 s run, for
        // example, means X = 2.5.
        Assert.Equal(t._current_time / 2f * 10f, t.transform.localPosition.X, 3);
    }

    [Fact]
    public void The_stretch_slides_from_one_height_below_to_half_its_height_delta()
    {
        var obj = new SceneObject("sheet");
        var rect = obj.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(100f, 300f);
        rect.anchoredPosition = new Vector2(20f, 50f);
        var t = obj.AddComponent<Tween_StretchPosition>();
        t.enabled = false;
        t._curve = Curve.Linear(0f, 0f, 1f, 1f);
        // Reads the rectangle to work out both ends, so size and position must be set first. The
        // start is 50 - 300 = -250, the end is 300 / 2 = 150, and X becomes 0 whatever it was.
        t.Reset();
        Assert.Equal(new Vector2(0f, -250f), t._from);
        Assert.Equal(new Vector2(0f, 150f), t._to);
        // Halfway along the 400 units from -250 is -50.
        t.UpdateValue(0.5f);
        Assert.Equal(new Vector2(0f, -50f), rect.anchoredPosition);
    }

    [Fact]
    public void The_easing_mover_closes_a_fixed_share_of_the_gap_each_frame_then_stops()
    {
        var target = new SceneObject("moved").transform;
        var easing = new SceneObject("easing").AddComponent<SimpleEasing>();
        easing.StartEasing(target, new Vector3(10f, 0f, 0f));
        _host.Step(Dt);
        // The share is 0.15 of the remaining gap: 10 * 0.15 = 1.5.
        Assert.Equal(1.5f, target.localPosition.X, 3);
        _host.Step(0.5f);  // the step does not depend on the frame time
        // The gap is now 8.5, and a frame five times as long still closes 0.15 of it, giving
        // 2.775.
        Assert.Equal(1.5f + 8.5f * 0.15f, target.localPosition.X, 3);
        _host.StepFrames(60, Dt);
        Assert.False(easing.isEasing);
        Assert.False(easing.enabled);
        // The gap shrinks by a constant factor and would not reach zero, so the mover stops when
        // it is small; the range allows for what is left.
        Assert.InRange(target.localPosition.X, 9.6f, 10f);
    }

    [Fact]
    public void The_demonstration_plays_in_then_switches_groups_on_the_return_key()
    {
        var canvas = new SceneObject("Canvas");
        var text = new SceneObject("Text");
        text.transform.SetParent(canvas.transform, false);
        // Both movers write to the same object with opposite ends, so the final X tells which
        // group ran last.
        var show = MoverX(text, 10f, 0.2f);
        show._group_name = "in";
        var hide = MoverX(text, -10f, 0.2f);
        hide._group_name = "out";
        new SceneObject("Test").AddComponent<TweenTest>();
        // Half a second is more than the 0.2 s run, so "in" has ended exactly on 10 before the key
        // is pressed.
        _host.StepFrames(5, Dt);
        Assert.Equal(10f, text.transform.localPosition.X);
        Assert.False(hide.enabled);
        _host.input.KeyDown(Key.Return);
        // The key is held for one full frame, so the component can see the press before it is
        // released.
        _host.Step(Dt);
        _host.input.KeyUp(Key.Return);
        _host.StepFrames(5, Dt);
        Assert.Equal(-10f, text.transform.localPosition.X);
    }

    [Fact]
    public void The_physical_position_moves_the_body_through_the_physics_step()
    {
        var obj = new SceneObject("body");
        obj.AddComponent<CircleCollider>().radius = 0.5f;
        var body = obj.AddComponent<PhysicsBody>();
        body.bodyType = PhysicsBodyType.Kinematic;
        var t = obj.AddComponent<Tween_PhysicalPosition>();
        t.Reset();
        // Set after Reset, so that nothing Reset writes can replace the test's values.
        t._to = new Vector3(4f, 0f, 0f);
        t._curve = Curve.Linear(0f, 0f, 1f, 1f);
        t.Play(false);
        _host.StepFrames(5, Dt);
        // A wide range, because the body follows in physics steps that need not line up with the
        // frames; the final position below is checked closely.
        Assert.InRange(body.position.X, 1f, 2.5f);
        _host.StepFrames(10, Dt);
        Assert.Equal(4f, body.position.X, 2);
        Assert.Equal(0f, body.position.Y, 3);
    }
}
