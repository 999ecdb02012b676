using Engine;
using Vesk;

/// <summary>The player's stat block: from the job row and job level, the worn equipment and the slotted perks.</summary>
public class SaveData_PlayerStatus : SaveData_Status
{
    /// <summary>Base set-up, then the equipment and perk buffs again.</summary>
    public override void Initialize(int owner_id)
    {
        base.Initialize(owner_id);
        _buff_holder!.Clear(eBuffOwnerType.Equipment);
        _CreateEquipmentBuff();
        UpdatePerkbuff();
    }

    /// <summary>Base set-up, then the stats of the job at that job level.</summary>
    public void Initialize(int owner_id, eJobType job_type, int level)
    {
        base.Initialize(owner_id);
        UpdateStatus(job_type, level, false);
    }

    /// <summary>
    /// Recomputes the stats from the job row at the job level (not the run level) and rebuilds the equipment
    /// and perk buffs. For a resumed run (<paramref name="is_load_data"/>) only the abilities are made live again.
    /// </summary>
    public void UpdateStatus(eJobType job_type, int level, bool is_load_data)
    {
        if (is_load_data)
        {
            _ability_holder ??= new AbilityHolder();
            var saved = new List<ActionAbility>(_ability_holder.abilityList);
            _ability_holder.Terminate();
            foreach (var ability in saved)
            {
                if (ability == null) continue;
                var live = ActionAbilityFactory.CreateAbility(ability.abilityType, ability.abilityData);
                if (live != null) _ability_holder.Add(live);
            }
            return;
        }
        var row = EquipmentUtility.FindJobRow(job_type);
        if (row == null)
        {
            Log.WarningOnce("stats: job:" + (int)job_type, $"stats: job {job_type} has no job row; its stats are left as they are");
        }
        else
        {
            baseMaxHP = maxHP = row.hp + level * row.hp_levelup_offset;
            hp = maxHP;
            attackPower = row.attack + level * row.attack_levelup_offset;
            defence = row.defence + level * row.defence_levelup_offset;
            moveSpeed = row.move_speed;
            dodgeSpeed = row.dodge_speed;
            dodgeCoolTime = row.dodge_cool_tiume;
            charaMoveType = (eCharacterMoveType)row.move_type;
        }
        _buff_holder ??= new BuffHolder();
        _buff_holder.Clear(eBuffOwnerType.Equipment);
        _CreateEquipmentBuff();
        UpdatePerkbuff();
    }

    /// <summary>Replaces the perk buffs with those of every slotted perk that is not empty and not active.</summary>
    public void UpdatePerkbuff()
    {
        _buff_holder ??= new BuffHolder();
        _buff_holder.Clear(eBuffOwnerType.Perk);
        if (_perk_holder == null) return;
        foreach (var perk in _perk_holder.GetPerkList())
        {
            if (perk.IsEmpty() || perk.type == ePerkType.Active) continue;
            var buffs = PerkUtility.GenerateBuff(perk.perkID);
            if (buffs == null) continue;
            for (int i = 0; i < buffs.Count; i++) _buff_holder.Add(buffs[i]);
        }
    }

    /// <summary>After an equipment change at home: every buff is removed, then the equipment and perk buffs are made again.</summary>
    public void UpdateEquipmentBuff()
    {
        _buff_holder ??= new BuffHolder();
        _buff_holder.Clear();
        _CreateEquipmentBuff();
        UpdatePerkbuff();
    }

    private void _CreateEquipmentBuff()
    {
        var inventory = SaveDataHolder.liveSystemData?.inventory;
        var slots = equipmentHolder.equipmentSlots;
        for (int s = 0; s < slots.Count; s++)
        {
            int id = slots[s].equipment_unique_id;
            if (id == -1 || _HandledBefore(slots, s, id)) continue;
            var row = EquipmentUtility.GetData(id);
            var owned = inventory?.GetEquipmentData(id);
            if (row == null || owned == null) continue;
            _AddEquipmentBuffs(row, owned.level);
        }
    }

    // A two-handed weapon fills both hands but gives its buffs once.
    internal static bool _HandledBefore(IReadOnlyList<SaveData_EquipmentHolder.EquipmentSlot> slots, int index, int id)
    {
        for (int i = 0; i < index; i++)
        {
            if (slots[i].equipment_unique_id == id) return true;
        }
        return false;
    }
}
