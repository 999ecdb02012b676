using System.Numerics;
using Engine;

/// <summary>
/// World parts a template is made of: named children, sprites, trigger areas, hit boxes, solid blocks and the
/// look of a pickup. Each part is a child named as given, on its parent's layer unless one is given, so a
/// builder holds only the values that differ.
/// </summary>
public static class WorldKit
{
    /// <summary>The layer of the parent: the default of every part below.</summary>
    public const int PARENT_LAYER = -1;

    /// <summary>The child every solid block is named.</summary>
    public const string BLOCK = "Block";

    /// <summary>An empty child, on the parent's layer unless one is given.</summary>
    public static SceneObject Child(Transform parent, string name, int layer = PARENT_LAYER)
    {
        var o = new SceneObject(name) { layer = layer == PARENT_LAYER ? parent.sceneObject.layer : layer };
        o.transform.SetParent(parent, false);
        return o;
    }

    /// <summary>A child drawing the sprite at the order, placed at the local position.</summary>
    public static SpriteRenderer Sprite(Transform parent, string name, Sprite? sprite, int order = 0, Vector3 position = default)
    {
        var o = Child(parent, name);
        o.transform.localPosition = position;
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>A child with a round trigger area.</summary>
    public static CircleCollider Trigger(Transform parent, string name, float radius, Vector2 offset = default, int layer = PARENT_LAYER)
    {
        var c = Child(parent, name, layer).AddComponent<CircleCollider>();
        c.isTrigger = true;
        c.radius = radius;
        c.offset = offset;
        return c;
    }

    /// <summary>A round trigger area that reports its enters and exits through a <see cref="TriggerEvent2D"/>.</summary>
    public static TriggerEvent2D TriggerEvent(Transform parent, string name, float radius, Vector2 offset = default, int layer = PARENT_LAYER)
        => Trigger(parent, name, radius, offset, layer).sceneObject.AddComponent<TriggerEvent2D>();

    /// <summary>
    /// A hurt box child ("HitBox"): a round trigger with the hit box on it, wired to its collider and added to
    /// the owner's list of hit boxes.
    /// </summary>
    public static T HitBoxChild<T>(Transform parent, List<T> owner_list, HitBoxLook look, eSearchTargetType targeted, int layer = PARENT_LAYER)
        where T : HitBox, new()
    {
        var circle = Trigger(parent, look.name, look.radius, look.offset, layer);
        var box = circle.sceneObject.AddComponent<T>();
        box._collision = circle;
        box._targeted_type = targeted;
        owner_list.Add(box);
        return box;
    }

    /// <summary>A solid child ("Block") on the wall layer that stops fighters walking through.</summary>
    public static BoxCollider Block(Transform parent, Vector2 size, Vector2 offset = default)
    {
        var box = Child(parent, BLOCK, (int)eLayerType.Wall).AddComponent<BoxCollider>();
        box.size = size;
        box.offset = offset;
        return box;
    }

    /// <summary>
    /// The look of a pickup under its root: a shadow on the floor, the drawn item on an "Entity" child that hops,
    /// and the touch area the collector meets, wired into the pickup.
    /// </summary>
    public static SpriteRenderer PickupLook(DropItemBase item, Sprite? sprite, PickupLookValues look)
    {
        var root = item.transform;
        var group = root.sceneObject.GetComponent<SortingGroup>() ?? root.sceneObject.AddComponent<SortingGroup>();
        group.sortingLayerID = ArtSorting.OBJECT;
        if (look.shadow != null)
        {
            var shadow = Sprite(root, PickupLookValues.SHADOW, look.shadow, 0);
            shadow.color = look.shadow_color;
            shadow.transform.localScale = new Vector3(look.shadow_scale, look.shadow_scale * 0.5f, 1f);
        }
        var entity = Child(root, PickupLookValues.ENTITY);
        entity.transform.localPosition = new Vector3(0f, look.height, 0f);
        var body = Sprite(entity.transform, PickupLookValues.BODY, sprite, 1);
        body.transform.localScale = new Vector3(look.scale, look.scale, 1f);
        var touch = Trigger(root, PickupLookValues.TOUCH, look.touch_radius, new Vector2(0f, look.height));
        item._hit_collider = touch;
        item._trigger_event = touch.sceneObject.AddComponent<TriggerEvent2D>();
        item._entity_transofrm = entity.transform;
        return body;
    }
}
