/*
 * Checks which element receives a press, release, click, exit or drag, and in what order. The
 * tests lay out boxes on one or more canvases, attach recorder components that share one log, and
 * drive a simulated pointer through the fixture. The log then holds entries such as "front:down"
 * in the order of delivery, so one comparison covers both the chosen element and the event
 * sequence. A complete tap on a recorder gives four entries: down, up, click and exit.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;

namespace Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// The list is handed over after the component is added, so that several recorders write into
    /// one sequence.
    /// </summary>
    private static Recorder Rec(Component c, List<string> log)
    {
        var r = c.sceneObject.AddComponent<Recorder>();
        r.log = log;
        return r;
    }

    private static TapRecorder Tap(Component c, List<string> log)
    {
        var r = c.sceneObject.AddComponent<TapRecorder>();
        r.log = log;
        return r;
    }

    /// <summary>
    /// The boxes span x 50..150 and 70..170. The press at 110 lies in both and goes to the front
    /// one; 60 lies only in the back one.
    /// </summary>
    [Fact]
    public void Tap_goes_to_the_top_most_element()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        Rec(f.Box("back", new(100, 100), new(100, 100)), log);
        Rec(f.Box("front", new(120, 100), new(100, 100)), log);   // later sibling draws on top
        f.Tap(new(110, 100));
        f.Tap(new(60, 100));
        Assert.Equal(["front:down", "front:up", "front:click", "front:exit", "back:down", "back:up", "back:click", "back:exit"], log);
    }

    /// <summary>
    /// None is the control case, in which the front element takes the press; each other value sets
    /// up one way for it to miss.
    /// </summary>
    public enum Blocker { None, NoRaycastTarget, GroupNotBlocking, ClippedByMask, InHole }

    [Theory]
    [InlineData(Blocker.None, "front")]
    [InlineData(Blocker.NoRaycastTarget, "back")]
    [InlineData(Blocker.GroupNotBlocking, "back")]
    [InlineData(Blocker.ClippedByMask, "back")]
    [InlineData(Blocker.InHole, "back")]
    public void What_lets_a_press_through(Blocker blocker, string expected)
    {
        using var f = new UiFixture();
        var log = new List<string>();
        Rec(f.Box("back", new(100, 100), new(200, 200)), log);
        // The front element covers the point (100, 100) unless the case takes it away there.
        var holder = UiFixture.Rect(f.canvas.transform, "holder", Vector2.Zero, new(100, 100), new(200, 200));
        var front = f.Box("front", Vector2.Zero, new(200, 200), holder.transform);
        // Anchored to the holder's centre with the same size, the front element covers the holder
        // exactly.
        front.rectTransform.anchorMin = front.rectTransform.anchorMax = new(0.5f, 0.5f);
        Rec(front, log);
        switch (blocker)
        {
            case Blocker.NoRaycastTarget: front.raycastTarget = false; break;
            case Blocker.GroupNotBlocking: holder.sceneObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case Blocker.ClippedByMask:
                // The mask spans x 150..350; the front still covers (100, 100) but that part is cut away.
                holder.sceneObject.AddComponent<RectMask>();
                holder.anchoredPosition = new(250, 100);
                // Moving the element back by 150 offsets most of the holder's shift: its centre is
                // 250 - 150 = 100 again and it spans 0..200, of which the mask leaves only
                // 150..200.
                front.rectTransform.anchoredPosition = new(-150, 0);
                break;
            case Blocker.InHole:
                var hole = UiFixture.Rect(f.canvas.transform, "hole", Vector2.Zero, new(100, 100), new(40, 40));
                front.sceneObject.AddComponent<HoleMask>().hole = hole;
                break;
        }
        f.Tap(new(100, 100));
        Assert.Equal($"{expected}:down", log[0]);
        // No entry may come from the other element, so a press must not reach both.
        Assert.DoesNotContain(log, e => !e.StartsWith(expected));
    }

    /// <summary>
    /// The recorder sits on the icon's parent, so a press that hits the icon must be passed up to
    /// it, while the box behind gets nothing. The blocker has no handler on itself or above it, so
    /// the second tap leaves no entry.
    /// </summary>
    [Fact]
    public void A_plain_graphic_blocks_what_lies_beneath_and_handlers_are_found_on_parents()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        Rec(f.Box("back", new(100, 100), new(200, 200)), log);
        var parent = UiFixture.Rect(f.canvas.transform, "panel", Vector2.Zero, new(100, 100), new(50, 50));
        Rec(parent, log);
        f.Box("icon", Vector2.Zero, new(50, 50), parent.transform).rectTransform.anchorMin = new(0.5f, 0.5f);
        f.Box("blocker", new(300, 300), new(50, 50));
        f.Tap(new(100, 100));
        f.Tap(new(300, 300));
        Assert.Equal(["panel:down", "panel:up", "panel:click", "panel:exit"], log);
    }

    /// <summary>
    /// The camera canvas has the highest order, 100, and still loses to the overlay with order 5:
    /// overlays come first, and the order decides among them.
    /// </summary>
    [Fact]
    public void Higher_sort_order_and_overlays_take_the_pointer_first()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        Rec(f.Box("base", new(100, 100), new(100, 100)), log);
        var high = new SceneObject("High").AddComponent<Canvas>();
        high.sortingOrder = 5;
        var camCanvas = new SceneObject("Cam").AddComponent<Canvas>();
        camCanvas.renderMode = CanvasRenderMode.ScreenCamera;
        camCanvas.worldCamera = new TestCamera(Vector3.Zero, 5, 540, 960);
        camCanvas.sortingOrder = 100;
        Canvas.ForceUpdateCanvases();
        var camBox = UiFixture.Rect(camCanvas.transform, "camBox", Vector2.Zero, new(300, 100), new(100, 100)).sceneObject.AddComponent<Image>();
        Rec(camBox, log);
        var camUnder = UiFixture.Rect(camCanvas.transform, "camUnder", Vector2.Zero, new(100, 100), new(100, 100)).sceneObject.AddComponent<Image>();
        Rec(camUnder, log);
        var top = UiFixture.Rect(high.transform, "top", Vector2.Zero, new(100, 100), new(100, 100)).sceneObject.AddComponent<Image>();
        Rec(top, log);
        f.Tap(new(100, 100));   // two overlays and a camera canvas overlap: the overlay with order 5 wins
        f.Tap(new(300, 100));   // only the camera canvas has something here
        Assert.Equal("top:down", log[0]);
        // The first tap fills entries 0 to 3, so entry 4 opens the second one. Eight entries in
        // all mean that neither covered box was told anything.
        Assert.Equal("camBox:down", log[4]);
        Assert.Equal(8, log.Count);
    }

    /// <summary>
    /// Until it overrides sorting, the nested canvas keeps its place among its siblings and the
    /// later box wins. With the override and order 1, the same tap goes to the popup, whose first
    /// entry is at index 4.
    /// </summary>
    [Fact]
    public void Nested_canvas_that_overrides_sorting_lies_above_later_siblings()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var popup = UiFixture.Rect(f.canvas.transform, "popup", Vector2.Zero, new(100, 100), new(100, 100));
        var nested = popup.sceneObject.AddComponent<Canvas>();
        Rec(popup.sceneObject.AddComponent<Image>(), log);
        Rec(f.Box("later", new(100, 100), new(100, 100)), log);   // drawn after the popup inside the root canvas
        f.Tap(new(100, 100));
        nested.overrideSorting = true;
        nested.sortingOrder = 1;
        f.Tap(new(100, 100));
        Assert.Equal("later:down", log[0]);
        Assert.Equal("popup:down", log[4]);
    }

    [Fact]
    public void World_canvas_is_hit_through_its_camera()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        // A camera 18 units high over (0, 0): 960 / 18 = 53.3 pixels a unit.
        var cam = new TestCamera(new Vector3(0, 0, -10), 9f, 540, 960);
        var world = new SceneObject("Nameplate").AddComponent<Canvas>();
        world.renderMode = CanvasRenderMode.World;
        world.worldCamera = cam;
        // Scaled by 0.01, the 200 x 50 canvas becomes a plate of 2 x 0.5 world units, reaching 1
        // unit, about 53 pixels, to either side of its centre.
        world.rectTransform.sizeDelta = new(200, 50);
        world.transform.localScale = new Vector3(0.01f, 0.01f, 1f);
        world.transform.position = new Vector3(2f, 3f, 0f);
        var plate = world.sceneObject.AddComponent<Image>();
        Tap(plate, log);
        var centre = cam.WorldToScreenPoint(new Vector3(2f, 3f, 0f));
        f.Tap(new Vector2(centre.X + 40, centre.Y));      // 0.75 units right: inside the 2-unit plate
        f.Tap(new Vector2(centre.X + 80, centre.Y));      // 1.5 units right: outside
        Assert.Equal(["Nameplate:down", "Nameplate:up", "Nameplate:click", "Nameplate:exit"], log);
    }

    /// <summary>
    /// The exit reaches a as soon as the pointer leaves it, yet the release still goes there
    /// because the press began on it. A click needs the release to end over the pressed element, so
    /// neither box gets one.
    /// </summary>
    [Fact]
    public void Pressed_element_keeps_the_release_but_no_click_elsewhere()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        Tap(f.Box("a", new(100, 100), new(100, 100)), log);
        Tap(f.Box("b", new(300, 100), new(100, 100)), log);
        f.Down(new(100, 100));
        f.MoveTo(new(300, 100));
        f.Up();
        // The lifted touch also leaves b, which it ended over.
        Assert.Equal(["a:down", "a:exit", "a:up", "b:exit"], log);
    }

    /// <summary>
    /// A move of 5 pixels is still a press and one of 15 is a drag. The move that crosses the
    /// threshold sends both begin and drag. Leaving the element sends an exit but doesn't stop the
    /// drag, and the release sends up before end, with no click.
    /// </summary>
    [Fact]
    public void Drag_starts_past_the_threshold_and_stays_with_the_pressed_element()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        Rec(f.Box("a", new(100, 100), new(100, 100)), log);
        f.Box("b", new(300, 100), new(200, 200));
        f.Down(new(100, 100));
        f.MoveTo(new(105, 100));              // under the threshold: nothing
        Assert.Equal(["a:down"], log);
        f.MoveTo(new(115, 100));              // past it: begin and a drag
        f.MoveTo(new(300, 100));              // over another element: the drag stays
        f.Up();
        Assert.Equal(["a:down", "a:begin", "a:drag", "a:exit", "a:drag", "a:up", "a:end"], log);
    }

    /// <summary>
    /// The child takes the press but has no part in the drag, which goes to the list above it. Once
    /// the drag begins the child is released early, between the list's begin and its first drag.
    /// </summary>
    [Fact]
    public void A_parent_that_takes_the_drag_releases_the_pressed_child_without_a_click()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var list = f.Box("list", new(200, 200), new(300, 300));
        var dragOnly = list.sceneObject.AddComponent<DragOnly>();
        dragOnly.log = log;
        var item = f.Box("item", Vector2.Zero, new(100, 100), list.transform);
        item.rectTransform.anchorMin = item.rectTransform.anchorMax = new(0.5f, 0.5f);
        Tap(item, log);
        f.Down(new(200, 200));
        // The item spans 150..250 on both axes, so the pointer is still over it: the missing click
        // comes from the drag being taken, not from leaving the item.
        f.MoveTo(new(200, 240));
        f.Up();
        Assert.Equal(["item:down", "list:begin", "item:up", "list:drag", "list:end", "item:exit"], log);
    }

    /// <summary>
    /// The thrower and the recorder sit on the same object. The exception on the press must end up
    /// as a logged warning, and the later click must still arrive.
    /// </summary>
    [Fact]
    public void Handler_that_throws_is_logged_and_routing_goes_on()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var box = f.Box("box", new(100, 100), new(100, 100));
        box.sceneObject.AddComponent<Thrower>();
        Rec(box, log);
        f.Tap(new(100, 100));
        Assert.Contains("box:click", log);
        Assert.Contains(f.warnings, w => w.Contains("Thrower") || w.Contains("failed"));
    }

    /// <summary>
    /// Has drag handlers but none for presses, so the press stays with a child while the drag finds
    /// its way here.
    /// </summary>
    private sealed class DragOnly : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> log = new();
        public void OnBeginDrag(PointerEventData d) => log.Add("list:begin");
        public void OnDrag(PointerEventData d) => log.Add("list:drag");
        public void OnEndDrag(PointerEventData d) => log.Add("list:end");
    }

    private sealed class Thrower : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData d) => throw new InvalidOperationException("boom");
    }
}
