/// <summary>A job of the player and the ghosts.</summary>
public enum eJobType
{
    None = -1,
    Drifter = 0,
    Warrior = 1,
    Monk = 2,
    Knight = 3,
    Thief = 4,
    OldDrifter = 5,
}
