/*
 * Drives ScrollView with simulated pointer input and frame steps to check dragging, clamping,
 * inertia, normalized positions and clipping. Setup builds a vertical view, collects the reported
 * positions in changes and steps one frame before a test reads anything. Tests drag or set a
 * position, then compare the content's offset with the normalized position, which is 1 at the top
 * and 0 at the bottom. The horizontal test builds its own view from a UiFixture, because Setup
 * turns that axis off.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;

namespace Tests.UI;

// A 200 x 200 viewport at the screen centre (270, 480) over a 200 x 1000 column anchored at its top.
public class ScrollViewTests
{
    private sealed class Setup : IDisposable
    {
        public readonly UiFixture f = new();
        public readonly ScrollView scroll;
        public readonly RectTransform content;
        public readonly List<Vector2> changes = new();

        public Setup(float contentHeight = 1000)
        {
            var view = f.Box("view", new(270, 480), new(200, 200));
            scroll = view.sceneObject.AddComponent<ScrollView>();
            scroll.horizontal = false;
            // Anchor and pivot both sit at the top centre, so anchoredPosition.Y is 0 at the top
            // and grows by the distance scrolled.
            content = UiFixture.Rect(view.transform, "content", new(0.5f, 1f), Vector2.Zero, new(200, contentHeight));
            content.pivot = new(0.5f, 1f);
            scroll.content = content;
            scroll.onValueChanged.AddListener(changes.Add);
            f.host.Step();
        }

        /// <summary>Starts a drag (past the threshold) at the centre and moves the pointer by dy.</summary>
        public void Drag(float dy, int steps = 1)
        {
            f.Down(new(270, 480));
            // These 15 units only pass the drag threshold. The content follows from 495 on, so it
            // moves by dy and not by dy + 15. The pointer stays down until the caller releases it.
            f.MoveTo(new(270, 495));
            for (int i = 1; i <= steps; i++) f.MoveTo(new(270, 495 + dy * i / steps));
        }

        public void Dispose() => f.Dispose();
    }

    [Fact]
    public void Drag_moves_the_content_with_the_pointer_and_reports_the_position()
    {
        using var s = new Setup();
        Assert.Equal(1f, s.scroll.verticalNormalizedPosition, 4);
        s.Drag(300);
        Assert.True(s.scroll.isDragging);
        Assert.Equal(300f, s.content.anchoredPosition.Y, 3);
        // 800 units are hidden; the bottom edge now sits 500 below the viewport's bottom.
        Assert.Equal(0.625f, s.changes[^1].Y, 3);
        s.f.Up();
        Assert.False(s.scroll.isDragging);
    }

    [Theory]
    [InlineData(-400f, 1f)]      // pulling the top down stops at the top
    [InlineData(2000f, 0f)]      // pushing past the end stops at the bottom
    public void Drag_is_clamped_at_both_ends(float dy, float normalized)
    {
        using var s = new Setup();
        s.Drag(dy, steps: 4);
        Assert.Equal(normalized, s.scroll.verticalNormalizedPosition, 4);
        // 800 is the 1000 of content less the 200 in view, the largest offset there is.
        Assert.InRange(s.content.anchoredPosition.Y, 0f, 800f);
        s.f.Up();
    }

    [Fact]
    public void Inertia_coasts_after_release_slows_down_and_stops_at_the_edge()
    {
        using var s = new Setup();
        s.Drag(240, steps: 4);   // 60 units a frame
        s.f.Up();
        float released = s.content.anchoredPosition.Y;
        float v0 = s.scroll.velocity.Y;
        // Velocity is per second, not per frame, hence a bound far above the 60 units moved in
        // each frame.
        Assert.True(v0 > 1000f, $"velocity {v0}");
        s.f.host.Step();
        float v1 = s.scroll.velocity.Y;
        Assert.True(s.content.anchoredPosition.Y > released);
        Assert.True(v1 < v0 && v1 > 0f);
        s.f.host.StepFrames(600);
        Assert.Equal(Vector2.Zero, s.scroll.velocity);
        // The content may come to rest through slowing or at the edge, so only the range is
        // checked.
        Assert.InRange(s.content.anchoredPosition.Y, released, 800f);
        Assert.True(s.changes.Count > 3);
    }

    [Fact]
    public void Normalized_position_round_trips_and_short_content_sits_at_the_top()
    {
        using var s = new Setup();
        s.scroll.verticalNormalizedPosition = 0.25f;
        // (1 - 0.25) x 800 hidden units = 600.
        Assert.Equal(600f, s.content.anchoredPosition.Y, 3);
        Assert.Equal(0.25f, s.scroll.verticalNormalizedPosition, 4);
        Assert.Equal(0.25f, s.changes[^1].Y, 4);

        using var shortList = new Setup(contentHeight: 120);
        // 120 units in a view of 200 leave nothing to scroll: the drag ends at offset 0, and the
        // position reads 1 although the hidden length isn't positive.
        shortList.Drag(100);
        shortList.f.Up();
        shortList.f.host.Step();
        Assert.Equal(0f, shortList.content.anchoredPosition.Y, 3);
        Assert.Equal(1f, shortList.scroll.verticalNormalizedPosition);
    }

    [Fact]
    public void Horizontal_list_starts_at_its_left_end_and_clamps_at_the_right()
    {
        using var f = new UiFixture();
        var view = f.Box("view", new(270, 480), new(200, 100));
        var scroll = view.sceneObject.AddComponent<ScrollView>();
        scroll.vertical = false;
        var content = UiFixture.Rect(view.transform, "content", new(0f, 0.5f), Vector2.Zero, new(600, 100));
        content.pivot = new(0f, 0.5f);
        scroll.content = content;
        f.host.Step();
        Assert.Equal(0f, scroll.horizontalNormalizedPosition, 4);
        f.Down(new(370, 480));
        // Passes the threshold, as in Setup.Drag; the content moves from 355 on.
        f.MoveTo(new(355, 480));
        f.MoveTo(new(255, 480));                  // content left by 100 of 400 hidden
        Assert.Equal(0.25f, scroll.horizontalNormalizedPosition, 3);
        // 955 units from 355, well over the 400 hidden, so the content stops at -400.
        f.MoveTo(new(-600, 480));
        Assert.Equal(1f, scroll.horizontalNormalizedPosition, 4);
        Assert.Equal(-400f, content.anchoredPosition.X, 3);
        f.Up();
    }

    [Fact]
    public void Content_outside_the_viewport_is_clipped_for_raycasts()
    {
        using var s = new Setup();
        // The content's top is at y 580, so an offset of -350 puts the row's centre at 230.
        var rowImage = UiFixture.Rect(s.content.transform, "row", new(0.5f, 1f), new(0, -350), new(200, 100)).sceneObject.AddComponent<Image>();
        s.f.host.Step();
        Assert.True(rowImage.TryGetClipRect(out var clip));
        Assert.Equal(new Rect(170, 380, 200, 200), clip);
        // The row lies at y 180..280 on screen, below the viewport (380..580): no hit there.
        Assert.False(UiSystem.current.Raycast(new(270, 230), out _));
        // (1 - 0.6875) x 800 = 250, which lifts the row's centre from 230 to 480.
        s.scroll.verticalNormalizedPosition = 0.6875f;   // content up 250: the row is centred on the viewport
        s.f.host.Step();
        Assert.True(UiSystem.current.Raycast(new(270, 480), out var hit));
        Assert.Same(rowImage, hit.graphic);
    }
}
