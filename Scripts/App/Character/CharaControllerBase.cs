using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// The brain side of every fighter: it owns the body and the view, wires them together when the fighter is
/// initialised, and runs the one gate every action passes (<see cref="PlayAction"/>): allowed actions, cool
/// timers, incapacity, and one attack at a time. It computes the attack power at the hit frames of the
/// attack and special-skill animations. The process routines are empty here; the fighter kinds fill them.
/// </summary>
public class CharaControllerBase : CustomComponent
{
    /// <summary>The fighter's actions.</summary>
    public enum eActiontype
    {
        None = 0,
        Idle = 1,
        Move = 2,
        Attack = 3,
        Dodge = 4,
        SpecialSkill = 5,
        Invisible = 6,
        Stun = 7,
        Max = 8,
    }

    public CharaBase? _chara;
    public CharaViewBase? _view;
    public Vector3 _offset_ui_pos;
    public List<eActiontype> _possible_action_list = new();
    protected bool _is_dead;
    protected IEnumerator? _gauge_coroutine;
    protected IEnumerator? _attack_routine;
    protected Vector3 _attack_direction;
    protected string? _last_atk_layer;
    protected Dictionary<eActiontype, ActionCoolTimer> _cool_time_actions = new();
    protected BuffEffectPlayer _buff_effect_player = new();
    protected eActiontype _previous_action_state = eActiontype.None;
    protected SaveData_Status? _status;
    private bool _can_action;
    // Invincibility can be held by several owners at once (a hit, a revival, the special skill); it ends
    // when the last of them lets go.
    private int _invincible_holds;
    private int _timed_invincible_holds;

    private Action? _on_death_handler;
    private Action<bool>? _on_cause_damage_handler;
    private Action<int>? _on_gain_sp_handler;
    private Action<eBuffType>? _on_gain_buff_handler;
    private Action? _on_execute_attack_cb, _on_end_weapon_attack_cb, _on_execute_special_skill_cb;
    private Action<System.Numerics.Vector3>? _on_play_attack_effect_cb, _on_play_charge_effect_cb, _on_play_charge_release_effect_cb;
    private Action<Action>? _on_execute_wait_cb, _on_end_wait_cb;
    private Action<int>? _on_update_weapon_sorting_order_cb;
    // The factory's hand-back of this pooled instance, made at its first rent from the pool and kept.
    internal Action? _give_back_to_pool;
    // A pooled enemy's record, kept by the factory and reset in place on each rent.
    internal SaveData_Character? _pooled_record;

    public virtual string gauge_item_name => "";

    public bool is_gauge_show { get; set; }

    public virtual bool canAction { get => _can_action; set => _can_action = value; }

    public eActiontype previousActionState => _previous_action_state;

    public bool isDeadController => _is_dead;

    public bool IsInvincible
    {
        get => _chara != null && _chara.IsInvincible;
        set { if (_chara != null) _chara.IsInvincible = value; }
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _timed_invincible = null;
        _give_back_to_pool = null;
        _pooled_record = null;
        _cool_time_actions = new Dictionary<eActiontype, ActionCoolTimer>();
        _buff_effect_player = new BuffEffectPlayer();
    }

    /// <summary>Initialises the body, wires its events to the view and the buff looks, and starts the set-up.</summary>
    public virtual void Initialize(SaveData_Character record)
    {
        var chara = _chara;
        if (chara == null) return;
        // A pooled controller comes back from its last life's terminate.
        _is_dead = false;
        _previous_action_state = eActiontype.None;
        chara.Initialize(record);
        var rb = chara.GetRigidbody();
        if (rb != null) rb.simulated = true;

        _on_death_handler ??= _OnDeath;
        _on_cause_damage_handler ??= _ => { if (_chara != null && _view != null) _chara.BeginCoroutine(_view.PlayCauseDamageTween()); };
        _on_gain_sp_handler ??= _ => { if (_chara != null) _PlayBuffEffect(eBuffType.SPOrbDropUp, eBuffEffectType.Chara, _chara.transform); };
        chara.OnDeath += _on_death_handler;
        chara.onCauseDamage += _on_cause_damage_handler;
        chara.onGainSp += _on_gain_sp_handler;
        _status = record.status;

        if (_isSetUpAtOnce) _SetUpNow();
        else this.BeginCoroutine(SetUp());

        if (_view != null)
        {
            // The view empties its events at its terminate: each pooled reuse subscribes the same handlers again.
            _view.onExecuteAttack += _on_execute_attack_cb ??= _OnExecuteAttack;
            _view.onEndAttack += _on_end_weapon_attack_cb ??= _EndWeaponAttack;
            _view.onExecuteSpecialSkill += _on_execute_special_skill_cb ??= _OnExecuteSpecialSkill;
            _view.onEndSpecialSkill += _on_end_weapon_attack_cb;
            _view.playAttackEffect += _on_play_attack_effect_cb ??= _OnPlayAttackEffect;
            _view.playChargeEffect += _on_play_charge_effect_cb ??= _OnPlayChargeEffect;
            _view.playChergeReleaseEffect += _on_play_charge_release_effect_cb ??= _OnPlayChargeReleaseEffect;
            _view.onExecuteWait += _on_execute_wait_cb ??= _OnExecuteWait;
            _view.onEndWait += _on_end_wait_cb ??= _OnEndWait;
            _view.updateSortingOrder += _on_update_weapon_sorting_order_cb ??= _OnUpdateWeaponSortingOrder;
        }
        var holder = _status?.buffHolder;
        if (holder != null)
        {
            _on_gain_buff_handler ??= type => { if (_chara != null) _PlayBuffEffect(type, eBuffEffectType.Chara, _chara.transform); };
            holder.onGainBuff -= _on_gain_buff_handler;
            holder.onGainBuff += _on_gain_buff_handler;
        }
    }

