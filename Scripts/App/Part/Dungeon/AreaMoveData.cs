/// <summary>A door passage: start or goal door, the target room and the side through which the character enters it.</summary>
public class AreaMoveData
{
    public bool is_start_move;
    public bool is_goal_move;
    /// <summary>Not set by any rule (-1).</summary>
    public int floor_id = -1;
    /// <summary>Target room id; -1 for none.</summary>
    public int room_id = -1;
    /// <summary>Side of the target room the character enters through; -1 for none.</summary>
    public eRoomAdjacentType adjacent_type = (eRoomAdjacentType)(-1);
}
