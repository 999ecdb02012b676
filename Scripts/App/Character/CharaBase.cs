using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// The body of every fighter: the player, enemies and ghosts. It links the fighter's record and stat block,
/// takes hits, heals, revives, counts stun points, receives conditions, gains experience, levels and SP, counts
/// defeats, hands out drops and announces all of it through its events. It decides nothing: the action state
/// machine drives it and the damage rules call into it.
/// <para>
/// Death: <see cref="OnDeath"/> handlers run in subscription order. <see cref="Initialize"/> adds the damage
/// log's death process before anyone else can subscribe, so it always runs first. <see cref="OnTerminate"/>
/// resets the body and empties every event so that a pooled body starts its next life clean.
/// </para>
/// </summary>
public class CharaBase : CustomComponent, IEXPGainable, IDefeatCount, IDamageable, IDroppable
{
    private const float _KNOCKBACK_TIME = 0.1f;
    private const float _DIRECTION_EPSILON = 0.00001f;

    public PhysicsBody? _rb;

    // Handler lists, not multicast delegates: a pooled body is subscribed to anew on every life (the controller, the
    // spawner, the HP bar), and a list takes that without garbage.
    private HandlerList<Action> _on_death = new();
    private HandlerList<Action> _on_terminate = new();
    private HandlerList<Action<bool>> _on_cause_damage = new();
    private HandlerList<Action> _on_heal = new();
    private Action? _on_death_process;

    /// <summary>Fired when HP reaches 0 (or by <see cref="ForceDeath"/>); handlers run in subscription order.</summary>
    public event Action? OnDeath { add => _on_death.Add(value); remove => _on_death.Remove(value); }

    /// <summary>Fired once by <see cref="OnTerminate"/>, then emptied.</summary>
    public event Action? on_terminate { add => _on_terminate.Add(value); remove => _on_terminate.Remove(value); }

    /// <summary>Set at construction; read by nothing.</summary>
    public bool IsDodge = true;

    /// <summary>While set, hits other than slip damage and stun points are ignored.</summary>
    public bool IsInvincible;

    /// <summary>While set, the fighter cannot start actions.</summary>
    public bool IsIncapacity;

    public SaveData_Character? _character_data;
    public Vector2 _hp_gauge_offset = Vector2.Zero;
    public List<CharacterHitBox> _hit_box_list = new();
    public WeaponHolder weapon_holder = new();
    public Weapon_Base? _current_weapon;

    /// <summary>The index of the weapon to take up next.</summary>
    public int currentWeaponIndex { get; set; }

    public event Action? onPlayedDodge;

    /// <summary>After a hit lowered HP; false for slip damage.</summary>
    public event Action<bool>? onCauseDamage { add => _on_cause_damage.Add(value); remove => _on_cause_damage.Remove(value); }

    /// <summary>With the fighter credited with the defeat.</summary>
    public event Action<CharaBase>? onDropItem;

    public event Action? onHeal { add => _on_heal.Add(value); remove => _on_heal.Remove(value); }
    public event Action? onStun;
    public event Action<AbnormalConditionParameter>? onCauseAbnormal;
    public event Action<AbnormalConditionParameter>? onHealAbnormal;

    /// <summary>Before the defeat count rises.</summary>
    public event Action? onIncreaseDefeatCount;

    /// <summary>With the amount given to <see cref="GainExp"/>.</summary>
    public event Action<int>? onGainExp;

    /// <summary>With the current SP after the gain.</summary>
    public event Action<int>? onGainSp;

    /// <summary>After the level rose by one.</summary>
    public event Action? onLevelUp;

    /// <summary>The fighter faces the front (down the screen).</summary>
    public bool is_front { get; set; } = true;

    /// <summary>Set at construction; read by nothing.</summary>
    public bool isDamageable { get; set; } = true;

    public Menu_Damage? _menu_damage;
    private IEnumerator? _stop_heal_coroutine;

    // Set by a forced death, cleared by a revive: a second forced death without a revive fires nothing.
    private bool _is_force_dead;

    /// <summary>The fighter's saved record.</summary>
    public virtual SaveData_Character? characterData
    {
        get => _character_data;
        set => _character_data = value;
    }