    /// <summary>Activates the controller, fills its allowed actions and callbacks, and starts its own routine.</summary>
    public virtual IEnumerator SetUp()
    {
        _SetUpNow();
        yield break;
    }

    /// <summary>The shared set-up's steps, which end at once.</summary>
    protected void _SetUpNow()
    {
        sceneObject.SetActive(true);
        _SetupPossibleAction();
        _SetupActionCollBack();
        this.BeginCoroutine(_Execute());
    }

    // True for a kind whose set-up is the shared one: it ends in its first step, so Initialize runs it as a plain
    // call in the same order (a pooled fighter's next life starts no routine for it).
    protected virtual bool _isSetUpAtOnce => false;

    public void Terminate() => _Terminate();

    protected virtual void _Terminate()
    {
        if (_status?.buffHolder != null && _on_gain_buff_handler != null) _status.buffHolder.onGainBuff -= _on_gain_buff_handler;
        _chara?.OnTerminate();
        _view?.Terminate();
        _is_dead = true;
        // The body's termination empties its death list already; the controller's freeze goes with it.
        _gauge_coroutine.End();
        _gauge_coroutine = null;
        _cool_time_actions.Clear();
        _invincible_holds = 0;
        _timed_invincible_holds = 0;
    }

    protected virtual IEnumerator _Execute()
    {
        yield break;
    }

    protected virtual bool _IsTargetLayer(int layer) => true;

    protected virtual void _SetupPossibleAction()
    {
    }

    public virtual Vector2 GetDirection() => Vector2.Zero;

    protected virtual void _SetupActionCollBack() => _WeaponCallBack();

    /// <summary>
    /// The gate: refused when the action is not allowed, its cool timer runs or the body is incapacitated;
    /// a change of action runs the change hook first; only the attack process is exclusive.
    /// </summary>
    public virtual IEnumerator PlayAction(eActiontype action, Vector2? vector = null)
    {
        if (!_PassActionGate(action)) yield break;
        if (action != _previous_action_state) yield return _OnChangeActionStateProcess();
        _StartActionProcess(action, vector ?? Vector2.Zero);
        _previous_action_state = action;
    }

    /// <summary>Allowed, not cooling down, body not incapacitated.</summary>
    protected bool _PassActionGate(eActiontype action)
    {
        if (!_CheckActionType(action)) return false;
        if (_cool_time_actions.TryGetValue(action, out var timer) && !timer.CanAction()) return false;
        return _chara == null || !_chara.IsIncapacity;
    }

    /// <summary>The gate's second half: starts the action's process (the attack only when none runs).</summary>
    protected void _StartActionProcess(eActiontype action, Vector2 v)
    {
        switch (action)
        {
            case eActiontype.Idle: this.BeginCoroutine(_IdleProcess()); break;
            case eActiontype.Move: this.BeginCoroutine(_MoveProcess(v)); break;
            case eActiontype.Attack:
                if (!_attack_routine.IsUpdating() && _PreAttack() && _chara?.currentWeapon is { } weapon && weapon.isAttackable)
                {
                    // The gate asks the routine itself: the handle Begin gives back is the first wait it rests
                    // in, which ends before the attack does.
                    _attack_routine = _AttackProcess();
                    this.BeginCoroutine(_attack_routine);
                }
                break;
            case eActiontype.Dodge: this.BeginCoroutine(_DodgeProcess(v)); break;
            case eActiontype.SpecialSkill: this.BeginCoroutine(_SpecialSkillProcess()); break;
            case eActiontype.Stun: this.BeginCoroutine(_StunProcess()); break;
        }
    }

