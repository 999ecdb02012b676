using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// The player's action state machine. The touch stick asks it for actions: a swipe runs, a flick dodges, an
/// untouched frame attacks the target in range (or stands). It stages the special skill, revives, applies
/// tarot cards, walks the body through doors and keeps the player's invincibility, sorting and sounds right
/// around hits, death and revival.
/// </summary>
public class PlayerController : CharaControllerBase
{
    protected IInput? _input;
    protected Vector2 _move_end_vec = new(1f, 0f);
    protected IEnumerator? _specialskill_eff_co;
    public float _speed_factor = 1f;
    public SearchCollision? _search_collision;
    private Action? _on_terminate;
    private Action<int>? _on_exexute_special_skill;
    protected int _default_sorting_layer;
    protected int _default_sorting_order;
    // One move routine follows the stick at a time; later swipe events only steer it.
    private IEnumerator? _move_routine;
    // Every untouched frame asks for an attack: a held player's request, and the attack step (all its work
    // is done on the spot), end at once, so both hand back this one finished routine instead of a new one.
    private readonly FinishedRoutine _finished = new();
    private AttackLunge? _lunge;


    /// <summary>Fired once when the controller terminates.</summary>
    public event Action onTerminate { add => _on_terminate += value; remove => _on_terminate -= value; }

    /// <summary>Fired with the current room id when the special skill fires.</summary>
    public event Action<int> onExexuteSpecialSkill { add => _on_exexute_special_skill += value; remove => _on_exexute_special_skill -= value; }

    public override string gauge_item_name => "Item_PlayerGauge";

    /// <summary>When set, move and dodge directions are negated.</summary>
    public bool isInversionInput { get; set; }

    public IInput? input => _input;

    public Vector2 moveEndVector => _move_end_vec;

    public PlayerCharacter? playerCharacter => _chara as PlayerCharacter;

    public PlayerView? playerView => _view as PlayerView;

    /// <summary>Keeps the stick, hangs view and weapons under the body, initialises everything and wires the player's own handlers.</summary>
    public void Initialize(IInput? input, SaveData_Character record, PlayerView? view, List<Weapon_Base>? weapons)
    {
        _input = input;
        if (view != null)
        {
            _view = view;
            if (_chara != null) view.transform.SetParent(_chara.transform, false);
            view.transform.localPosition = Vector3.Zero;
            view.sceneObject.SetActive(true);
        }
        if (weapons != null && _chara != null)
        {
            var locator = _view?.GetWeaponLocator(CharaViewBase.eLocator.BattleWeapon) ?? _chara.transform;
            foreach (var weapon in weapons)
            {
                if (weapon == null) continue;
                weapon.transform.SetParent(locator, false);
                weapon.transform.Reset();
                weapon.sceneObject.SetLayerWithChildren(sceneObject.layer);
                weapon.sceneObject.SetActive(true);
                weapon.collisionPositionFreezer?.SetTarget(_chara.transform);
                _chara.weapon_holder.Add(weapon);
            }
        }
        base.Initialize(record);
        if (_view != null)
        {
            _view.Initialize(_OnAnimeStateChanged);
            _default_sorting_layer = _view.GetSortingLayer();
            _default_sorting_order = _view.GetSortingOrder();
        }
        var chara = _chara;
        if (chara == null) return;
        chara.onHeal += _OnHeal;
        chara.OnDeath += _OnDeathStaging;
        if (_view != null) _view.onExecuteAttack += _OnAttackLunge;
        chara.onCauseDamage += _OnCauseDamage;
        chara.on_terminate += _OnBodyTerminate;
        if (chara is PlayerCharacter player)
        {
            player.onBeginAreaMove += _OnBeginAreaMove;
            player.onProgressAreaMove += _OnProgressAreaMove;
        }
        var holder = _status?.buffHolder;
        if (holder != null)
        {
            holder.onGainBuff -= _OnGainBuff;
            holder.onGainBuff += _OnGainBuff;
        }
    }

    private void _OnHeal() => SoundConstant.Play(eSE.Heal);

    private void _OnCauseDamage(bool is_not_slip)
    {
        if (_chara != null && _chara.GetHP() > 0 && is_not_slip) this.BeginCoroutine(ExecuteInvincible(GameConstant.settings.damageInvincibleTime));
    }

