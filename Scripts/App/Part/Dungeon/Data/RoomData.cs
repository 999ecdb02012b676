using System.Numerics;

/// <summary>One room of an authored floor layout; the JSON keys are the field names.</summary>
public class RoomData
{
    public int room_id;
    /// <summary>Side of the floor's entrance door (an <see cref="eRoomAdjacentType"/>), on the start room.</summary>
    public int start_dir;
    /// <summary>Side of the stairs door, on the goal room.</summary>
    public int goal_dir;
    /// <summary>Bits of <see cref="eRoomAttribute"/>.</summary>
    public int attribute;
    /// <summary>Cell position on the minimap: x counts rows downward, y columns rightward.</summary>
    public Vector2 pos;
    public int[] array_candidate_room_prefab_id = [];
    /// <summary>Neighbour room id by door side (Up, Right, Down, Left); negative: no door.</summary>
    public int[] array_adjacent_room_id = [];
}