    protected virtual IEnumerator _IdleProcess() { yield break; }
    protected virtual IEnumerator _OnChangeActionStateProcess() { yield break; }
    protected virtual IEnumerator _MoveProcess(Vector2 vector) { yield break; }
    protected virtual IEnumerator _AttackProcess() { yield break; }
    protected virtual IEnumerator _BeforeAttackProcess() { yield break; }
    protected virtual IEnumerator _AfterAttackProcess() { yield break; }
    protected virtual bool _PreAttack() => false;
    protected virtual IEnumerator _DodgeProcess(Vector2 vector) { yield break; }
    protected virtual IEnumerator _StunProcess() { yield break; }
    protected virtual IEnumerator _SpecialSkillProcess() { yield break; }
    protected virtual void _WeaponCallBack() { }

    /// <summary>Faces the vector and lunges the body along it.</summary>
    protected virtual IEnumerator _AttackMove(Vector2 vec, float speed)
    {
        _view?.SetDir(vec);
        _chara?.AttackMove(vec, speed);
        yield break;
    }

    protected virtual void _OnAnimeStateChanged(eCharaAnimationState state) { }

    /// <summary>The invincible look and its side effects; nothing in the base.</summary>
    public virtual void EnableInvincible(bool is_enable) { }

    /// <summary>Holds or lets go of invincibility; the look switches on with the first hold and off with the last.</summary>
    protected void _HoldInvincible(bool is_hold)
    {
        if (is_hold)
        {
            if (++_invincible_holds == 1) EnableInvincible(true);
            return;
        }
        if (_invincible_holds <= 0) return;
        if (--_invincible_holds == 0) EnableInvincible(false);
    }

    /// <summary>Number of owners holding invincibility right now.</summary>
    public int invincibleHolds => _invincible_holds;

    public void SetInvincible(bool is_on, bool view_effect)
    {
        IsInvincible = is_on;
        if (!is_on)
        {
            _timed_invincible_holds = 0;
            _invincible_holds = 0;
        }
        if (view_effect) _view?.SetInvincible(is_on);
    }

    /// <summary>Invincible for <paramref name="time"/> seconds of game time; overlapping calls end with the last.</summary>
    // Every hit on the player or a ghost asks for one: one object is kept and restarted; one asked for while the
    // kept one still runs gets one of its own, so overlapping calls behave as separate routines.
    public IEnumerator ExecuteInvincible(float time)
    {
        var invincible = _timed_invincible != null && !_timed_invincible.IsUpdating() ? _timed_invincible : new TimedInvincible(this);
        _timed_invincible ??= invincible;
        invincible.Restart(time);
        return invincible;
    }

    private TimedInvincible? _timed_invincible;

    /// <summary>At its first step holds invincibility; after the time in game seconds lets go of it.</summary>
    private sealed class TimedInvincible : IEnumerator
    {
        private readonly CharaControllerBase _owner;
        private float _time, _elapsed;
        private int _step;

        public TimedInvincible(CharaControllerBase owner) => _owner = owner;

        public object? Current => null;

        public void Restart(float time)
        {
            _time = time;
            _elapsed = 0f;
            _step = 0;
        }

        public bool MoveNext()
        {
            if (_step == 2) return false;
            var owner = _owner;
            if (_step == 0)
            {
                _step = 1;
                owner._timed_invincible_holds++;
                owner.IsInvincible = true;
                owner._HoldInvincible(true);
            }
            // The wait counts the frame time of its first step too.
            _elapsed += Co.deltaTime;
            if (!(_elapsed >= _time)) return true;
            _step = 2;
            owner._HoldInvincible(false);
            if (owner._timed_invincible_holds > 0 && --owner._timed_invincible_holds == 0) owner.IsInvincible = false;
            return false;
        }

        public void Reset() => Restart(_time);
    }

    public void SetCollisionEnable(bool is_enable) => _chara?.SetHitboxEnable(is_enable);

    protected void _AddPossibleAction(eActiontype type) => _possible_action_list.Add(type);

    protected void _RemovePossibleAction(eActiontype type) => _possible_action_list.RemoveAll(t => t == type);

    protected void _ClearPossibleAction() => _possible_action_list.Clear();

    protected bool _CheckActionType(eActiontype type) => _possible_action_list.Contains(type);

    public CharaBase? GetChara() => _chara;

    public CharaViewBase? GetView() => _view;

    public Transform? GetCharTrans() => _chara?.transform;

