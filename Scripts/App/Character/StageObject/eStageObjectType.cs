/// <summary>Kinds of stage object; their names form the stage objects' resource paths.</summary>
public enum eStageObjectType
{
    None = -1,
    Destroyable = 0,
    Trap = 1,
    Spawner = 2,
    Chest = 3,
}
