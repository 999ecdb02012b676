using Vesk;

/// <summary>Table: tutorial events; no file ships, so the table is never loaded.</summary>
public class MasterData_TutorialEventData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class TutorialEventData
    {
        public int id;
        public int dungeon_id;
        public int floor_id;
        public int[] array_room_id = [];
        public int after_tutorial_id;
    }

    /// <summary>The rows in file order.</summary>
    public TutorialEventData[] tutorialEventData = [];

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_TutorialEventData other) tutorialEventData = [.. tutorialEventData ?? [], .. other.tutorialEventData ?? []];
    }
}