    public Vector3 GetUITransform() => (_chara != null ? _chara.transform.position : Vector3.Zero) + _offset_ui_pos;

    public string? GetLastAtkLayer() => _last_atk_layer;

    // --- hit frames ---

    private static readonly List<BuffData> _no_buffs = new();
    private AbnormalCauseData? _poison_cause;

    /// <summary>Normal-attack power at the hit frame: buffed ATK, the low-HP bonus, the combo rate; then the weapon swings.</summary>
    protected virtual void _OnExecuteAttack()
    {
        var chara = _chara;
        var weapon = chara?.currentWeapon;
        var status = _status ?? chara?.status;
        if (chara != null && weapon == null) _WarnNoWeapon("hit frame");
        if (chara == null || weapon == null || status == null) return;
        var holder = status.buffHolder;
        var atk = BuffCalculator.GetBuffedValue(holder, status.attackPower, eBuffType.ATKUp);
        if (holder != null && holder.HasBuff(eBuffType.HPDecreaseATKUp))
        {
            var list = ListStack<BuffData>.Get();
            holder.GetBuffNonAlloc(eBuffType.HPDecreaseATKUp, list);
            var r = Math.Clamp(status.maxHP > 0 ? (float)status.hp / status.maxHP : 0f, 0f, 1f);
            for (var i = 0; i < list.Count; i++) list[i].effectiveValue = list[i].effectiveValueBase * (1f - r);
            atk = BuffCalculator.GetBuffedValue(atk, list);
            ListStack<BuffData>.Release(list);
        }
        var combo_rate = BuffCalculator.GetBuffedValue(holder, 0.1f, eBuffType.ConboDamageRate);
        var critical = BuffCalculator.GetBuffedValue(holder, 0f, eBuffType.CritialRateUp);
        weapon.UpdateCollisionScale(BuffCalculator.GetBuffedValue(holder, 1f, eBuffType.AttackRangeUp));
        // Armed areas only read their cause records, so one is kept while the poison rate stays the same.
        var poison_rate = BuffCalculator.GetBuffedValue(holder, 0f, eBuffType.PoisonAttack);
        if (_poison_cause == null || _poison_cause.cause_rate != poison_rate) _poison_cause = new AbnormalCauseData(eAbnormalType.Poison, poison_rate, -1);
        var poison = _poison_cause;
        var power = (int)MathF.Floor((combo_rate * weapon.comboCount + 1f) * atk);
        weapon.BeginAttack(power, critical, chara.is_front, chara, poison, weapon.weapon_parameter.stunPointMultiplier);
    }

    /// <summary>The normal-attack power a hit frame would give now (the combo and buffs as they stand).</summary>
    public int CalcNormalAttackPower(int combo_count)
    {
        var status = _status ?? _chara?.status;
        if (status == null) return 0;
        var holder = status.buffHolder;
        var atk = BuffCalculator.GetBuffedValue(holder, status.attackPower, eBuffType.ATKUp);
        return (int)MathF.Floor((BuffCalculator.GetBuffedValue(holder, 0.1f, eBuffType.ConboDamageRate) * combo_count + 1f) * atk);
    }

    /// <summary>Special-skill power at its hit frame: buffed ATK times the power row of the weapon's category.</summary>
    protected virtual void _OnExecuteSpecialSkill()
    {
        var chara = _chara;
        var weapon = chara?.currentWeapon;
        var status = _status ?? chara?.status;
        if (chara != null && weapon == null) _WarnNoWeapon("special-skill hit frame");
        if (chara == null || weapon == null || status == null) return;
        weapon.BeginAttack(CalcSpecialSkillPower(weapon), 0f, chara.is_front, chara, null, 1f);
    }

    /// <summary>Floor of buffed ATK times the special-skill multiplier of the weapon's category (1 without a row).</summary>
    public int CalcSpecialSkillPower(Weapon_Base weapon)
    {
        var status = _status ?? _chara?.status;
        if (status == null) return 0;
        var atk = BuffCalculator.GetBuffedValue(status.buffHolder, status.attackPower, eBuffType.ATKUp);
        var multiplier = 1f;
        if (weapon.weaponCategory != eWeaponCategory.None && weapon.attackProcessType == eAttackProcessType.SpecialSkill)
        {
            var rows = MasterDataManager.Get<MasterData_SpecialSkillPowerData>()?.specialSkillPowerData;
            var found = false;
            if (rows != null)
                foreach (var row in rows)
                    if (row != null && row.id == (int)weapon.weaponCategory) { multiplier = row.multipier; found = true; break; }
            if (!found)
                Log.WarningOnce("special skill power: " + weapon.weaponCategory,
                    $"special skill: no power row for weapon category {weapon.weaponCategory}; the special strikes at the plain attack power");
        }
        return (int)MathF.Floor(multiplier * atk);
    }

