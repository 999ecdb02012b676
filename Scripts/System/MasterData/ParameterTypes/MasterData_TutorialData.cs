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

        /// <summary>True when the step plays in that room; an empty room list matches none.</summary>
        public bool IsInRoom(int room_id) => array_room_id != null && Array.IndexOf(array_room_id, room_id) >= 0;

        /// <summary>True when the step carries that flag.</summary>
        public bool HasFlag(TutorialUtility.eMasterDataFlag flag) => TutorialUtility.IsEnableFlag(flags, flag);

        /// <summary>How many items the step gives: the gain list ends at the first -1 category.</summary>
        public int GetGainItemCount()
        {
            if (array_gain_item_category == null) return 0;
            int count = Math.Min(array_gain_item_category.Length, Math.Min(array_gain_item_id?.Length ?? 0, array_gain_item_value?.Length ?? 0));
            for (int i = 0; i < count; i++)
            {
                if (array_gain_item_category[i] == -1) return i;
            }
            return count;
        }
    }

    /// <summary>The rows in file order.</summary>
    public TutorialData[] tutorialData = [];

    /// <summary>The step with that id; null when none (a chain ends there).</summary>
    public TutorialData? Find(eTutorial id)
        => MasterDataRows.Find(tutorialData, static r => r.id, (int)id);

    /// <summary>
    /// The step placed at a timing, dungeon, floor and room: the first such row, and only when it has not been
    /// played (a played first match hides later ones); null otherwise.
    /// </summary>
    public TutorialData? FindByPlace(eTutorialTiming timing, int dungeon_id, int floor_id, int room_id, Func<int, bool> is_played)
    {
        var rows = tutorialData ?? [];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row == null || row.timing != (int)timing || row.dungeon_id != dungeon_id || row.floor_id != floor_id || !row.IsInRoom(room_id)) continue;
            return is_played(row.id) ? null : row;
        }
        return null;
    }

    /// <summary>The first step of a timing that has not been played; null when none.</summary>
    public TutorialData? FindByTiming(eTutorialTiming timing, Func<int, bool> is_played)
    {
        var rows = tutorialData ?? [];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row != null && row.timing == (int)timing && !is_played(row.id)) return row;
        }
        return null;
    }

    /// <summary>The step of that id when it can play: not played, and for any dungeon or this one; null otherwise.</summary>
    public TutorialData? FindPlayable(eTutorial id, int dungeon_id, Func<int, bool> is_played)
    {
        var row = Find(id);
        if (row == null || is_played(row.id)) return null;
        return row.dungeon_id == -1 || row.dungeon_id == dungeon_id ? row : null;
    }

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_TutorialData other) tutorialData = [.. tutorialData ?? [], .. other.tutorialData ?? []];
    }
}
