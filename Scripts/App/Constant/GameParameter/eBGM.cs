/// <summary>A music cue; the value is the music's sound id. None plays nothing.</summary>
public enum eBGM
{
    None = -1,
    Home = 1,
    Dungeon0 = 2,
    Dungeon0Boss = 3,
    Dungeon1 = 4,
    Dungeon1Boss = 5,
    Dungeon2 = 6,
    Dungeon2Boss = 7,
    Matching = 8,
    GameOver = 9,
    GameClear = 10,
}
