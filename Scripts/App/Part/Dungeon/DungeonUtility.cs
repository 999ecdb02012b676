/// <summary>Small rules about door sides.</summary>
public static class DungeonUtility
{
    /// <summary>The opposite side; anything that is not a side gives Up.</summary>
    public static eRoomAdjacentType ReverseAdjacentType(eRoomAdjacentType type) => type switch
    {
        eRoomAdjacentType.Up => eRoomAdjacentType.Down,
        eRoomAdjacentType.Right => eRoomAdjacentType.Left,
        eRoomAdjacentType.Down => eRoomAdjacentType.Up,
        eRoomAdjacentType.Left => eRoomAdjacentType.Right,
        _ => eRoomAdjacentType.Up,
    };
}