    /// <summary>The record's stat block; a write sets the record's block.</summary>
    public virtual SaveData_Status? status
    {
        get => characterData?.status;
        set
        {
            if (characterData != null) characterData.status = value;
        }
    }

    /// <summary>True when HP is 0 or less (a body without a stat block counts as dead).</summary>
    public virtual bool isDead => status == null || status.hp <= 0;

    public Vector2 hpGaugeOffset => _hp_gauge_offset;
    public Weapon_Base? currentWeapon => _current_weapon;
    public float weapon_move_power => _current_weapon?.weapon_parameter?.move_power ?? 0f;
    public float weapon_attack_interval => _current_weapon?.weapon_parameter?.attack_interval ?? 0f;

    /// <summary>The body's hurt boxes.</summary>
    public IReadOnlyList<CharacterHitBox> hitBoxList => _hit_box_list;

    public PhysicsBody? GetRigidbody() => _rb;


    protected override void OnCreate()
    {
        if (_rb == null) _rb = GetComponent<PhysicsBody>();
    }

    /// <summary>
    /// Sets the body up with its record: weapons and hurt boxes initialised, the damage log's death process as
    /// the first death handler, buff callbacks, and the shared damage-number screen.
    /// </summary>
    public virtual void Initialize(SaveData_Character data)
    {
        var weapons = weapon_holder.weaponList;
        for (int i = 0; i < weapons.Count; i++)
        {
            if (weapons[i] != null && !weapons[i].IsDestroyed) weapons[i].Initialize();
        }
        for (int i = 0; i < _hit_box_list.Count; i++)
        {
            if (_hit_box_list[i] != null && !_hit_box_list[i].IsDestroyed) _hit_box_list[i].Initialize(this);
        }
        SetHitboxEnable(true);
        _is_force_dead = false;
        OnDeath += _on_death_process ??= _OnDeathProcess;
        characterData = data;
        status?.SetupCallback();
        if (_menu_damage == null && ResourcePack.IsAvailable()) _menu_damage = ResourcePack.instance!.Rent<Menu_Damage>(PATH.Menu.DAMAGE_CANVAS);
    }

    private void _OnDeathProcess()
    {
        if (DamageDataManager.IsAvailable()) DamageDataManager.instance.ExecuteDeathProcess(this);
    }

    /// <summary>
    /// Clears projectiles, terminates the weapons, resets level, experience, SP, buffs, conditions and abilities,
    /// fires the terminate event once and empties every event list. The damage log forgets the body too.
    /// </summary>
    public virtual void OnTerminate()
    {
        ClearProjectileObject();
        var weapons = weapon_holder.weaponList;
        for (int i = 0; i < weapons.Count; i++)
        {
            if (weapons[i] != null && !weapons[i].IsDestroyed) weapons[i].Terminate();
        }
        var block = status;
        if (block != null)
        {
            block.level = 1;
            block.current_exp = 0;
            block.currentSp = 0;
            block.buffHolder?.Terminate();
            block.abnormalHolder?.RemoveAll();
            block.abilityHolder?.Terminate();
        }
        EndStopHeal();
        if (DamageDataManager.IsAvailable()) DamageDataManager.instance.Purge(this);
        // The handlers as they stood; the list is emptied before they run.
        var terminate = _on_terminate.Snapshot(out var terminate_count);
        _on_terminate.Clear();
        _ClearEvents();
        _is_force_dead = false;
        try
        {
            for (var i = 0; i < terminate_count; i++) terminate[i]();
        }
        finally
        {
            _on_terminate.Release(terminate);
        }
    }

    private void _ClearEvents()
    {
        onPlayedDodge = null;
        _on_cause_damage.Clear();
        onDropItem = null;
        _on_heal.Clear();
        onStun = null;
        onCauseAbnormal = null;
        onHealAbnormal = null;
        _on_death.Clear();
        onIncreaseDefeatCount = null;
        onGainExp = null;
        onGainSp = null;
        onLevelUp = null;
    }

    /// <summary>Switches every hurt box on or off.</summary>
    public void SetHitboxEnable(bool is_enable)
    {
        for (int i = 0; i < _hit_box_list.Count; i++)
        {
            if (_hit_box_list[i] != null && !_hit_box_list[i].IsDestroyed) _hit_box_list[i].SetEnable(is_enable);
        }
    }

