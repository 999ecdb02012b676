/// <summary>How a ghost chooses its next room.</summary>
public enum eGhostRoomMoveType
{
    None = -1,
    CompletelyRandom = 0,
    Rotation = 1,
    Unique = 2,
    Max = 3,
}
