/// <summary>The facilities of the home station.</summary>
public enum eStationFacility
{
    None = -1,
    DungeonGate = 0,
    Job = 1,
    Equipment = 2,
    Tarot = 3,
}