    /// <summary>Walks: velocity = v times the buffed move speed.</summary>
    public virtual void NormalMove(Vector2 v)
    {
        var block = status;
        float speed = block != null ? BuffCalculator.GetBuffedValue(block.buffHolder, block.moveSpeed, eBuffType.AGIUp) : 0f;
        _SetVelocity(v * speed);
    }

    /// <summary>Dodges: velocity = v times the buffed dodge speed; then the dodge event and the dodge abilities.</summary>
    public virtual void Dodge(Vector2 v)
    {
        var block = status;
        float speed = block != null ? BuffCalculator.GetBuffedValue(block.buffHolder, block.dodgeSpeed, eBuffType.DodgeSpeedUp) : 0f;
        _SetVelocity(v * speed);
        onPlayedDodge?.Invoke();
        _ExecuteAbilities(eAbilityEventType.Dodge, this);
    }

    /// <summary>Runs every ability of the body's holder set off by the event, in holder order.</summary>
    internal void _ExecuteAbilities(eAbilityEventType event_type, CharaBase chara)
    {
        var abilities = status?.abilityHolder?.abilityList;
        if (abilities == null) return;
        for (int i = 0; i < abilities.Count; i++)
        {
            var ability = abilities[i];
            if (ability != null && ability.eventType == event_type) ability.ExecuteAbility(chara);
        }
    }

    /// <summary>Attack lunge: velocity = v times the speed.</summary>
    public virtual void AttackMove(Vector2 v, float speed) => _SetVelocity(v * speed);

    public virtual Vector2 GetVelocity() => _rb != null && !_rb.IsDestroyed ? _rb.velocity : Vector2.Zero;

    public virtual void SetVelocityZero() => _SetVelocity(Vector2.Zero);

    private void _SetVelocity(Vector2 velocity)
    {
        if (_rb != null && !_rb.IsDestroyed) _rb.velocity = velocity;
    }

    /// <summary>Moves the body to the locator's position.</summary>
    public void SetPosition(Transform locator)
    {
        if (locator != null) SetPosition(locator.position.X, locator.position.Y, locator.position.Z);
    }

    /// <summary>Moves the body's transform.</summary>
    public void SetPosition(float x, float y, float z)
    {
        var t = _rb != null && !_rb.IsDestroyed ? _rb.transform : transform;
        t.position = new Vector3(x, y, z);
    }

    /// <summary>Takes up the weapon for a normal attack and gives it the target.</summary>
    public virtual void PreAttack(Transform? target)
    {
        UpdateWeapon(eAttackProcessType.Normal);
        _current_weapon?.SetTargetTransform(target);
    }

    /// <summary>The warning step before an attack; ends at once here.</summary>
    public virtual IEnumerator BeforeAttack(Vector2 direction)
    {
        yield break;
    }

    /// <summary>Ends the current weapon's attack.</summary>
    public void CancelBeforeAttack() => _current_weapon?.EndAttack();

    /// <summary>When no weapon is current, takes up the holder's weapon at <see cref="currentWeaponIndex"/>.</summary>
    public virtual void UpdateWeapon(eAttackProcessType type)
    {
        if (_current_weapon != null) return;
        var weapon = weapon_holder.GetWeapon(currentWeaponIndex);
        if (weapon != _current_weapon)
        {
            weapon?.ResetCombo();
            _current_weapon = weapon;
        }
    }

    /// <summary>Resets the current weapon's combo and puts it away.</summary>
    public void ResetWeapon()
    {
        if (_current_weapon == null) return;
        _current_weapon.ResetCombo();
        _current_weapon = null;
    }

    public int GetDefencePower()
    {
        var block = status;
        return block != null ? BuffCalculator.GetBuffedValue(block.buffHolder, block.defence, eBuffType.DEFUp) : 0;
    }

    public int GetHP() => status?.hp ?? 0;

    void IDamageable.CauseDamage(int damage, int attack_layer, eDamageType damage_type, Vector3? hit_pos, Vector2 direction) =>
        CauseDamage(damage, attack_layer, damage_type, hit_pos, direction);

