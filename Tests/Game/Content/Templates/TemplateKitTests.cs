/*
 * Tests the building helpers for world objects and screens by the wiring they leave behind. The
 * breakable is checked through a registered template and its clone, while the pickup and the
 * screen are built directly and inspected in place. Tweens are evaluated by hand at chosen
 * progress values, so no frames have to run.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;
using Xunit;

namespace Tests.Game.Content.Templates;

/// <summary>The kit's parts as a clone of a template sees them.</summary>
public class TemplateKitTests : IDisposable
{
    private readonly GameTestHost _game = new(bootFirstScene: false);

    public TemplateKitTests() => TemplateLibrary.Clear();

    public void Dispose()
    {
        TemplateLibrary.Clear();
        _game.Dispose();
    }

    [Fact]
    public void A_hit_box_and_a_block_come_wired_and_on_their_layers_in_every_clone()
    {
        TemplateLibrary.Register("KitBreakable", () =>
        {
            var root = new SceneObject("KitBreakable") { layer = (int)eLayerType.Object };
            var obj = root.AddComponent<NormalDestroyableObj>();
            // The helper is handed the component's own list and adds the new box to it, which is
            // why the clone can be checked for a single entry below.
            WorldKit.HitBoxChild<HitBox>(root.transform, obj._hit_box_list, new HitBoxLook { radius = 0.7f, offset = new(0f, 0.3f) }, eSearchTargetType.Object);
            obj._block_collision = WorldKit.Block(root.transform, new Vector2(2f, 1f), new Vector2(0f, 0.5f));
            root.SetActive(false);
            return root;
        });
        var clone = TemplateLibrary.Instantiate("KitBreakable")!;
        var obj = clone.GetComponent<NormalDestroyableObj>()!;
        var box = Assert.Single(obj._hit_box_list);
        // Finds the child by name under the clone, which proves that the list entry was moved over
        // to the clone's hierarchy.
        Assert.Same(clone.transform.Find(HitBoxLook.CHILD)!.sceneObject, box.sceneObject);
        var circle = Assert.IsType<CircleCollider>(box._collision);
        Assert.True(circle.isTrigger);
        Assert.Equal(0.7f, circle.radius);
        Assert.Equal(new Vector2(0f, 0.3f), circle.offset);
        Assert.Equal((int)eLayerType.Object, box.sceneObject.layer);
        var block = obj._block_collision!;
        Assert.Same(clone.transform.Find(WorldKit.BLOCK)!.sceneObject, block.sceneObject);
        Assert.False(block.isTrigger);
        // The block sits on the Wall layer although its root is on Object, so it must not take
        // over the parent's layer. The hit box above stays on Object.
        Assert.Equal((int)eLayerType.Wall, block.sceneObject.layer);
        // The clone's parts are its own, not the template's.
        Assert.NotSame(TemplateLibrary.Get("KitBreakable")!.GetComponent<NormalDestroyableObj>()!._hit_box_list[0], box);
    }

    [Fact]
    public void A_pickup_look_wires_the_hopping_entity_and_the_touch_area()
    {
        var root = new SceneObject("Pickup") { layer = (int)eLayerType.Object };
        var item = root.AddComponent<DropItemBase>();
        var body = WorldKit.PickupLook(item, null, new PickupLookValues { height = 0.4f, touch_radius = 0.5f });
        Assert.Same(root.transform.Find(PickupLookValues.ENTITY), item._entity_transofrm);
        // The picture hangs under the entity transform, so moving that transform, which starts at
        // the look's height of 0.4, carries the picture along.
        Assert.Same(item._entity_transofrm, body.transform.parent);
        Assert.Equal(0.4f, item._entity_transofrm!.localPosition.Y);
        var touch = Assert.IsType<CircleCollider>(item._hit_collider);
        Assert.True(touch.isTrigger);
        Assert.Equal(0.5f, touch.radius);
        // The trigger event has to sit on the same object as the touch collider.
        Assert.Same(touch.sceneObject, item._trigger_event!.sceneObject);
        Assert.Equal((int)eLayerType.Object, touch.sceneObject.layer);
        // With these look values no shadow child is made, so callers cannot count on finding one.
        Assert.Null(root.transform.Find(PickupLookValues.SHADOW));
    }

    [Fact]
    public void A_screen_skeleton_opens_by_sliding_and_fading_in_and_closes_by_fading_out()
    {
        var tweens = new ScreenTweens { slide = 50f, open_time = 0.2f, close_time = 0.1f };
        var screen = ScreenKit.Skeleton("Canvas_Kit", 30, new Vector2(600, 400), new Color(0f, 0f, 0f, 0.5f));
        ScreenKit.OpenCloseTweens(screen.panel, tweens);
        Assert.Equal(30, screen.root.GetComponent<Canvas>()!.sortingOrder);
        Assert.Same(screen.panel.transform, screen.root.transform.Find(ScreenKit.PANEL));
        Assert.NotNull(screen.mask);
        // The mask of a freshly built screen exists but does not take raycasts.
        Assert.False(screen.mask!.raycastTarget);
        Assert.NotNull(screen.dim);

        var group = screen.panel.sceneObject.GetComponent<CanvasGroup>()!;
        var all = screen.panel.sceneObject.GetComponents<Tween>();
        var open = all.Where(t => t._group_name == MenuBase._OPEN_TWEEN_NAME).ToArray();
        var close = all.Where(t => t._group_name == MenuBase._CLOSE_TWEEN_NAME).ToArray();
        // Opening uses two tweens, a slide and a fade, and closing just one. They share the panel
        // object and are told apart by group name alone.
        Assert.Equal(2, open.Length);
        Assert.Single(close);
        // Ignoring the time scale lets the screen open and close while the game's time is stopped.
        Assert.All(all, t => Assert.True(t._is_ignore_timescale));
        // Progress 0 must give the hidden start: alpha 0 and the panel 50 units below its place,
        // the negated slide value. Progress 1 brings it to alpha 1 and Y 0.
        foreach (var t in open) t._EvaluateValue(0f);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(-50f, screen.panel.transform.localPosition.Y, 3);
        foreach (var t in open) t._EvaluateValue(1f);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(0f, screen.panel.transform.localPosition.Y, 3);
        // The open tweens have just left alpha at 1, so reading 0 here can come only from the
        // close tween.
        close[0]._EvaluateValue(1f);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(0.1f, close[0]._duration);
    }
}