    private void _OnBodyTerminate()
    {
        _view?.UpdateSortingOrder(_default_sorting_layer, _default_sorting_order);
        _view?.TimeScaleIgnore(false);
    }

    private void _OnBeginAreaMove(AreaMoveData data)
    {
        BeginAreaMove(data);
        _search_collision?.ResetTargetList();
        if (data != null && data.is_goal_move) _chara?.ResetHeartCount();
    }

    private void _OnProgressAreaMove(AreaMoveData data) => this.BeginCoroutine(ProgressAreaMove(data));

    private void _OnGainBuff(eBuffType type)
    {
        if (type == eBuffType.AttackRangeUp && _search_collision != null)
            _search_collision.UpdateScale(BuffCalculator.GetBuffedValue(_status?.buffHolder, 1f, eBuffType.AttackRangeUp));
    }

    /// <summary>Main sorting back, stopped, not invincible, allowed to act, death pose cleared.</summary>
    public void SetupPlayer()
    {
        _view?.SetMainOrderInLayer();
        _chara?.SetVelocityZero();
        SetInvincible(false, true);
        EnableInvincible(false);
        canAction = true;
        _view?.ResetDeath();
    }

    public override IEnumerator SetUp()
    {
        yield return base.SetUp();
    }

    protected override void _Terminate()
    {
        _on_exexute_special_skill = null;
        _buff_effect_player.Terminate();
        _move_routine.End();
        _move_routine = null;
        if (_chara is PlayerCharacter player)
        {
            player.onBeginAreaMove -= _OnBeginAreaMove;
            player.onProgressAreaMove -= _OnProgressAreaMove;
        }
        if (_status?.buffHolder != null) _status.buffHolder.onGainBuff -= _OnGainBuff;
        base._Terminate();
        var on_terminate = _on_terminate;
        _on_terminate = null;
        on_terminate?.Invoke();
    }

    protected override void _SetupPossibleAction()
    {
        _AddPossibleAction(eActiontype.Idle);
        _AddPossibleAction(eActiontype.Move);
        _AddPossibleAction(eActiontype.Dodge);
        _AddPossibleAction(eActiontype.Attack);
        _AddPossibleAction(eActiontype.SpecialSkill);
        _cool_time_actions[eActiontype.Dodge] = new DodgeCoolTimer();
    }

    protected override void _SetupActionCollBack()
    {
        var input = _input;
        if (input != null)
        {
            // A request the player may not take would end at once; it is not started, so a held player's
            // untouched frames make no routine.
            input.OnSwipe = () => _RequestAction(eActiontype.Move, _input!.InputPos);
            input.OnFlick = v => _RequestAction(eActiontype.Dodge, v);
            input.OnStay = () => _RequestAction(_HasTarget() ? eActiontype.Attack : eActiontype.Idle);
            input.OnDisableInput = () =>
            {
                SoundConstant.Stop(eSE.Walk);
                this.BeginCoroutine(PlayAction(eActiontype.Idle));
            };
        }
        base._SetupActionCollBack();
    }

    // The stick's request, begun at once. One for the action already in play ends in its first step, so it
    // runs as a plain call in the gate's order and makes no routine; a change of action runs the change hook,
    // which may wait, through PlayAction.
    private void _RequestAction(eActiontype action, Vector2? vector = null)
    {
        if (!canAction) return;
        if (action != _previous_action_state) this.BeginCoroutine(PlayAction(action, vector));
        else if (_PassActionGate(action)) _StartActionProcess(action, vector ?? Vector2.Zero);
    }

    private bool _HasTarget() => _search_collision != null && _search_collision.GetTargetTransform() != null;

    /// <summary>The unit vector to the target in range; without one the last move or dodge direction.</summary>
    public override Vector2 GetDirection()
    {
        var target = _search_collision?.GetTargetTransform();
        if (target == null || _chara == null) return _move_end_vec;
        var d = target.position - _chara.transform.position;
        var length = d.Length();
        return length <= 1e-5f ? Vector2.Zero : new Vector2(d.X / length, d.Y / length);
    }

    // Requests are begun as soon as they are made, so the gate may look at canAction here.
    public override IEnumerator PlayAction(eActiontype action, Vector2? vector = null) =>
        canAction ? base.PlayAction(action, vector) : _finished;

