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

        /// <summary>True for a dungeon open from the first start.</summary>
        public bool isOpenFromStart => lock_target == -1;

        /// <summary>The reward of rank <paramref name="rank"/> (0 for the winner); only the first ranks earn one.</summary>
        public bool TryGetReward(int rank, out int item_category, out int item_id, out int value)
        {
            item_category = -1;
            item_id = -1;
            value = 0;
            if (rank < 0 || rank >= GameConstant.RANK_REWARD_BORDER) return false;
            if (array_reward_item_category == null || array_reward_id == null || array_reward_value == null) return false;
            if (rank >= array_reward_item_category.Length || rank >= array_reward_id.Length || rank >= array_reward_value.Length) return false;
            item_category = array_reward_item_category[rank];
            item_id = array_reward_id[rank];
            value = array_reward_value[rank];
            return item_category >= 0;
        }
    }

    /// <summary>The rows in file order.</summary>
    public DungeonStageData[] dungeonStageData = [];

    /// <summary>The first row with that <c>dungeon_id</c>; null (warned once) when none.</summary>
    public DungeonStageData? Find(int dungeon_id)
        => MasterDataRows.FindOrWarn(dungeonStageData, static r => r.dungeon_id, dungeon_id, typeof(MasterData_DungeonStageData), "dungeon_id");

    /// <summary>The row whose <c>id</c> is that value (how a locking dungeon is named); null (warned once) when none.</summary>
    public DungeonStageData? FindById(int id)
        => MasterDataRows.FindOrWarn(dungeonStageData, static r => r.id, id, typeof(MasterData_DungeonStageData), "id");

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_DungeonStageData other) dungeonStageData = [.. dungeonStageData ?? [], .. other.dungeonStageData ?? []];
    }
}
