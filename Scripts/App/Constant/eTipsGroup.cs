/// <summary>A group of loading tips.</summary>
public enum eTipsGroup
{
    None = -1,
    EntryDungeon = 0,
    GameOver = 1,
    DungeonClear = 2,
}