    private void _EndWeaponAttack() => _chara?.currentWeapon?.EndAttack();

    private void _OnPlayAttackEffect(Vector3 position)
    {
        var chara = _chara;
        var weapon = chara?.currentWeapon;
        if (chara != null && weapon == null) _WarnNoWeapon("attack effect");
        if (chara == null || weapon == null) return;
        weapon.PlayAttackEffect(1f, chara.is_front);
        var holder = (_status ?? chara.status)?.buffHolder;
        if (holder == null) return;
        var types = holder.weaponEffectBuffTypes;
        for (var i = 0; i < types.Count; i++) _PlayBuffEffect(types[i], eBuffEffectType.Weapon, weapon.effectLocator);
    }

    private void _OnPlayChargeEffect(Vector3 position)
    {
        if (_chara?.currentWeapon is { } weapon) weapon.PlayChargeEffect(1f, _chara.is_front, _chara.characterData?.currentRoom ?? -1);
        else if (_chara != null) _WarnNoWeapon("charge effect");
    }

    private void _OnPlayChargeReleaseEffect(Vector3 position)
    {
        if (_chara?.currentWeapon is { } weapon) weapon.PlayChargeReleaseEffect(1f, _chara.is_front, _chara.characterData?.currentRoom ?? -1);
        else if (_chara != null) _WarnNoWeapon("charge release effect");
    }

    // A view event that reaches a fighter with no weapon in hand does nothing; each kind of event is told once.
    private void _WarnNoWeapon(string view_event)
    {
        Log.WarningOnce("fighter: " + view_event + " without a weapon", $"fighter {name}: a {view_event} came with no current weapon; nothing happens.");
    }

    private void _OnExecuteWait(Action callback) => _chara?.currentWeapon?.ExecuteWait(callback);

    private void _OnEndWait(Action callback) => _chara?.currentWeapon?.EndWait(callback);

    private void _OnUpdateWeaponSortingOrder(int order) => _chara?.currentWeapon?.view?.UpdateRenderer(order);

    /// <summary>Runs second among the death handlers: hurt boxes off, stopped, out of the physics, no more actions.</summary>
    private void _OnDeath()
    {
        var chara = _chara;
        if (chara == null) return;
        chara.SetHitboxEnable(false);
        chara.SetVelocityZero();
        var rb = chara.GetRigidbody();
        if (rb != null) rb.simulated = false;
        canAction = false;
    }

    // --- buff looks ---

    protected virtual IEnumerator _PlayWeaponBuffEffect(BuffData buff, Transform? parent)
    {
        var row = MasterDataManager.Get<MasterData_BuffGeneralData>()?.Find(buff.buffID);
        if (row == null || row.effect_id < 0 || parent == null) yield break;
        var effect = EffectPlayer.Create(PATH.Effect.GetBuffEffect(row.effect_id), null, parent.position, false);
        if (effect == null) yield break;
        var tracer = effect.transform?.sceneObject.GetComponent<TransformTracer>();
        if (tracer != null) tracer.SetTarget(parent);
        this.BeginCoroutine(effect.Play());
    }

    public virtual void PlayBuffEffect(BuffData buff, eBuffEffectType effect_type, Transform? locator, Vector3? position = null)
    {
        var rows = MasterDataManager.Get<MasterData_BuffGeneralData>()?.buffGeneralData;
        if (rows == null) return;
        MasterData_BuffGeneralData.BuffGeneralData? row = null;
        foreach (var r in rows)
            if (r != null && r.id == buff.buffID && r.effect_type == (int)effect_type) { row = r; break; }
        if (row == null || row.effect_type < 0) return;
        if (effect_type == eBuffEffectType.Weapon) this.BeginCoroutine(_PlayWeaponBuffEffect(buff, locator));
        else this.BeginCoroutine(_buff_effect_player.PlayBuffEffect(buff.buffID, locator, position, row.isLoopEffect));
    }

    public virtual void StopBuffEffect(BuffData buff) => _buff_effect_player.StopBuffEffect(buff.buffID);

    protected virtual void _PlayBuffEffect(eBuffType type, eBuffEffectType effect_type, Transform? locator, Vector3? position = null)
    {
        var holder = (_status ?? _chara?.status)?.buffHolder;
        if (holder == null || !holder.HasBuff(type)) return;
        var list = holder.buffList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] != null && list[i].type == type) PlayBuffEffect(list[i], effect_type, locator, position);
    }
}
