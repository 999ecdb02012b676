using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// A live room of the current floor: its layout id, its doors by side and its centre. Rooms never talk to each
/// other: a door names its neighbour by id and the floor manager finds it.
/// </summary>
public class DungeonRoom : CustomComponent
{
    /// <summary>A door and its side.</summary>
    public class PathData
    {
        public eRoomAdjacentType adjacent_type = (eRoomAdjacentType)(-1);
        public DungeonPath? dungeon_path;
    }

    /// <summary>The room's centre point and the radius of random points around it.</summary>
    public class UtilityLocatorData
    {
        public Transform? center_locator;
        public float center_radius_threshold;
    }

    public eDungeonShape _shape_type = (eDungeonShape)(-1);
    public List<PathData> _path_data_list = new();
    public UtilityLocatorData _utility_locators = new();
    public int uniqueRoomID = -1;

    public eDungeonShape shapeID => _shape_type;

    /// <summary>Lists every door below the room by the side its object's name tells.</summary>
    public override void _ResetComponent()
    {
        base._ResetComponent();
        _path_data_list.Clear();
        foreach (var path in GetComponentsInChildren<DungeonPath>(true))
        {
            var name = path.name;
            eRoomAdjacentType side;
            if (name.Contains("DungeonPathUp", StringComparison.Ordinal)) side = eRoomAdjacentType.Up;
            else if (name.Contains("DungeonPathDown", StringComparison.Ordinal)) side = eRoomAdjacentType.Down;
            else if (name.Contains("DungeonPathLeft", StringComparison.Ordinal)) side = eRoomAdjacentType.Left;
            else if (name.Contains("DungeonPathRight", StringComparison.Ordinal)) side = eRoomAdjacentType.Right;
            else continue;
            _path_data_list.Add(new PathData { adjacent_type = side, dungeon_path = path });
        }
    }

    /// <summary>The first door on that side, or none.</summary>
    public DungeonPath? GetPathObject(eRoomAdjacentType adjacent_type)
    {
        foreach (var p in _path_data_list)
            if (p != null && p.adjacent_type == adjacent_type) return p.dungeon_path;
        return null;
    }

    /// <summary>The centre locator's position (origin without one); <paramref name="is_random"/> adds a point within the radius.</summary>
    public Vector3 GetRoomCenter(bool is_random)
    {
        var locator = _utility_locators?.center_locator;
        if (locator == null || locator.IsDestroyed) return Vector3.Zero;
        var p = locator.position;
        if (!is_random) return p;
        var a = EngineRandom.Range(0f, MathF.PI * 2f);
        var r = EngineRandom.Range(0f, _utility_locators!.center_radius_threshold);
        return p + new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
    }
}