    // Stands at once: a plain call handing back the finished routine, as an untouched frame asks for it every frame.
    protected override IEnumerator _IdleProcess()
    {
        var chara = _chara;
        if (chara == null) return _finished;
        chara.SetVelocityZero();
        _view?.PlayRunAnim(false);
        _view?.PlayAttackCancel();
        SoundConstant.Stop(eSE.Walk);
        var holder = _status?.buffHolder;
        if (holder == null || !holder.HasBuff(eBuffType.StopHeal) || _status == null) return _finished;
        var amount = BuffCalculator.GetBuffedValue(holder, _status.maxHP, eBuffType.StopHeal);
        if (amount > 0 && _status.hp < _status.maxHP) chara.ExecuteStopHeal(GameConstant.settings.stopHealInterval, amount);
        else chara.EndStopHeal();
        return _finished;
    }

    protected override IEnumerator _OnChangeActionStateProcess()
    {
        _chara?.EndStopHeal();
        yield break;
    }

    /// <summary>Runs along the stick while it swipes; a move routine already running only takes the new direction.</summary>
    /// <summary>Runs along the stick while it swipes; a move routine already running only takes the new direction.</summary>
    // A plain call handing back the finished routine: every swipe frame asks for it.
    protected override IEnumerator _MoveProcess(Vector2 vector)
    {
        if (isInversionInput) vector = -vector;
        var chara = _chara;
        if (chara == null) return _finished;
        chara.NormalMove(vector);
        _view?.SetMoveSpeedFactor(_speed_factor);
        _view?.PlayRunAnim(true);
        if (_move_routine.IsUpdating())
        {
            _move_end_vec = vector;
            _view?.SetDir(vector);
            return _finished;
        }
        _move_routine = _MoveFollow(vector);
        this.BeginCoroutine(_move_routine);
        return _finished;
    }

    private IEnumerator _MoveFollow(Vector2 vector)
    {
        var chara = _chara!;
        while (_input != null && _input.CurrentType == VirtualJoyStickInput.eInputType.Swipe && canAction && !chara.IsIncapacity)
        {
            var v = _input.InputPos;
            if (v.LengthSquared() > 0f) vector = isInversionInput ? -v : v;
            chara.NormalMove(vector);
            if (Time.timeScale > 0f && !SoundConstant.IsPlaying(eSE.Walk)) SoundConstant.Play(eSE.Walk);
            _view?.SetDir(vector);
            chara.is_front = vector.Y <= 0f;
            _move_end_vec = vector;
            yield return null;
        }
        SoundConstant.Stop(eSE.Walk);
        _view?.PlayRunAnim(false);
        if (!chara.IsIncapacity) chara.SetVelocityZero();
        _move_routine = null;
    }

    protected override IEnumerator _AttackProcess()
    {
        var chara = _chara;
        if (chara == null) return _finished;
        var direction = GetDirection();
        if (direction.Y <= 0f) chara.is_front = true;
        _view?.SetAttackSpeedFactor(BuffCalculator.GetBuffedValue(_status?.buffHolder, 1f, eBuffType.AttackSpeedUp));
        _view?.Attack(direction, chara.currentWeaponIndex);
        return _finished;
    }

    protected override bool _PreAttack()
    {
        var target = _search_collision?.GetTargetTransform();
        if (target == null || _chara == null) return false;
        _chara.PreAttack(target);
        return true;
    }

    private void _OnAttackLunge()
    {
        if (_chara == null || _status == null) return;
        SoundConstant.PlayAttack(_chara.characterData);
        this.BeginCoroutine(_AttackMove(GetDirection(), _status.moveSpeed));
    }

    // Every hit frame lunges: one lunge object is kept and restarted; a lunge asked for while the kept one
    // still runs gets one of its own.
    protected override IEnumerator _AttackMove(Vector2 vec, float speed)
    {
        var lunge = _lunge != null && !_lunge.IsUpdating() ? _lunge : new AttackLunge(this);
        _lunge ??= lunge;
        lunge.Restart(vec, speed);
        return lunge;
    }

    protected override void _OnAnimeStateChanged(eCharaAnimationState state)
    {
        if (state == eCharaAnimationState.EndAttackState) _chara?.ResetWeapon();
        else if (state == eCharaAnimationState.EndAttackMotion) _chara?.weapon_holder.ResetWeapon();
    }

