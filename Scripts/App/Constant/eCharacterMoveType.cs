/// <summary>How a fighter moves over the floor.</summary>
public enum eCharacterMoveType
{
    None = -1,
    Walking = 0,
    Flying = 1,
    MAX = 2,
}
