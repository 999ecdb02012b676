/*
 * Exercises small scene helpers (timers, touch input, layers, child lookup, cloning, tracing,
 * resets) inside a headless host whose frames are stepped by hand. Each test opens its own
 * HeadlessHost before touching the scene and disposes it on leaving, so no window or real clock is
 * needed. The usual path is to build objects, feed input or set values, step frames of a known
 * length, then read the result. Tests that change the display or a layer name set it back as their
 * last step.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;

namespace Tests.Game.Utility;

public class SceneUtilityTests
{
    /// <summary>
    /// Has no behaviour, so a lookup that returns one says which object the helper reached and
    /// nothing else.
    /// </summary>
    private sealed class Marker : Component;

    [Fact]
    public void A_repeating_timer_fires_every_period()
    {
        using var host = new HeadlessHost();
        var timer = new Timer();
        int fired = 0;
        timer.Begin(0.5f, true, () => fired++);
        host.StepFrames(60, 0.05f); // 3 s
        // 3 s holds six periods of 0.5 s. Five is accepted too, because adding 0.05f sixty times
        // in floating point can leave the sixth period just short of its end.
        Assert.InRange(fired, 5, 6);
        timer.End();
        // Another 1 s would hold about two more periods, taking even a count of 5 to 7 and out of
        // the range, so the timer has to be dead after End.
        host.StepFrames(20, 0.05f);
        Assert.InRange(fired, 5, 6);
    }

    [Fact]
    public void A_one_shot_timer_fires_once_and_a_suspended_one_stands_still()
    {
        using var host = new HeadlessHost();
        var once = new Timer();
        int fired = 0;
        once.Begin(0.2f, false, () => fired++);
        // 1 s is five times the 0.2 s duration, so a timer that repeated by mistake would show a
        // count above 1.
        host.StepFrames(20, 0.05f);
        Assert.Equal(1, fired);
        Assert.False(once.isRunning);

        // The flag is set before Begin, so this also checks that Begin does not clear it. After 10
        // frames of 0.05 s the duration still reads the full 1 s.
        var held = new Timer { isSuspend = true };
        held.Begin(1f, false, () => fired++);
        host.StepFrames(10, 0.05f);
        Assert.Equal(1f, held.duration);
        held.End();

        var never = new Timer();
        // A zero period on a repeating timer must not fire on each frame. All three timers share
        // the counter, so a final value of 1 means the suspended and the zero timer added nothing.
        never.Begin(0f, true, () => fired++);
        host.StepFrames(10, 0.05f);
        Assert.Equal(1, fired);
        never.End();
    }

    /// <summary>
    /// Zero, negative and NaN all count as a missing dpi. NaN makes any ordered comparison false,
    /// so a plain test for dpi &lt;= 0 would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void A_touch_delta_never_divides_by_a_missing_dpi(float dpi)
    {
        using var host = new HeadlessHost();
        host.SetDisplay(540, 960, dpi);
        host.input.PointerDown(new Vector2(100, 100));
        // Press and move are given separate frames, so the second frame sees a move from a known
        // earlier position and not a fresh press.
        host.Step();
        host.input.PointerMove(new Vector2(148, 52));
        host.Step();
        Assert.Equal(eTouchPhase.Moved, TouchUtility.GetTouchPhase());
        var delta = TouchUtility.GetTouchDeltaPoistion();
        // The pointer went from (100, 100) to (148, 52), a move of (48, -48) pixels, which is
        // divided by the fallback dpi. The last argument is the number of decimals compared.
        Assert.Equal(48f / TouchUtility.FALLBACK_DPI, delta.X, 4);
        Assert.Equal(-48f / TouchUtility.FALLBACK_DPI, delta.Y, 4);
        host.input.PointerUp();
        host.Step();
        // Phase, delta and position are read two frames after the release, when all three must be
        // back at their idle values.
        host.Step();
        Assert.Equal(eTouchPhase.None, TouchUtility.GetTouchPhase());
        Assert.Equal(Vector2.Zero, TouchUtility.GetTouchDeltaPoistion());
        Assert.Equal(Vector2.Zero, TouchUtility.GetTouchPosition());
        host.SetDisplay(540, 960);
    }

    [Fact]
    public void Touch_delta_is_clamped_to_one_inch()
    {
        using var host = new HeadlessHost();
        host.SetDisplay(540, 960, 10f);
        host.input.PointerDown(new Vector2(0, 0));
        host.Step();
        host.input.PointerMove(new Vector2(300, 5));
        host.Step();
        // At 10 dpi the move of 300 pixels is 30 inches and is cut to 1, while 5 pixels are 0.5
        // inch and pass unchanged. The axes are clamped separately; clamping the length would have
        // shrunk Y as well.
        Assert.Equal(new Vector2(1f, 0.5f), TouchUtility.GetTouchDeltaPoistion());
        host.SetDisplay(540, 960);
    }

    [Fact]
    public void Layers_go_to_direct_children_only()
    {
        using var host = new HeadlessHost();
        Layers.SetName(9, "TestLayer");
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        var grand = new SceneObject("grand");
        child.transform.SetParent(root.transform);
        grand.transform.SetParent(child.transform);
        // An unknown layer name must leave the object on layer 0, not store the result of a failed
        // lookup.
        root.SetLayerWithChildren("NoSuchLayer");
        Assert.Equal(0, root.layer);
        root.SetLayerWithChildren("TestLayer");
        Assert.Equal(9, root.layer);
        Assert.Equal(9, child.layer);
        // The grandchild keeps layer 0 because the helper does not descend past the first level;
        // callers with deeper trees have to set the rest themselves.
        Assert.Equal(0, grand.layer);
        Layers.SetName(9, null);
    }

    [Fact]
    public void Numbered_children_stop_at_the_first_gap()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        foreach (var n in new[] { "Icon0", "Icon1", "Icon3" })
        {
            var o = new SceneObject(n);
            o.transform.SetParent(root.transform);
            o.AddComponent<Marker>();
        }
        // The numbers are tried upwards from 0 and the search ends at the missing Icon2, so Icon3
        // is not reached and the count is 2.
        Assert.Equal(2, root.transform.GetChildComponents<Marker>("Icon").Count);
        Assert.Empty(root.transform.GetChildComponents<Marker>(""));
        // An extension method can be called on null. It has to return an empty list here, since
        // Assert.Empty fails on null.
        Assert.Empty(((Transform?)null).GetChildComponents<Marker>("Icon"));
    }

    [Fact]
    public void Scene_object_helpers_are_null_safe()
    {
        using var host = new HeadlessHost();
        SceneObject? none = null;
        Assert.Null(none.GetChildSceneObject("a"));
        Assert.Null(none.FindChildSceneObject("a", true));
        Assert.Null(none.SafeAddComponent<Marker>());
        Assert.Null(none.GetRoot());
        ((Component?)null).SetActive(false);

        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden");
        hidden.transform.SetParent(root.transform);
        var deep = new SceneObject("deep");
        deep.transform.SetParent(hidden.transform);
        hidden.SetActive(false);
        // The object "deep" is itself active, but its parent is not, so a search without inactive
        // objects must not reach it.
        Assert.Null(root.FindChildSceneObject("deep", false));
        Assert.Same(deep, root.FindChildSceneObject("deep", true));
        // This lookup takes a slash-separated path from the object, and finds the target even
        // though the parent on the way is inactive.
        Assert.Same(deep, root.GetChildSceneObject("hidden/deep"));
        Assert.Same(root, deep.GetRoot());
        var marker = root.SafeAddComponent<Marker>();
        // A second call must hand back the component already there instead of adding another.
        Assert.Same(marker, root.SafeAddComponent<Marker>());
        // Called on a component, SetActive switches the whole scene object that carries it.
        marker.SetActive(false);
        Assert.False(root.activeSelf);

        var template = new SceneObject("Widget");
        template.transform.localPosition = new Vector3(1, 2, 0);
        // The clone takes the template's local position under its new parent, and the engine's
        // "(Clone)" suffix stays on the name.
        var clone = hidden.AddSceneObject(template)!;
        Assert.Equal("Widget(Clone)", clone.name);
        Assert.Same(hidden.transform, clone.transform.parent);
        Assert.Equal(new Vector3(1, 2, 0), clone.transform.localPosition);
        // With no child of that name there is nowhere to put the clone, so the result is null.
        Assert.Null(root.AddChildSceneObject("missing", template));
    }

    [Fact]
    public void Time_counter_stops_while_the_application_is_paused()
    {
        using var host = new HeadlessHost();
        var counter = new SceneObject("c").AddComponent<TimeCounter>();
        // Counting goes up from the value given: 10 plus ten frames of 0.1 s gives 11.
        counter.Setup(10f);
        host.StepFrames(10, 0.1f);
        Assert.Equal(11f, counter.time, 3);
        host.RaisePause(true); // the window minimised
        host.StepFrames(10, 0.1f);
        Assert.Equal(11f, counter.time, 3);
        host.RaisePause(false);
        // Counting resumes from 11 and reaches 12, so the second spent paused is not caught up
        // afterwards.
        host.StepFrames(10, 0.1f);
        Assert.Equal(12f, counter.time, 3);
    }

    [Fact]
    public void Tracer_follows_its_target_after_the_frame()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("target");
        var tracer = new SceneObject("fx").AddComponent<TransformTracer>();
        // With all three flags on, position, rotation and scale are all copied. The target is
        // moved after Setup, so the values must be read during the step and not at Setup.
        tracer.Setup(target.transform, true, true, true);
        target.transform.position = new Vector3(3, 4, 0);
        target.transform.rotation = 30f;
        target.transform.localScale = new Vector3(2, 2, 1);
        host.Step();
        Assert.Equal(new Vector3(3, 4, 0), tracer.transform.position);
        Assert.Equal(30f, tracer.transform.rotation, 3);
        Assert.Equal(new Vector3(2, 2, 1), tracer.transform.localScale);
        // Without a target the tracer stays where it last was; it must not jump to the origin with
        // the old target.
        tracer.SetTarget(null);
        target.transform.position = Vector3.Zero;
        host.Step();
        Assert.Equal(new Vector3(3, 4, 0), tracer.transform.position);
    }

    [Fact]
    public void Full_stretch_fills_the_parent()
    {
        using var host = new HeadlessHost();
        var rect = new SceneObject("r").AddComponent<RectTransform>();
        rect.anchorMin = new Vector2(0.2f, 0.3f);
        rect.sizeDelta = new Vector2(50, 60);
        rect.anchoredPosition = new Vector2(5, 5);
        // Anchors from zero to one with no extra size and no offset make the rectangle equal to
        // its parent's.
        rect.ResetFullStretch();
        Assert.Equal(Vector2.Zero, rect.anchorMin);
        Assert.Equal(Vector2.One, rect.anchorMax);
        Assert.Equal(Vector2.Zero, rect.sizeDelta);
        Assert.Equal(Vector2.Zero, rect.anchoredPosition);
    }

    [Fact]
    public void Reset_puts_a_transform_back()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        o.transform.localPosition = new Vector3(1, 1, 1);
        // The object has no parent, so this world rotation is also its local one and the reset can
        // be read back through the same property.
        o.transform.rotation = 45f;
        o.transform.localScale = new Vector3(3, 3, 3);
        o.transform.Reset();
        Assert.Equal(Vector3.Zero, o.transform.localPosition);
        Assert.Equal(0f, o.transform.rotation);
        Assert.Equal(Vector3.One, o.transform.localScale);
    }
}