    protected override IEnumerator _DodgeProcess(Vector2 vector)
    {
        var chara = _chara;
        if (chara == null) yield break;
        chara.IsIncapacity = true;
        SoundConstant.Stop(eSE.Walk);
        yield return null;
        if (isInversionInput) vector = -vector;
        var is_escape = _HasTarget();
        chara.SetHitboxEnable(false);
        chara.SetVelocityZero();
        SoundConstant.Play(eSE.Dodge);
        if (_view != null)
        {
            if (_view.IsDodgeAnim()) _view.ForceDodgeAnim();
            else
            {
                _view.SetDir(vector);
                _view.DodgeAnim();
            }
        }
        chara.Dodge(vector);
        _PlayBuffEffect(eBuffType.DodgeSpeedUp, eBuffEffectType.Chara, chara.transform, chara.transform.position);
        yield return Wait.Seconds(0.1f);
        if (!_IsInvincibleHeld()) chara.SetHitboxEnable(true);
        chara.SetVelocityZero();
        _view?.SetDir(is_escape ? -vector : vector);
        _move_end_vec = vector;
        chara.IsIncapacity = false;
        if (_cool_time_actions.TryGetValue(eActiontype.Dodge, out var timer) && _status != null) timer.BeginTimer(_status.dodgeCoolTime, this);
    }

    // Hurt boxes stay off while an invincibility holds; the dodge must not switch them back on under it.
    private bool _IsInvincibleHeld() => invincibleHolds > 0;

    /// <summary>The invincible blink; the hurt boxes are on exactly when it is off.</summary>
    public override void EnableInvincible(bool is_enable)
    {
        if (_view != null)
        {
            if (is_enable) _view.PlayInivincibleTween();
            else _view.StopInvincibleTween();
        }
        _chara?.SetHitboxEnable(!is_enable);
    }

    /// <summary>The death pose over everything, on real time: the HP death or, for a forced end, the over-limit one.</summary>
    private void _OnDeathStaging()
    {
        var chara = _chara;
        if (_view == null || chara == null) return;
        _view.UpdateSortingOrder(SortingLayer.NameToID("UI"), 100);
        _view.TimeScaleIgnore(true);
        if (chara.GetHP() <= 0) _view.PlayDeathAnim(true);
        else _view.PlayDeathOverLimitAnim(true);
    }

    // --- special skill, revival, tarot cards ---

    /// <summary>Starts the special skill when the player may act; the HUD checks the gauge.</summary>
    public void ExecuteSpecialSkill()
    {
        if (canAction) this.BeginCoroutine(PlayAction(eActiontype.SpecialSkill));
    }

    protected override IEnumerator _SpecialSkillProcess()
    {
        var chara = _chara;
        if (chara == null) yield break;
        var status = _status;
        chara.GainSP(-(status?.currentSp ?? 0));
        var camera = CameraHolder.instance.GetCamera(eCameraType.Main)?.sceneObject.GetComponent<MainCameraController>();
        _HoldInvincible(true);
        canAction = false;
        chara.SetVelocityZero();
        var rb = chara.GetRigidbody();
        if (rb != null) rb.constraints = BodyConstraints.FreezeAll;
        _view?.PlayAttackCancel();
        var direction = GetDirection();
        _view?.SetDir(direction);
        if (direction.Y <= 0f) chara.is_front = true;
        _view?.PlayPreSpecialSkillAnim();
        var before = EffectPlayer.Create(PATH.Effect.SPECIAL_SKILL_CHARGE_BEFORE_EFFECT, chara.transform);
        var before_routine = before != null ? chara.BeginCoroutine(before.Play()) : null;
        SoundConstant.Play(eSE.SpecialAll);
        yield return Wait.Seconds(0.2f);

        var settings = GameConstant.settings;
        var zoom_in = camera != null ? this.BeginCoroutine(camera.Zoom(settings.specialSkillZoomInData.size, settings.specialSkillZoomInData.time)) : null;
        HitStop.ForceStop?.Invoke();
        HitStop.StartHitStop(HitStopData.HIT_STOP_DATA_VALIATIONS[6]);
        while (before_routine.IsUpdating()) yield return null;

        HitStop.ForceStop?.Invoke();
        zoom_in.End();
        if (camera != null) this.BeginCoroutine(camera.Zoom(settings.specialSkillZoomOutData.size, settings.specialSkillZoomOutData.time));
        _on_exexute_special_skill?.Invoke(chara.characterData?.currentRoom ?? -1);
        var after = EffectPlayer.Create(PATH.Effect.SPECIAL_SKILL_CHARGE_AFTER_EFFECT, chara.transform);
        if (after != null) chara.BeginCoroutine(after.Play());
        SoundConstant.PlaySpecial(chara.characterData);
        chara.UpdateWeapon(eAttackProcessType.SpecialSkill);
        yield return Wait.Seconds(_view != null ? _view.PlaySpecialSkillAnim() : 0f);

        if (rb != null) rb.constraints = BodyConstraints.FreezeRotation;
        canAction = true;
        yield return Wait.Seconds(0.5f);
        _HoldInvincible(false);
    }

