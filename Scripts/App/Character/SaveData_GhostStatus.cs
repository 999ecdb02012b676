/*
 * Gives a ghost the buffs of its worn equipment. Initialize runs the base set-up, then walks the
 * slots, finds each item's master row and passes it with its level to the inherited
 * _AddEquipmentBuffs. Levels come from the ghost's own row, not from an inventory as for the
 * player.
 */
using Engine;
using Vesk;

/// <summary>A ghost's stat block: its slots hold equipment master ids, their levels come from the ghost's row.</summary>
public class SaveData_GhostStatus : SaveData_Status
{
    /// <summary>Base set-up, then the ghost's equipment buffs.</summary>
    public override void Initialize(int owner_id)
    {
        // Must run first: it sets the ownerId that the ghost row is looked up by and creates the
        // buff holder used next.
        base.Initialize(owner_id);
        _buff_holder!.Clear(eBuffOwnerType.Equipment);
        _CreateEquipmentBuff();
    }

    private void _CreateEquipmentBuff()
    {
        var ghost = _GhostRow(ownerId);
        var slots = equipmentHolder.equipmentSlots;
        for (int s = 0; s < slots.Count; s++)
        {
            int master_id = slots[s].equipment_unique_id;
            // An id in two slots counts once: slots 7, 7, -1 give one set of buffs.
            if (master_id == -1 || SaveData_PlayerStatus._HandledBefore(slots, s, master_id)) continue;
            var row = EquipmentUtility.FindMasterRow(master_id);
            if (row == null)
            {
                Log.WarningOnce("stats: equipment:" + master_id, $"stats: equipment {master_id} has no equipment row; no buffs");
                continue;
            }
            _AddEquipmentBuffs(row, _ItemLevel(ghost, master_id));
        }
    }

    private static int _ItemLevel(MasterData_GhostStatusData.GhostStatusData? ghost, int master_id)
    {
        if (ghost?.array_equipment_id == null) return 0;
        // The two arrays are parallel: ids 12, 30 with levels 3, 5 give item 30 level 5. An item
        // without a level entry gets 0, which leaves its base buff values without upgrades.
        int index = Array.IndexOf(ghost.array_equipment_id, master_id);
        if (index < 0 || ghost.array_equipment_level == null || index >= ghost.array_equipment_level.Length) return 0;
        return ghost.array_equipment_level[index];
    }

    private static MasterData_GhostStatusData.GhostStatusData? _GhostRow(int id)
    {
        var rows = MasterDataManager.Get<MasterData_GhostStatusData>()?.ghostStatusData;
        if (rows != null)
        {
            for (int i = 0; i < rows.Length; i++)
            {
                if (rows[i] != null && rows[i].id == id) return rows[i];
            }
        }
        Log.WarningOnce("stats: ghost:" + id, $"stats: ghost {id} has no ghost-status row; its equipment is at level 0");
        return null;
    }
}
