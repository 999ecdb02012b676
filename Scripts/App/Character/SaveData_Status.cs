using Engine;
using Vesk;

/// <summary>
/// A fighter's numbers with its equipment slots and its buff, condition, perk and ability holders: a saved
/// record that is also the live state the body reads and writes. HP, SP and experience clamp on every write.
/// </summary>
public class SaveData_Status
{
    /// <summary>Condition bits of <see cref="conditionFlag"/>.</summary>
    public enum eCondition
    {
        CantExp = 0,
    }

    [Saved] private int _owner_id;
    [Saved] private SaveData_EquipmentHolder _equipment_holder = new();
    public int baseMaxHP;
    public int maxHP;
    [Saved] private int _hp;
    public int attackPower;
    public int defence;
    public float moveSpeed = 1f;
    public float dodgeSpeed = 50f;
    public float dodgeCoolTime;
    public int defeatCount;
    public int level = 1;
    public int current_exp;
    public int accumulated_stun_point;
    public int stun_point_limit = 10;
    public int conditionFlag;
    public int heartDropCount;
    [Saved] private int _current_sp;
    [Saved] protected BuffHolder? _buff_holder;
    [Saved] private AbnormalHolder? _abnormal_holder;
    [Saved] protected SaveData_PerkHolder? _perk_holder;
    [Saved] protected AbilityHolder? _ability_holder;
    [Saved] private eCharacterMoveType _move_type = eCharacterMoveType.Walking;

    public int ownerId => _owner_id;
    public SaveData_EquipmentHolder equipmentHolder => _equipment_holder ??= new SaveData_EquipmentHolder();
    public BuffHolder? buffHolder => _buff_holder;
    public AbnormalHolder? abnormalHolder => _abnormal_holder;
    public SaveData_PerkHolder? perkHolder => _perk_holder;
    public AbilityHolder? abilityHolder => _ability_holder;

    public eCharacterMoveType charaMoveType
    {
        get => _move_type;
        set => _move_type = value;
    }

    /// <summary>Current HP; a write clamps to 0..<see cref="maxHP"/>.</summary>
    public int hp
    {
        get => _hp;
        set => _hp = Math.Clamp(value, 0, Math.Max(0, maxHP));
    }

    /// <summary>Experience toward the next level; a write clamps to 0..the next level's required total, unclamped at the top level.</summary>
    public int currentExp
    {
        get => current_exp;
        set
        {
            var next = _RequiredExpRow(level + 1);
            current_exp = next != null ? Math.Clamp(value, 0, Math.Max(0, next.required_exp)) : value;
        }
    }

    /// <summary>Special-skill points; a write clamps to 0..the SP cap of the tuning record.</summary>
    public int currentSp
    {
        get => _current_sp;
        set => _current_sp = Math.Clamp(value, 0, Math.Max(0, GameConstant.settings.maxSp));
    }

    /// <summary>HP over max HP; 0 while the max is 0.</summary>
    public float GetHpRate() => maxHP > 0 ? (float)_hp / maxHP : 0f;

    public bool HasCondition(eCondition condition) => (conditionFlag & (1 << ((int)condition & 31))) != 0;

    public void SetCondition(eCondition condition, bool is_enable)
    {
        int bit = 1 << ((int)condition & 31);
        conditionFlag = is_enable ? conditionFlag | bit : conditionFlag & ~bit;
    }

    /// <summary>Experience is added by the body.</summary>
    public void AddExp(int exp)
    {
    }

    /// <summary>Sets the owner id and gives the block new buff, perk and ability holders.</summary>
    public virtual void Initialize(int owner_id)
    {
        _owner_id = owner_id;
        _buff_holder = new BuffHolder();
        _perk_holder = new SaveData_PerkHolder();
        _ability_holder = new AbilityHolder();
    }

    /// <summary>
    /// Subscribes the max-HP update to the buff holder's events (run by the body each time it is initialised
    /// with the block) and resumes the timers of timed buffs read from a save.
    /// </summary>
    public virtual void SetupCallback()
    {
        _buff_holder ??= new BuffHolder();
        _buff_holder.onGainBuff += _on_update_buff ??= _OnUpdateBuff;
        _buff_holder.onRemove += _on_update_buff;
        _buff_holder.ResumeTimers();
    }