    /// <summary>Brings the dead player back with a share of its maximum HP and a short invincibility.</summary>
    public IEnumerator Revive(float heal_hp_rate, Action? on_revive)
    {
        var chara = _chara;
        if (chara == null) yield break;
        _view?.UpdateSortingOrder(_default_sorting_layer, _default_sorting_order);
        _view?.TimeScaleIgnore(false);
        _view?.PlayDeathAnim(false);
        _view?.PlayDeathOverLimitAnim(false);
        chara.Revive(chara.CalcValueRateHeal(heal_hp_rate));
        on_revive?.Invoke();
        _HoldInvincible(true);
        var rb = chara.GetRigidbody();
        if (rb != null) rb.simulated = true;
        canAction = true;
        SoundConstant.Play(eSE.Revive);
        yield return Wait.Seconds(GameConstant.settings.reviveInvincibleTime);
        _HoldInvincible(false);
    }

    /// <summary>Applies a tarot card: an action ability, or its buffs (held, or consumed at once).</summary>
    public IEnumerator AcquireTarot(int tarot_id, int rarity)
    {
        var row = MasterDataManager.Get<MasterData_TarotData>()?.Find((eTarot)tarot_id);
        if (row == null)
        {
            Log.WarningOnce("player: " + "tarot " + tarot_id, "PlayerController: tarot " + tarot_id + " has no tarot row; the card is not applied.");
            yield break;
        }
        var buffs = MasterDataManager.Get<MasterData_TarotBuffData>()?.FindAll((eTarot)tarot_id) ?? [];
        if (row.IsAddAbility())
        {
            _AddAbility((eActionAbility)row.ability_type, buffs, rarity);
            yield break;
        }
        foreach (var buff_row in buffs)
        {
            var buff = _CreateTarotBuff(buff_row, rarity);
            if (buff == null) continue;
            if (row.IsConsume()) _ConsumeBuff(buff);
            else if (_status is SaveData_PlayerStatus player_status) player_status.buffHolder?.Add(buff);
        }
    }

    private static BuffData? _CreateTarotBuff(MasterData_TarotBuffData.TarotBuffData row, int rarity) =>
        BuffUtility.CreateFromRow(row.buff_id, eBuffOwnerType.Tarot, row.GetValue(rarity), row.GetDuration(rarity), "tarot " + row.tarot_id);

    /// <summary>Builds an ability from the card's buff rows and adds it; nothing when the factory makes none.</summary>
    protected void _AddAbility(eActionAbility type, MasterData_TarotBuffData.TarotBuffData[] rows, int rarity)
    {
        var data = new ActionAbilityData();
        foreach (var row in rows)
        {
            var buff = _CreateTarotBuff(row, rarity);
            if (buff != null) data.SetParameter(buff);
        }
        var ability = ActionAbilityFactory.CreateAbility(type, data);
        if (ability != null) _status?.abilityHolder?.Add(ability);
    }

    /// <summary>A consumed card: a heal by a share of maximum HP, or a slow on every ghost of the roster.</summary>
    protected virtual void _ConsumeBuff(BuffData buff)
    {
        if (buff == null || _chara == null || _status == null) return;
        switch (buff.type)
        {
            case eBuffType.HealValue:
                _chara.Heal(BuffCalculator.GetBuffedValue(_status.maxHP, buff), eHealType.Normal);
                break;
            case eBuffType.GhostAGIDown:
                var ghosts = GhostInitializer.ghostList;
                for (var i = 0; i < ghosts.Count; i++)
                {
                    var body = ghosts[i]?.chara;
                    if (body == null || body.IsDestroyed) continue;
                    body.status?.buffHolder?.Add(BuffDataFactory.Create(buff));
                }
                break;
        }
    }

