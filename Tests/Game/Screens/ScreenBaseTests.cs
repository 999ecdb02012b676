/*
 * Exercises the shared UI pieces: button presses and graying, size fitters, a filled image,
 * weighted random picks, safe area, canvas sorting and widget caching. Tests that need a screen
 * build a Ui, which holds a game host and one canvas, and lay out rectangles on it by hand.
 * Pointer input goes through Down and Up, each of which steps one frame, so hold times are counted
 * in frames of Dt. The other tests call the class directly with plain data.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;
using Xunit;

namespace Tests.Game.Screens;

public class ScreenBaseTests
{
    private const float Dt = 0.05f;

    /// <summary>
    /// Owns the game host for one test; disposing it disposes the host, so tests hold it in a using
    /// variable.
    /// </summary>
    private sealed class Ui : IDisposable
    {
        public readonly GameTestHost game = new(bootFirstScene: false);
        public readonly Canvas canvas;

        public Ui()
        {
            canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            UiSystem.current.Refresh();
        }

        /// <summary>
        /// Without a parent the anchor is the canvas corner, so centre uses the same numbers as the
        /// pointer: a button at (200, 200) is pressed at (200, 200). With a parent, centre counts
        /// from the parent's middle. Both anchors are the same point, so sizeDelta is the full
        /// size.
        /// </summary>
        public RectTransform Rect(string name, Vector2 centre, Vector2 size, Transform? parent = null)
        {
            var o = new SceneObject(name);
            o.transform.SetParent(parent ?? canvas.transform, false);
            var rt = o.AddComponent<RectTransform>();
            rt.anchorMin = rt.anchorMax = parent == null ? Vector2.Zero : new Vector2(0.5f, 0.5f);
            rt.anchoredPosition = centre;
            rt.sizeDelta = size;
            return rt;
        }

        /// <summary>
        /// The press takes one frame of its own, which callers have to count as part of the hold.
        /// </summary>
        public void Down(Vector2 p) { game.input.PointerDown(p); game.Step(Dt); }
        public void Up() { game.input.PointerUp(); game.Step(Dt); }

        public void Dispose() => game.Dispose();
    }

    /// <summary>
    /// The button is added last, so its image and label already exist when it is created. The
    /// colours are picked to make halving easy to check; the odd 51 in the outline shows how
    /// rounding goes.
    /// </summary>
    private static (Ui ui, CustomButton button, Image image, TextLabel label) MakeButton()
    {
        var ui = new Ui();
        var rect = ui.Rect("OKButton", new Vector2(200, 200), new Vector2(200, 80));
        var image = rect.sceneObject.AddComponent<Image>();
        image.color = new Color(0.8f, 0.6f, 0.4f, 1f);
        var text = ui.Rect("Text", Vector2.Zero, new Vector2(200, 80), rect.transform);
        var label = text.sceneObject.AddComponent<TextLabel>();
        label.outlineColor = new Color(200 / 255f, 100 / 255f, 51 / 255f, 1f);
        var button = rect.sceneObject.AddComponent<CustomButton>();
        return (ui, button, image, label);
    }

    [Theory]
    [InlineData(0.6f, false, 0, 1)]  // held past the long-tap time: long tap, no click
    [InlineData(0.6f, true, 1, 1)]   // asked for a click on long press too
    [InlineData(0.3f, false, 1, 0)]  // released early: click, no long tap
    public void A_press_becomes_a_long_tap_after_half_a_second_of_game_time(float hold, bool click_on_long, int clicks_expected, int long_expected)
    {
        var (ui, button, _, _) = MakeButton();
        // A variable from a deconstruction cannot be declared with using, so a second name takes
        // over the disposal.
        using var _ui = ui;
        button._long_tap_setting.is_click_event_on_long_press = click_on_long;
        var clicks = 0;
        var longs = 0;
        button.onClick.AddListener(() => clicks++);
        button.onLongTapped += () => longs++;
        ui.Down(new Vector2(200, 200));
        // Down has already spent one frame, hence the - 1: 0.6 s is 12 frames, 1 in Down and 11
        // here. Rounding keeps a float quotient just under a whole number from losing a frame.
        ui.game.StepFrames((int)MathF.Round(hold / Dt) - 1, Dt);
        ui.Up();
        Assert.Equal(clicks_expected, clicks);
        Assert.Equal(long_expected, longs);
    }

    [Fact]
    public void A_held_game_never_long_taps_and_a_gray_button_long_taps_without_clicking()
    {
        var (ui, button, _, _) = MakeButton();
        using var _ui = ui;
        var clicks = 0;
        var longs = 0;
        button.onClick.AddListener(() => clicks++);
        button.onLongTapped += () => longs++;
        // With the time scale at 0 the 31 held frames add no game time, so the half second is
        // never reached and the release counts as a click.
        Time.timeScale = 0f;
        ui.Down(new Vector2(200, 200));
        ui.game.StepFrames(30, Dt);
        ui.Up();
        Assert.Equal((1, 0), (clicks, longs));

        // The scale is static and must go back to 1 for the second half, where 13 frames make 0.65
        // s. The counters run on, so (1, 1) means one new long tap and no new click.
        Time.timeScale = 1f;
        button.interactable = false;
        ui.Down(new Vector2(200, 200));
        ui.game.StepFrames(12, Dt);
        ui.Up();
        Assert.Equal((1, 1), (clicks, longs));
    }

    [Fact]
    public void Gray_out_darkens_colours_and_outlines_once_and_restores_them()
    {
        var (ui, button, image, label) = MakeButton();
        using var _ui = ui;
        button.interactable = false;
        // The repeat must change nothing: 0.8 halves to 0.4, and a second halving would give 0.2.
        button.interactable = false;
        Assert.Equal(0.4f, image.color.r, 4);
        Assert.Equal(0.3f, image.color.g, 4);
        Assert.Equal(1f, image.color.a, 4);
        // Each colour byte is halved and cut down, so 51 becomes 25, while alpha stays at 255.
        Assert.Equal(((byte)100, (byte)50, (byte)25, (byte)255), CustomButton.OutlineBytes(label));
        button.interactable = true;
        Assert.Equal(new Color(0.8f, 0.6f, 0.4f, 1f), image.color);
        // Doubling 25 would give 50; getting 51 back takes the stored colour, not a reversed sum.
        Assert.Equal(((byte)200, (byte)100, (byte)51, (byte)255), CustomButton.OutlineBytes(label));

        // With a filter set, graying shows the filter object and leaves the image colour alone. It
        // starts inactive, so only the button can have switched it on.
        var filter = new SceneObject("Filter");
        filter.SetActive(false);
        button.grayoutFilter = filter;
        button.interactable = false;
        Assert.True(filter.activeSelf);
        Assert.Equal(new Color(0.8f, 0.6f, 0.4f, 1f), image.color);
        button.interactable = true;
        Assert.False(filter.activeSelf);
    }

    [Fact]
    public void Size_fitters_follow_their_targets()
    {
        using var ui = new Ui();
        var target = ui.Rect("Target", new Vector2(300, 300), new Vector2(300, 80));
        var height = ui.Rect("Height", new Vector2(100, 100), new Vector2(120, 40));
        var h = height.sceneObject.AddComponent<ContentHeightSizeFitter>();
        h._target_transform = target;
        h._ResetComponent();
        var width = ui.Rect("Width", new Vector2(100, 300), new Vector2(120, 40));
        var w = width.sceneObject.AddComponent<ContentWidthSizeFitter>();
        w._target_transform = target;
        ui.game.Step(Dt);
        // Each fitter copies one side of the 300 x 80 target and keeps its own other side: 120
        // stays as width, 40 as height.
        Assert.Equal(new Vector2(120, 80), height.rect.size);
        Assert.Equal(new Vector2(300, 40), width.rect.size);

        var row = ui.Rect("Row", new Vector2(270, 500), new Vector2(10, 100));
        var fitter = row.sceneObject.AddComponent<HorizontalLayoutGroupSizeFitter>();
        for (var i = 0; i < 5; i++) ui.Rect($"Cell{i}", Vector2.Zero, new Vector2(200, 100), row.transform);
        // With two cells off, three of 200 make 600 and the row is 645. With all five it is 1060,
        // so the two extra cells add 400 of width and 15 of spacing. Inactive cells therefore
        // count for neither.
        row.transform.GetChild(3).sceneObject.SetActive(false);
        row.transform.GetChild(4).sceneObject.SetActive(false);
        fitter.UpdateWidth();
        Assert.Equal(645f, row.rect.width);
        row.transform.GetChild(3).sceneObject.SetActive(true);
        row.transform.GetChild(4).sceneObject.SetActive(true);
        fitter.UpdateWidth();
        Assert.Equal(1060f, row.rect.width);
        Assert.Equal(100f, row.rect.height);
    }

    [Theory]
    [InlineData(false, 25f, 0.25f)]
    [InlineData(true, 75f, 0.75f)]
    public void A_filled_image_is_cut_at_the_fill_line(bool reverse, float x, float u)
    {
        using var ui = new Ui();
        var filled = new SceneObject("Gauge").AddComponent<ImageFilled>();
        filled._is_reverse = reverse;
        filled._fill_amount = 0.25f;
        // The quad is two triangles with three vertices on the left edge and three on the right.
        // Filling 0.25 pulls the right edge to x = 25; in reverse the right edge stays and the
        // left one moves to 75. The texture coordinate moves by the same share, so the picture is
        // cut, not squeezed.
        var quad = new List<UiVertex>
        {
            new(new Vector2(0, 0), Color.white, new Vector2(0, 0)), new(new Vector2(0, 10), Color.white, new Vector2(0, 1)),
            new(new Vector2(100, 10), Color.white, new Vector2(1, 1)), new(new Vector2(0, 0), Color.white, new Vector2(0, 0)),
            new(new Vector2(100, 10), Color.white, new Vector2(1, 1)), new(new Vector2(100, 0), Color.white, new Vector2(1, 0)),
        };
        filled.ModifyMesh(quad);
        // Leaves out the edge that must stay put; the three that remain are the moved vertices.
        var moved = reverse ? quad.Where(v => v.position.X != 100f).ToList() : quad.Where(v => v.position.X != 0f).ToList();
        Assert.Equal(3, moved.Count);
        Assert.All(moved, v => Assert.Equal(x, v.position.X, 3));
        Assert.All(moved, v => Assert.Equal(u, v.uv.X, 3));
    }

    [Fact]
    public void Random_index_draws_each_entry_in_proportion_to_its_weight()
    {
        // The fixed seed makes the draws repeatable. Weights 1, 0 and 3 add up to 4, so the shares
        // should be 0.25, 0 and 0.75, with 0.02 allowed either way.
        EngineRandom.InitState(7);
        var counts = new int[3];
        for (var i = 0; i < 40000; i++) counts[MenuUtility.GetRandomIndex([1, 0, 3])]++;
        Assert.Equal(0, counts[1]);
        Assert.InRange(counts[0] / 40000f, 0.23f, 0.27f);
        Assert.InRange(counts[2] / 40000f, 0.73f, 0.77f);
        // With no positive weight there is nothing to draw from, and the index falls back to 0.
        Assert.Equal(0, MenuUtility.GetRandomIndex([0, -2]));
        var perm = MenuUtility.GetRandomArray(10);
        // Sorted, the array must be 0 to 9 exactly, so no number is missing or repeated.
        Assert.Equal(Enumerable.Range(0, 10), perm.OrderBy(v => v));
    }

    [Fact]
    public void The_safe_area_fits_the_top_and_leaves_the_rest_below_the_design_aspect_to_the_footer()
    {
        using var ui = new Ui();
        var rect = ui.Rect("Layout", Vector2.Zero, Vector2.Zero);
        var footer = ui.Rect("Footer", Vector2.Zero, Vector2.Zero);
        footer.sceneObject.SetActive(false);
        var adjuster = rect.sceneObject.AddComponent<SafeAreaAdjuster>();
        adjuster._rect = rect;
        adjuster._ribbon_footer = footer;
        adjuster._common_aspect = new Vector2(9, 16);
        var fired = 0;
        adjuster.AddAdjustCalback(() => fired++);
        // At 9:16 a width of 1080 needs a height of 1920. The safe area has 2200, so 280 is left
        // for the footer, and the lower anchor is 280 / 2200, a share of the safe height and not
        // of the 2400 screen. The second, equal call must not fire the callback again.
        adjuster.Adjust(new Rect(0, 0, 1080, 2200), 2400);
        adjuster.Adjust(new Rect(0, 0, 1080, 2200), 2400);
        Assert.Equal(2200f / 2400f, rect.anchorMax.Y, 4);
        Assert.Equal((2200f - 1920f) / 2200f, rect.anchorMin.Y, 4);
        Assert.True(footer.sceneObject.activeSelf);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Sorting_data_gives_the_order_of_a_kind_or_the_first()
    {
        var data = new CanvasSortingData { _order_types = [eSortingOrderType.Back, eSortingOrderType.Front], _sorting_orders = [5, 10] };
        Assert.Equal(10, data.GetSortingOrder(eSortingOrderType.Front));
        // Default is not in the list, so the first order, 5, is returned; below, a listed kind
        // with no orders at all gives 0.
        Assert.Equal(5, data.GetSortingOrder(eSortingOrderType.Default));
        Assert.Equal(0, new CanvasSortingData { _order_types = [eSortingOrderType.Back] }.GetSortingOrder(eSortingOrderType.Back));
    }

    [Fact]
    public void A_widget_caches_its_canvas_and_rectangles_when_created_and_an_image_grays_to_its_own_colour()
    {
        using var ui = new Ui();
        var rect = ui.Rect("Widget", Vector2.Zero, new Vector2(10, 10));
        // The rectangle already hangs under the canvas, so the widget can find both as it is
        // created, with no frame stepped.
        var widget = rect.sceneObject.AddComponent<CustomComponentUI>();
        Assert.Same(ui.canvas, widget._canvas);
        Assert.Same(rect, widget._rect_transform);
        Assert.Same(ui.canvas.rectTransform, widget._canvasRectTransform);

        var img = ui.Rect("Icon", Vector2.Zero, new Vector2(10, 10));
        var o = img.sceneObject;
        var image = o.AddComponent<CustomImage>();
        image.color = new Color(1f, 0.5f, 0f, 1f);
        image.ResetColor();
        Assert.Equal(Color.white, image.color);
        image.color = new Color(1f, 0.5f, 0f, 1f);
        // With the flag cleared, graying must start from the colour just set and not from the
        // white of the reset: (1, 0.5, 0) halves to (0.5, 0.25, 0), and switching it off brings
        // the full colour back.
        image._is_initialized = false;
        image.EnableGrayOut(true);
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 1f), image.color);
        image.EnableGrayOut(false);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), image.color);
    }
}
