/// <summary>When a tutorial step is looked for.</summary>
public enum eTutorialTiming
{
    None = 0,
    MoveRoom = 1,
    RoadBlockEnd = 2,
    Home = 3,
    EquipmentEdit = 4,
    ItemDialog = 5,
    Job = 6,
    JobChange = 7,
    PerkGain = 8,
    PerkSelect = 9,
    DungeonSelect = 10,
    Matching = 11,
    Load = 12,
}
