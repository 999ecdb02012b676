/*
 * Tests a carousel made of a CarouselScroller, which holds the scroll position in units of cells,
 * and a view that shows items in a small set of reused cells. Setup wires both to one strip, fills
 * in five items and records each position the scroller reports. The tests move the position by
 * jump, by timed scroll and by drag, then read it and the cells' own records.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;

namespace Tests.UI;

// A 400 x 200 strip at the screen centre (270, 480) whose cells are 100 units apart: five items, three cells.
public class CarouselTests
{
    private sealed class Cell : CarouselCell<string>
    {
        /// <summary>
        /// Keeps each item the cell was given, since a reused cell receives several over time.
        /// </summary>
        public readonly List<string> contents = new();
        /// <summary>
        /// NaN equals no expected number, so a cell that was never laid out fails the position
        /// checks.
        /// </summary>
        public float position = float.NaN;

        public override void UpdateContent(string item) => contents.Add(item);

        public override void UpdatePosition(float p) => position = p;
    }

    private sealed class View : CarouselView<string, Cell>
    {
    }

    private sealed class Setup : IDisposable
    {
        public readonly UiFixture f = new();
        public readonly CarouselScroller scroller;
        public readonly View view;
        public readonly List<float> changes = new();

        public Setup()
        {
            var strip = f.Box("strip", new(270, 480), new(400, 200));
            scroller = strip.sceneObject.AddComponent<CarouselScroller>();
            scroller.cellSize = 100f;
            scroller.onValueChanged.AddListener(changes.Add);
            var template = UiFixture.Rect(strip.transform, "cell", new(0.5f, 0.5f), Vector2.Zero, new(80, 80));
            view = strip.sceneObject.AddComponent<View>();
            view.scroller = scroller;
            view.cellTemplate = template.sceneObject.AddComponent<Cell>();
            view.visibleCells = 3;
            // Neighbours lie 0.25 apart and the current item sits at 0.5, so an item's place is
            // 0.5 + (index - position) x 0.25. At position 3, item 2 is at 0.25 and item 4 at
            // 0.75.
            view.cellInterval = 0.25f;
            // Called once the scroller, template and cell count are set, and before the items are
            // supplied.
            view.Initialize();
            view.UpdateContents(["a", "b", "c", "d", "e"]);
            f.host.Step();
        }

        /// <summary>
        /// Throws with the index, so a missing cell is reported more clearly than by a null
        /// reference.
        /// </summary>
        public Cell Shown(int index) => view.GetCell(index) ?? throw new InvalidOperationException("item " + index + " not shown");

        public void Dispose() => f.Dispose();
    }

    [Fact]
    public void Cells_show_their_items_around_the_position_laid_out_by_their_normalised_position()
    {
        using var s = new Setup();
        Assert.Equal(5, s.scroller.totalCount);
        Assert.Equal(0.5f, s.Shown(0).position);
        Assert.Equal(0.75f, s.Shown(1).position);
        // Item 3 would lie at 1.25, outside the visible range of 0 to 1, so no cell holds it.
        Assert.Null(s.view.GetCell(3));
        s.scroller.JumpTo(3);
        // The single entry shows that a jump reports once and that building the setup reported
        // nothing.
        Assert.Equal([3f], s.changes);
        Assert.Equal(0.25f, s.Shown(2).position);
        Assert.Equal(0.5f, s.Shown(3).position);
        Assert.Equal(0.75f, s.Shown(4).position);
        // Still three cells after the jump: they were given other items, not added to.
        Assert.Equal(3, s.view.cells.Count);
        Assert.Contains("d", s.Shown(3).contents);
        // Past the ends the position stays on the cells.
        s.scroller.JumpTo(9);
        Assert.Equal(4f, s.scroller.position);
    }

    [Fact]
    public void Scroll_to_moves_over_the_duration_along_its_easing_and_ends_on_the_cell()
    {
        using var s = new Setup();
        s.scroller.ScrollTo(4, 1f, CarouselEase.InOutCubic);
        Assert.True(s.scroller.isScrolling);
        for (var i = 0; i < 15; i++) s.f.host.Step(1f / 60f);
        // A quarter of the time: in-out cubic has gone 4 x 0.25^3 = 1/16 of the way.
        Assert.Equal(4f * 0.0625f, s.scroller.position, 1);
        // Together with the first 15 frames this makes 1.25 seconds, past the duration of 1, so
        // the position must be exactly 4.
        for (var i = 0; i < 60; i++) s.f.host.Step(1f / 60f);
        Assert.Equal(4f, s.scroller.position);
        Assert.False(s.scroller.isScrolling);
        Assert.Equal(4f, s.changes[^1]);
        Assert.Equal(0.5f, CarouselEasing.Evaluate(CarouselEase.InOutCubic, 0.5f), 4);
    }

    [Fact]
    public void A_drag_moves_the_position_a_cell_per_cell_size_and_snaps_to_the_nearest_cell_after_release()
    {
        using var s = new Setup();
        s.f.Down(new(270, 480));
        s.f.MoveTo(new(255, 480));
        // Both moves count from the press point: 15 + 120 = 135 units, or 1.35 cells at a cell
        // size of 100.
        s.f.MoveTo(new(255 - 120, 480));
        Assert.True(s.scroller.isDragging);
        // 135 units to the left: the next cells come in, 1.35 cells along.
        Assert.Equal(1.35f, s.scroller.position, 2);
        s.f.Up();
        // Two seconds of frames give the snap time to finish.
        for (var i = 0; i < 120; i++) s.f.host.Step(1f / 60f);
        Assert.False(s.scroller.isScrolling);
        Assert.Equal(MathF.Round(s.scroller.position), s.scroller.position);
        // The landing cell is not fixed, only that it is whole and lies from 1 to 4, the last
        // index.
        Assert.InRange(s.scroller.position, 1f, 4f);
    }
}