    // --- door passage ---

    private bool _TryGetPath(AreaMoveData? data, out Vector3 from, out Vector3 to)
    {
        from = to = Vector3.Zero;
        if (data == null) return false;
        var path = DungeonManager.GetRoom(data.room_id)?.GetPathObject(data.adjacent_type);
        if (path == null || path.from_locator == null || path.to_locator == null)
        {
            Log.WarningOnce("player: " + "door " + data.room_id + "/" + data.adjacent_type,
                "PlayerController: the door order names room " + data.room_id + " side " + data.adjacent_type + ", which has no door; the walk is skipped.");
            return false;
        }
        from = path.from_locator.position;
        to = path.to_locator.position;
        return true;
    }

    /// <summary>Hurt boxes off, faces the walk and stands at the door's start.</summary>
    public void BeginAreaMove(AreaMoveData data)
    {
        if (!_TryGetPath(data, out var from, out var to) || _chara == null) return;
        _chara.SetHitboxEnable(false);
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        var length = d.Length();
        _view?.SetDir(length < 1e-5f ? Vector2.Zero : d / length);
        _chara.SetPosition(from.X, from.Y, 0f);
    }

    /// <summary>Walks through the door, then gives the player back its actions and its hurt boxes.</summary>
    public IEnumerator ProgressAreaMove(AreaMoveData data)
    {
        if (_TryGetPath(data, out var from, out var to) && _chara is PlayerCharacter player)
        {
            var d = new Vector2(to.X - from.X, to.Y - from.Y);
            _view?.SetDir(d);
            playerView?.PlayAreaMoveAnimation();
            yield return player.AreaMoveProcess(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), GameConstant.settings.area_move_walk_speed * d.Length());
            playerView?.StopAreaMoveAnimation();
        }
        canAction = true;
        if (!_IsInvincibleHeld()) _chara?.SetHitboxEnable(true);
    }

    public void ClearPossibleActionAndStateReset()
    {
        _ClearPossibleAction();
        VirtualJoyStickStateReset();
    }

    public void VirtualJoyStickStateReset()
    {
        if (_input != null) _input.CurrentType = VirtualJoyStickInput.eInputType.None;
    }

    public void SetMoveEndVector(Vector2 vector) => _move_end_vec = vector;

    /// <summary>One step: attacks unless the stick swipes.</summary>
    public IEnumerator _AutoTouchControl()
    {
        if (_input == null || _input.CurrentType != VirtualJoyStickInput.eInputType.Swipe) this.BeginCoroutine(PlayAction(eActiontype.Attack));
        yield break;
    }

    /// <summary>Faces and lunges along the vector; after a tenth of a second of game time stops the body unless something sped it up meanwhile.</summary>
    private sealed class AttackLunge : IEnumerator
    {
        private const float _STOP_TIME = 0.1f;
        private readonly PlayerController _owner;
        private CharaBase? _chara;
        private Vector2 _vec, _velocity;
        private float _speed, _elapsed;
        private int _step;

        public AttackLunge(PlayerController owner) => _owner = owner;

        public object? Current => null;

        public void Restart(Vector2 vec, float speed)
        {
            _vec = vec;
            _speed = speed;
            _elapsed = 0f;
            _step = 0;
            _chara = null;
        }

        public bool MoveNext()
        {
            if (_step == 2) return false;
            if (_step == 0)
            {
                _step = 1;
                _chara = _owner._chara;
                if (_chara == null)
                {
                    _step = 2;
                    return false;
                }
                _owner._view?.SetDir(_vec);
                _chara.AttackMove(_vec, _speed);
                _velocity = _chara.GetVelocity();
            }
            // The wait counts the frame time of its first step too.
            _elapsed += Co.deltaTime;
            if (_elapsed < _STOP_TIME) return true;
            _step = 2;
            var now = _chara!.GetVelocity();
            if (MathF.Abs(now.X) <= MathF.Abs(_velocity.X) && MathF.Abs(now.Y) <= MathF.Abs(_velocity.Y)) _chara.SetVelocityZero();
            _chara = null;
            return false;
        }

        public void Reset() => Restart(_vec, _speed);
    }

    private sealed class FinishedRoutine : IEnumerator
    {
        public object? Current => null;
        public bool MoveNext() => false;
        public void Reset() { }
    }
}
