/// <summary>A door side of a room.</summary>
public enum eRoomAdjacentType
{
    Invalid = -1,
    Up = 0,
    Right = 1,
    Down = 2,
    Left = 3,
    Max = 4,
}
