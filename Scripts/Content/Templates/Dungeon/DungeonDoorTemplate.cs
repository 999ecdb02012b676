using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// One door of a room template, built facing outward up and turned to its side: the trigger beyond the
/// doorway, the walk's two ends outside it, the short corridor walls, and the looks (open, closed with the
/// collider that seals the doorway, start arch, stairs, arena shield, smoke).
/// </summary>
public static class DungeonDoorTemplate
{
    public const string TRIGGER = "Trigger", FROM = "FromLocator", TO = "ToLocator", GHOST_TARGET = "GhostTargetLocator";
    public const string OPEN = "Open", CLOSED = "Closed", START = "Start", START_BLOCK = "StartBlock", GOAL = "Goal",
        ROAD_BLOCK = "RoadBlock", SMOKE = "Smoke", STUB = "Stub";

    public static string NameOf(eRoomAdjacentType side) => "DungeonPath" + side;

    private static float _TurnOf(eRoomAdjacentType side) => side switch
    {
        eRoomAdjacentType.Right => -90f,
        eRoomAdjacentType.Down => 180f,
        eRoomAdjacentType.Left => 90f,
        _ => 0f,
    };

    public static DungeonPath Build(Transform room, DungeonRoomGrid grid, DungeonRoomGrid.DoorRun run, DungeonRoomTemplate.Values v)
    {
        var door_object = WorldKit.Child(room, NameOf(run.side));
        var origin = grid.DoorOrigin(run);
        door_object.transform.localPosition = new Vector3(origin.X, origin.Y, 0f);
        door_object.transform.localRotation = _TurnOf(run.side);
        var t = door_object.transform;
        var door = door_object.AddComponent<DungeonPath>();
        float w = run.width;

        var trigger = WorldKit.Child(t, TRIGGER, (int)eLayerType.Default);
        var box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector2(w, v.trigger_depth);
        box.offset = new Vector2(0f, v.trigger_start + v.trigger_depth * 0.5f);
        door._trigger_event = trigger.AddComponent<TriggerEvent2D>();

        door.from_locator = _Point(t, FROM, v.from_depth);
        door.to_locator = _Point(t, TO, v.to_depth);
        door.ghost_target_locator = _Point(t, GHOST_TARGET, v.trigger_start + v.trigger_depth * 0.5f);

        float depth = v.stub_cells;
        var stub = WorldKit.Child(t, STUB, (int)eLayerType.Wall);
        _Solid(stub.transform, "Side_L", new Vector2(1f, depth), new Vector2(-w * 0.5f - 0.5f, depth * 0.5f));
        _Solid(stub.transform, "Side_R", new Vector2(1f, depth), new Vector2(w * 0.5f + 0.5f, depth * 0.5f));
        _Solid(stub.transform, "Back", new Vector2(w + 2f, 1f), new Vector2(0f, depth + 0.5f));

        var open = WorldKit.Child(t, OPEN);
        _Look(open.transform, DungeonArt.DOOR_OPEN, new Vector3(0f, depth * 0.5f + 0.5f, 0f), w / 4f, ArtSorting.BG, -200);
        door._enable_root = open;

        var closed = WorldKit.Child(t, CLOSED, (int)eLayerType.Wall);
        _Look(closed.transform, DungeonArt.DOOR_GATE, new Vector3(0f, -0.5f, 0f), w / 4f, ArtSorting.OBJECT, 0);
        _Look(closed.transform, DungeonArt.DOOR_SEALED, new Vector3(0f, depth * 0.5f, 0f), w / 4f, ArtSorting.BG, -200);
        closed.AddComponent<BoxCollider>().size = new Vector2(w, 1f);
        closed.GetComponent<BoxCollider>()!.offset = new Vector2(0f, -0.5f);
        door._block_object = closed;

        var start = WorldKit.Child(t, START);
        _Look(start.transform, DungeonArt.DOOR_ARCH, new Vector3(0f, -1f, 0f), w / 4f, ArtSorting.OBJECT, 0);
        var start_block = WorldKit.Child(start.transform, START_BLOCK);
        _Look(start_block.transform, DungeonArt.GLOW, new Vector3(0f, 1f, 0f), w / 2f, ArtSorting.EFFECT, 0);
        door._start_object_root = start;
        door._start_block_object = start_block;

        var goal = WorldKit.Child(t, GOAL);
        _Look(goal.transform, DungeonArt.DOOR_STAIRS, new Vector3(0f, -1f, 0f), w / 4f, ArtSorting.BG, -150);
        door._goal_object_root = goal;

        var shield_object = WorldKit.Child(t, ROAD_BLOCK, (int)eLayerType.Wall);
        _Look(shield_object.transform, DungeonArt.DOOR_SHIELD, new Vector3(0f, 0.5f, 0f), w / 4f, ArtSorting.OBJECT, 5);
        var shield_box = shield_object.AddComponent<BoxCollider>();
        shield_box.size = new Vector2(w, 1f);
        shield_box.offset = new Vector2(0f, 0.5f);
        // On real time: the shields drop while the unlock staging holds the game still. The barrier sweeps
        // across the doorway from its middle, overshooting a little, and sinks into the threshold when it drops.
        var rise = _ScaleTween(shield_object, RoadBlockShield.ENABLE_TWEEN_NAME, new Vector3(0.05f, 1f, 1f), Vector3.One, v.shield_rise);
        rise._curve = new Curve(new CurveKey(0f, 0f), new CurveKey(0.7f, 1.12f), new CurveKey(1f, 1f));
        rise._is_ignore_timescale = true;
        var drop = _ScaleTween(shield_object, RoadBlockShield.DISABLE_TWEEN_NAME, Vector3.One, new Vector3(1f, 0.05f, 1f), v.shield_drop);
        drop._curve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        drop._is_ignore_timescale = true;
        door._road_block_root = shield_object.AddComponent<RoadBlockShield>();
        shield_object.SetActive(false);

        var smoke = WorldKit.Child(t, SMOKE);
        _Look(smoke.transform, DungeonArt.DOOR_SMOKE, new Vector3(0f, 1.6f, 0f), w / 3f, ArtSorting.EFFECT, 0);
        _ScaleTween(smoke, DungeonPath._START_BLOCK_TWEEN_NAME, new Vector3(0.3f, 0.3f, 1f), Vector3.One, v.smoke_time);
        door._smoke_object = smoke;

        trigger.GetComponent<TriggerEvent2D>()!._ResetComponent();
        return door;
    }

    private static Transform _Point(Transform parent, string name, float depth)
    {
        var o = WorldKit.Child(parent, name);
        o.transform.localPosition = new Vector3(0f, depth, 0f);
        return o.transform;
    }

    private static void _Solid(Transform parent, string name, Vector2 size, Vector2 at)
    {
        var o = WorldKit.Child(parent, name, (int)eLayerType.Wall);
        o.transform.localPosition = new Vector3(at.X, at.Y, 0f);
        o.AddComponent<BoxCollider>().size = size;
    }

    private static void _Look(Transform parent, string sprite, Vector3 at, float scale, int sorting_layer, int order)
    {
        var r = WorldKit.Sprite(parent, "Look", DungeonArt.Get(sprite), order, at);
        r.sortingLayerID = sorting_layer;
        r.transform.localScale = new Vector3(scale, scale, 1f);
    }

    private static Tween_Scale _ScaleTween(SceneObject target, string group, Vector3 from, Vector3 to, float duration)
    {
        var tween = target.AddComponent<Tween_Scale>();
        tween._group_name = group;
        tween._from = from;
        tween._to = to;
        tween._duration = duration;
        tween.enabled = false;
        return tween;
    }
}