    /// <summary>
    /// Takes a hit: ignored while invincible (slip damage excepted) or dead; reduced by the reduction buffs,
    /// never below 0; number shown, hit effect for normal and critical hits, HP lowered, damage event, knockback
    /// for traps, and the death when HP reaches 0.
    /// </summary>
    public virtual void CauseDamage(int damage, int attack_layer, eDamageType damage_type, Vector3? hit_pos = null, Vector2 direction = default)
    {
        var block = status;
        if (block == null) return;
        if ((IsInvincible && damage_type != eDamageType.SlipDamage) || isDead) return;
        if (damage < 0)
        {
            Log.WarningOnce("negative damage", $"fighter {name}: negative damage {damage} counts as 0");
            damage = 0;
        }
        damage = _ReduceDamage(block, damage, damage_type);
        var position = hit_pos ?? transform.position;
        _menu_damage?.ShowDamage(position, damage, damage_type, attack_layer, sceneObject.layer);
        if (damage_type == eDamageType.Normal || damage_type == eDamageType.Critical)
            EffectPlayer.PlayOneShot(_HitEffectName(attack_layer, damage_type), null, position);
        block.hp = block.hp - damage;
        _on_cause_damage.Invoke(damage_type != eDamageType.SlipDamage);
        if (damage_type == eDamageType.Trap) _StartKnockBack(direction);
        if (block.hp <= 0) _FireDeath();
    }

    // The hit effect names by attack layer and type, made once each: a hit builds no string.
    private static readonly string?[,] _hit_effect_names = new string?[32, (int)eDamageType.Max];

    private static string _HitEffectName(int attack_layer, eDamageType type)
    {
        if ((uint)attack_layer >= 32u || (uint)type >= (uint)eDamageType.Max) return PATH.Effect.GetHitEffectName(attack_layer, type);
        return _hit_effect_names[attack_layer, (int)type] ??= PATH.Effect.GetHitEffectName(attack_layer, type);
    }

    // The heal effect names by type, made once each.
    private static readonly string?[] _heal_effect_names = new string?[8];

    private static string _HealEffectName(eHealType type)
    {
        if ((uint)type >= (uint)_heal_effect_names.Length) return PATH.Effect.GetHealEffectName(type);
        return _heal_effect_names[(int)type] ??= PATH.Effect.GetHealEffectName(type);
    }

    // A reduction takes off at most the whole hit: it never heals.
    private static int _ReduceDamage(SaveData_Status block, int damage, eDamageType type)
    {
        var buffs = block.buffHolder;
        if (buffs == null) return damage;
        eBuffType reduction;
        switch (type)
        {
            case eDamageType.Normal:
            case eDamageType.Critical:
            case eDamageType.Miss:
            case eDamageType.Guard:
                reduction = eBuffType.DamageReductionRate;
                break;
            case eDamageType.Trap:
                reduction = eBuffType.ReductionTrap;
                break;
            default:
                return damage;
        }
        if (!buffs.HasBuff(reduction)) return damage;
        int reduced = damage - BuffCalculator.GetBuffedValue(buffs, damage, reduction);
        return reduced < 0 ? 0 : reduced;
    }

