/// <summary>An enemy spawner's kind.</summary>
public enum eSpawnerType
{
    Default = 0,
    RoadBlock = 1,
    OneShot = 2,
}