    // The buff reaction as one delegate, so subscribing it again on a pooled fighter's next life makes none.
    [NotSaved] protected Action<eBuffType>? _on_update_buff;

    /// <summary>
    /// Puts the block back as a new block given <see cref="Initialize"/>(<paramref name="owner_id"/>) would be, keeping
    /// its holders emptied (a pooled fighter reuses its block): every number at its start value, no equipment, buff
    /// holder without buffs, timers or subscribers, perk slots empty, no abilities, conditions stopped.
    /// </summary>
    protected void _ResetForReuse(int owner_id)
    {
        _owner_id = owner_id;
        equipmentHolder.EmptySlots();
        baseMaxHP = 0;
        maxHP = 0;
        _hp = 0;
        attackPower = 0;
        defence = 0;
        moveSpeed = 1f;
        dodgeSpeed = 50f;
        dodgeCoolTime = 0f;
        defeatCount = 0;
        level = 1;
        current_exp = 0;
        accumulated_stun_point = 0;
        stun_point_limit = 10;
        conditionFlag = 0;
        heartDropCount = 0;
        _current_sp = 0;
        _move_type = eCharacterMoveType.Walking;
        if (_buff_holder != null) _buff_holder.ResetForReuse();
        else _buff_holder = new BuffHolder();
        if (_perk_holder != null) _perk_holder.EmptySlots();
        else _perk_holder = new SaveData_PerkHolder();
        if (_ability_holder != null) _ability_holder.Terminate();
        else _ability_holder = new AbilityHolder();
        _abnormal_holder?.RemoveAll();
    }

    /// <summary>Reacts to a buff change: an <c>HPUp</c> change updates the max HP.</summary>
    public virtual void _OnUpdateBuff(eBuffType buff_type)
    {
        if (buff_type == eBuffType.HPUp) UpdateMaxHP();
    }

    /// <summary>
    /// Applies the HPUp buffs to the base max HP, keeping the HP ratio rounded up (50 of 100 with +20 % gives 60 of 120).
    /// A block whose max HP was set directly (ghosts, enemies) takes that max as its base the first time.
    /// </summary>
    public void UpdateMaxHP()
    {
        if (baseMaxHP <= 0 && maxHP > 0) baseMaxHP = maxHP;
        int new_max = Math.Max(0, BuffCalculator.GetBuffedValue(_buff_holder, baseMaxHP, eBuffType.HPUp));
        int old_max = maxHP;
        long kept = old_max <= 0 ? 0 : ((long)_hp * new_max + old_max - 1) / old_max;
        _hp = (int)Math.Clamp(kept, 0, new_max);
        maxHP = new_max;
    }

    /// <summary>Creates the condition holder when absent and binds it to the body.</summary>
    public void CreateAbnormalHolder(CharaBase chara)
    {
        _abnormal_holder ??= new AbnormalHolder();
        _abnormal_holder.Initialize(chara);
    }

    /// <summary>Adds a buff of owner Equipment for every buff id of an equipment row at an item level.</summary>
    protected void _AddEquipmentBuffs(MasterData_EquipmentData.EquipmentData row, int item_level)
    {
        _buff_holder ??= new BuffHolder();
        var ids = row.array_buff_id ?? [];
        for (int i = 0; i < ids.Length; i++)
        {
            if (ids[i] < 0) continue;
            float value = _At(row.array_buff_value, i, row.id) + _At(row.array_buff_upgrade_value, i, row.id) * item_level;
            var buff = BuffUtility.CreateFromRow(ids[i], eBuffOwnerType.Equipment, value, 0f, "equipment " + row.id);
            if (buff != null) _buff_holder.Add(buff);
        }
    }

    private static float _At(float[]? values, int index, int equipment_id)
    {
        if (values != null && index < values.Length) return values[index];
        Log.WarningOnce("stats: value:" + equipment_id, $"stats: equipment {equipment_id} has fewer buff values than buff ids; 0 used");
        return 0f;
    }

    private static MasterData_CharacterRequiredExpData.CharacterRequiredExpData? _RequiredExpRow(int level)
    {
        var rows = MasterDataManager.Get<MasterData_CharacterRequiredExpData>()?.characterRequiredExpData;
        if (rows == null) return null;
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i] != null && rows[i].level == level) return rows[i];
        }
        return null;
    }
}