    /// <summary>Starts the knockback routine on the body: a push along the direction unless the body resists.</summary>
    // Every hit on the player knocks back: the knock-back objects are kept and restarted once done; overlapping
    // knock-backs each run one of their own, as separate routines did.
    private List<KnockBack>? _knock_backs;

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _knock_backs = null;
        // The template's lists stay the template's.
        _on_death = new();
        _on_terminate = new();
        _on_cause_damage = new();
        _on_heal = new();
        _on_death_process = null;
    }

    protected void _StartKnockBack(Vector2 direction)
    {
        var kept = _knock_backs ??= new List<KnockBack>(2);
        KnockBack? knock_back = null;
        for (var i = 0; i < kept.Count && knock_back == null; i++)
            if (!kept[i].IsUpdating()) knock_back = kept[i];
        if (knock_back == null) kept.Add(knock_back = new KnockBack(this));
        knock_back.Restart(direction);
        this.BeginCoroutine(knock_back);
    }

    /// <summary>
    /// Unless the knock-back resistance holds, stops the body, makes it incapable and pushes it along the direction;
    /// after a tenth of a second of game time stops it again and gives it back its actions.
    /// </summary>
    private sealed class KnockBack : IEnumerator
    {
        private readonly CharaBase _chara;
        private Vector2 _direction;
        private float _elapsed;
        private int _step;

        public KnockBack(CharaBase chara) => _chara = chara;

        public object? Current => null;

        public void Restart(Vector2 direction)
        {
            _direction = direction;
            _elapsed = 0f;
            _step = 0;
        }

        public bool MoveNext()
        {
            if (_step == 2) return false;
            var chara = _chara;
            if (_step == 0)
            {
                _step = 1;
                var block = chara.status;
                float resist = BuffCalculator.GetBuffedValue(block?.buffHolder, 0f, eBuffType.NoKnockBack);
                if (resist >= Lottery.RandomPercent_Float())
                {
                    _step = 2;
                    return false;
                }
                chara.SetVelocityZero();
                chara.IsIncapacity = true;
                float length = _direction.Length();
                var normal = !float.IsFinite(length) || length <= _DIRECTION_EPSILON ? Vector2.Zero : _direction / length;
                chara._SetVelocity(normal * GameConstant.settings.knockBackPower);
            }
            // The wait counts the frame time of its first step too.
            _elapsed += Co.deltaTime;
            if (_elapsed < _KNOCKBACK_TIME) return true;
            _step = 2;
            chara.SetVelocityZero();
            chara.IsIncapacity = false;
            return false;
        }

        public void Reset() => Restart(_direction);
    }

    private void _FireDeath()
    {
        // One failing handler must not keep the rest (the controller's freeze, the spawner) from running. The
        // walk goes over the list as it stood at the death (a handler that unsubscribes still runs this time).
        var handlers = _on_death.Snapshot(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                try
                {
                    handlers[i]();
                }
                catch (Exception e)
                {
                    Log.Error($"fighter {name}: a death handler failed: {e}");
                }
            }
        }
        finally
        {
            _on_death.Release(handlers);
        }
    }



    /// <summary>Fires <see cref="onDropItem"/> with the fighter credited with the defeat.</summary>
    public virtual void DropItem(CharaBase chara) => onDropItem?.Invoke(chara);

    /// <summary>Adds stun points; at the limit fires the stun, starts over and raises the limit.</summary>
    public virtual void CauseStunPoint(int point)
    {
        var block = status;
        if (IsInvincible || block == null) return;
        block.accumulated_stun_point += point;
        if (block.accumulated_stun_point < block.stun_point_limit) return;
        onStun?.Invoke();
        block.accumulated_stun_point = 0;
        block.stun_point_limit = (int)MathF.Floor(block.stun_point_limit * GameConstant.settings.enemyStunLimitMultiplier);
    }

    /// <summary>Puts a condition on a living body and announces it.</summary>
    public virtual void CauseAbnormalCondition(AbnormalConditionParameter parameter)
    {
        if (parameter == null || isDead) return;
        var holder = status!.abnormalHolder;
        if (holder == null)
        {
            Log.WarningOnce("no abnormal holder", $"fighter {name}: no condition holder; condition {parameter.type} ignored");
            return;
        }
        if (holder.AddAbrnomalCondition(parameter)) onCauseAbnormal?.Invoke(parameter);
    }

    /// <summary>Announces the end of a condition (the holder calls it).</summary>
    public virtual void HealAbnormalCondition(AbnormalConditionParameter parameter) => onHealAbnormal?.Invoke(parameter);

    /// <summary>Heals a living body and plays the heal effect of the type.</summary>
    public virtual void Heal(int value, eHealType type)
    {
        var block = status;
        if (block == null || isDead) return;
        block.hp = block.hp + value;
        _on_heal.Invoke();
        _PlayChildEffect(_HealEffectName(type));
    }

    /// <summary>Brings a dead body back with the HP given; conditions are removed, death handlers kept.</summary>
    public virtual void Revive(int value)
    {
        var block = status;
        if (block == null) return;
        block.hp = block.hp + value;
        _is_force_dead = false;
        _on_heal.Invoke();
        block.abnormalHolder?.RemoveAll();
        _PlayChildEffect(PATH.Effect.HEAL_REVIVE_NAME);
    }

    private void _PlayChildEffect(string effect_name) => EffectPlayer.PlayOneShot(effect_name, transform, Vector3.Zero, sceneObject);

    /// <summary>Fires the defeat event, then counts the defeat.</summary>
    public virtual void IncreaseDefeatCount()
    {
        onIncreaseDefeatCount?.Invoke();
        if (status != null) status.defeatCount += 1;
    }

    /// <summary>Adds experience (not while the status bars it) and rises at most one level.</summary>
    public virtual void GainExp(int exp)
    {
        var block = status;
        if (block == null || block.HasCondition(SaveData_Status.eCondition.CantExp)) return;
        block.currentExp = block.currentExp + exp;
        onGainExp?.Invoke(exp);
        if (!_CanLevelUp()) return;
        block.level += 1;
        onLevelUp?.Invoke();
    }

    /// <summary>Adds SP (a gain buffed by <c>SPOrbDropUp</c>, a spending not) and announces the current SP.</summary>
    public virtual void GainSP(int sp)
    {
        var block = status;
        if (block == null) return;
        if (sp > 0) sp = BuffCalculator.GetBuffedValue(block.buffHolder, sp, eBuffType.SPOrbDropUp);
        block.currentSp = block.currentSp + sp;
        onGainSp?.Invoke(block.currentSp);
    }

    /// <summary>True when the next level's row exists and the experience reaches it.</summary>
    public virtual bool _CanLevelUp()
    {
        var block = status;
        var rows = MasterDataManager.Get<MasterData_CharacterRequiredExpData>();
        if (block == null || rows == null) return false;
        return rows.CanLevelUp(block.level, block.currentExp);
    }

    /// <summary>The level-up staging; ends at once here.</summary>
    public virtual IEnumerator _LevelUp()
    {
        yield break;
    }

    /// <summary>
    /// Fires the death handlers as a death would, once until the next revive; the handlers stay subscribed so a
    /// revived fighter's next death runs them again.
    /// </summary>
    public virtual void ForceDeath()
    {
        if (_is_force_dead) return;
        _is_force_dead = true;
        _FireDeath();
    }

    /// <summary>Starts over the hearts dropped for the fighter on this floor.</summary>
    public void ResetHeartCount()
    {
        if (status != null) status.heartDropCount = 0;
    }

    /// <summary>Starts the idle heal (every interval the value) unless it runs already.</summary>
    public void ExecuteStopHeal(float interval, int value)
    {
        if (_stop_heal_coroutine != null && Co.IsUpdating(_stop_heal_coroutine)) return;
        // Keep the loop itself: the handle of its first rest is only its first wait.
        var routine = _StopHeal(interval, value);
        this.BeginCoroutine(routine);
        _stop_heal_coroutine = routine;
    }

    /// <summary>Ends the idle heal.</summary>
    public void EndStopHeal()
    {
        if (_stop_heal_coroutine == null) return;
        if (Co.IsAvailable()) Co.End(_stop_heal_coroutine);
        _stop_heal_coroutine = null;
    }

    /// <summary>True while the idle heal runs.</summary>
    public bool isStopHealing => _stop_heal_coroutine != null && Co.IsUpdating(_stop_heal_coroutine);

    private IEnumerator _StopHeal(float interval, int value)
    {
        while (true)
        {
            yield return Wait.Seconds(interval);
            Heal(value, eHealType.Normal);
        }
    }

    /// <summary>
    /// Max HP times the rate rounded to the nearest integer (halves to even), cut to the missing HP.
    /// </summary>
    public int CalcValueRateHeal(float rate)
    {
        var block = status;
        if (block == null) return 0;
        if (float.IsNaN(rate) || float.IsInfinity(rate))
        {
            Log.WarningOnce("heal rate", $"fighter {name}: heal rate {rate} is not a number; no heal");
            return 0;
        }
        float value = MathF.Round(block.maxHP * rate, MidpointRounding.ToEven);
        int missing = Math.Max(0, block.maxHP - block.hp);
        return value > missing ? missing : (int)value;
    }

    /// <summary>Ends the live projectiles of every projector among the weapons.</summary>
    public void ClearProjectileObject()
    {
        var weapons = weapon_holder.weaponList;
        for (int i = 0; i < weapons.Count; i++)
        {
            if (weapons[i] is Weapon_Projector projector && !projector.IsDestroyed) projector.ClearProjectileObj();
        }
    }
}
