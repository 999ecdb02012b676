using Vesk;

/// <summary>Table "dungeon_stage_data": one row per dungeon, found by <c>dungeon_id</c>.</summary>
public class MasterData_DungeonStageData : MasterData_Base
{
    /// <summary>One row; fields in file order, named as the JSON keys.</summary>
    public class DungeonStageData
    {
        public int id;
        public int dungeon_id;
        public int bgm_normal;
        public int bgm_boss;
        public int no;
        public int lock_target;
        public int floor_count;
        public int ghost_num;
        public int name_msg_id;
        public int[] array_reward_item_category = [];
        public int[] array_reward_id = [];
        public int[] array_reward_value = [];
    }

    /// <summary>The rows in file order.</summary>
    public DungeonStageData[] dungeonStageData = [];

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_DungeonStageData other) dungeonStageData = [.. dungeonStageData, .. other.dungeonStageData];
    }
}
