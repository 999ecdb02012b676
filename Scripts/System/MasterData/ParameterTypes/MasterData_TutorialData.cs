using Vesk;

/// <summary>Table "tutorial_data": tutorial steps, found by <c>id</c> or by <c>timing</c> with a place.</summary>
public class MasterData_TutorialData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class TutorialData
    {
        public int id;
        public int analytics_id;
        public int category;
        public int timing;
        public int after_tutorial_id;
        public int title_msg_id;
        public int caption_msg_id;
        public float delay;
        public int prefab_id;
        public int dialog_texture_id;
        public int dialog_texture_num;
        public int focus_type;
        public int focus_id;
        public int[] array_gain_item_category = [];
        public int[] array_gain_item_id = [];
        public int[] array_gain_item_value = [];
        public int flags;
        public int dungeon_id;
        public int floor_id;
        public int[] array_room_id = [];
    }

    /// <summary>The rows in file order.</summary>
    public TutorialData[] tutorialData = [];

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_TutorialData other) tutorialData = [.. tutorialData, .. other.tutorialData];
    }
}
