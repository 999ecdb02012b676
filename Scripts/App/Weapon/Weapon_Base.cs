using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// The weapon component every fighter attacks through. The fighter forwards its animation events to the current
/// weapon: <see cref="BeginAttack"/> at the hit frame, <see cref="EndAttack"/> at the end, the effect and wait
/// calls between. The shared hit sequence (<see cref="_BeginHitSequence"/>) switches on the hit area of the current
/// combo step and applies each hurt box it touches once per swing through the damage rules.
/// </summary>
public abstract class Weapon_Base : CustomComponent
{
    /// <summary>A setting chosen by the user's HP rate (both ends of the range included).</summary>
    public class HpRangeSettings
    {
        public MinMax _hp_range = new(0f, 1f);

        public MinMax hpRange => _hp_range;

        public bool Contains(float hp_rate) => hp_rate >= _hp_range.min && hp_rate <= _hp_range.max;
    }

    public float _attack_value_scale = 1f;
    public Transform? _target_transform;
    public Menu_Damage? _menu_damage;
    public List<DamageCollision> _damage_collision = new();
    public List<DamageCollision> _damage_collision_back = new();
    public Transform? _effect_locator;
    public WeaponView? view;
    public WeaponParameter _weapon_parameter = new();
    public eWeaponCategory _weapon_category = eWeaponCategory.None;
    public eAttackProcessType _attack_process_type = eAttackProcessType.Normal;
    public FreezePosition? _collision_position_freezer;
    public Transform? _collision_root;
    public List<AbnormalCauseData> _abnormal_cause_data_list = new();
    public SEPlayer.Settings _attack_se = new();
    public float _user_hp_rate = 1f;
    public MainCameraController? _main_camera;

    /// <summary>The index of the next combo step.</summary>
    public int comboCount { get; set; }

    /// <summary>The number of front hit areas, one per combo step.</summary>
    public int attackCount => _damage_collision?.Count ?? 0;

    public Transform? effectLocator => _effect_locator;
    public WeaponParameter weapon_parameter => _weapon_parameter;
    public eWeaponCategory weaponCategory => _weapon_category;
    public eAttackProcessType attackProcessType => _attack_process_type;
    public FreezePosition? collisionPositionFreezer => _collision_position_freezer;
    public IReadOnlyList<AbnormalCauseData> abnormalCauseDataList => _abnormal_cause_data_list;
    public float userHpRate => _user_hp_rate;

    /// <summary>True in the base; kinds may refuse.</summary>
    public virtual bool isAttackable => true;

    protected override void OnStart()
    {
        if (_main_camera == null && CameraHolder.IsAvailable())
            _main_camera = CameraHolder.instance.GetCamera(eCameraType.Main)?.GetComponent<MainCameraController>();
    }

    /// <summary>Rents the shared damage-number screen.</summary>
    public virtual void Initialize()
    {
        if (_menu_damage == null && ResourcePack.IsAvailable()) _menu_damage = ResourcePack.instance!.Rent<Menu_Damage>(PATH.Menu.DAMAGE_CANVAS);
    }

    /// <summary>Ends the attack.</summary>
    public virtual void Terminate() => EndAttack();

    /// <summary>The warning step of an enemy attack.</summary>
    public abstract void BeforeAttack(Vector2 direction);

    /// <summary>Starts the swing at the hit frame.</summary>
    public abstract void BeginAttack(int power, float critical_rate, bool is_front, CharaBase chara, AbnormalCauseData? abnormal_cause_data, float stun_point_multiplier);

    /// <summary>Ends whatever the attack left running.</summary>
    public abstract void EndAttack();

    /// <summary>Remembers the attack target.</summary>
    public virtual void SetTargetTransform(Transform? transform) => _target_transform = transform;

    /// <summary>Starts the combo again.</summary>
    public virtual void ResetCombo() => comboCount = 0;

    /// <summary>The attack layer of the weapon's hit areas, from the layer of its own object (the fighter's).</summary>
    public virtual int _GetAttackTargetLayer() => sceneObject.layer switch
    {
        (int)eLayerType.Player => (int)eLayerType.PlayerAttack,
        (int)eLayerType.Ghost => (int)eLayerType.GhostAttack,
        (int)eLayerType.Enemy => (int)eLayerType.EnemyAttack,
        _ => (int)eLayerType.GeneralAttack,
    };

    public virtual void PlayAttackEffect(float attack_speed_multipier, bool is_front) { }

    public virtual void PlayChargeEffect(float attack_speed_multipier, bool is_front, int room) { }

    public virtual void PlayChargeReleaseEffect(float attack_speed_multipier, bool is_front, int room) { }

    public virtual void ExecuteWait(Action? wait_on) { }

    public virtual void EndWait(Action? wait_off) { }

    /// <summary>Stun points: the multiplier of the attack times the damage, rounded down.</summary>
    public virtual void _ApplyStunPoint(AttackData attack_data, DefenceData defence_data, int damage)
    {
        defence_data?.damageable?.CauseStunPoint((int)MathF.Floor(attack_data.stunPointMultiplier * damage));
    }

    /// <summary>
    /// Applies one hit: the type and value by the damage rules, the damage log (the value raised to 1 and capped
    /// at the target's HP), then the target's damage with the direction from the attack's origin. Returns the damage.
    /// </summary>
    protected virtual int _ApplyDamage(CharaBase? user, AttackData attack_data, DefenceData defence_data, int attack_layer, Vector3 hit_position) =>
        _ApplyDamageShare(user, attack_data, defence_data, attack_layer, hit_position, 1);

    /// <summary>The shared damage application with the computed value divided by <paramref name="share"/> (integer division).</summary>
    protected int _ApplyDamageShare(CharaBase? user, AttackData attack_data, DefenceData defence_data, int attack_layer, Vector3 hit_position, int share)
    {
        var type = DamageManager.GetDamageType(attack_data, defence_data);
        int damage = DamageManager.CalculateDamage(attack_data, defence_data, type);
        if (share > 1) damage /= share;
        var target = defence_data.damageable;
        if (user != null) DamageDataManager.instance.RegisterData(target, user, damage <= 0 ? 1 : Math.Min(damage, Math.Max(1, defence_data.hitPoint)));
        var to = target.transform.position - attack_data.position;
        target.CauseDamage(damage, attack_layer, type, hit_position, new Vector2(to.X, to.Y));
        return damage;
    }

    /// <summary>Sets the scale of the hit areas' root; nothing without a root.</summary>
    public void UpdateCollisionScale(float scale_factor)
    {
        if (_collision_root != null) _collision_root.localScale = new Vector3(scale_factor, scale_factor, scale_factor);
    }

    /// <summary>Remembers the user's HP rate for settings chosen by HP.</summary>
    public void UpdateWeaponUserData(float hp_rate) => _user_hp_rate = hp_rate;

    /// <summary>Plays the attack cue when the room is the player's current room.</summary>
    public void PlayAttackSE(int room)
    {
        if (_attack_se == null) return;
        SoundConstant.PlayWhenPlayerRoom(_attack_se.seType, room, false, true, 0f, 1f);
    }

    /// <summary>Stops the attack cue.</summary>
    public void StopAttackSE()
    {
        if (_attack_se != null) SoundConstant.Stop(_attack_se.seType, false);
    }

    /// <summary>For each payload a roll in [0, 100]: at most its rate (and a rate above 0) causes its condition.</summary>
    public void _CauseAbnormalConditionByWeapon(List<AbnormalCauseData?>? abnormal_cause_datas, DefenceData defence_data)
    {
        if (abnormal_cause_datas == null || defence_data?.damageable == null) return;
        for (int i = 0; i < abnormal_cause_datas.Count; i++)
        {
            var cause = abnormal_cause_datas[i];
            if (cause == null) continue;
            if (Lottery.RandomPercent_Float() <= cause.cause_rate && cause.cause_rate != 0f)
                defence_data.damageable.CauseAbnormalCondition(new AbnormalConditionParameter(cause.abnoraml_type, cause.remaining_time));
        }
    }

    /// <summary>
    /// The shared hit sequence: builds the attack record, arms the hit area of the current combo step and facing,
    /// applies each damageable it touches once, and advances the combo.
    /// </summary>
    protected void _BeginHitSequence(int power, float critical_rate, bool is_front, CharaBase? chara, AbnormalCauseData? abnormal_cause_data, float stun_point_multiplier)
    {
        var area = _GetHitArea(is_front, comboCount);
        if (area != null) _ArmHitArea(area, _TakeSwing(power, critical_rate, chara, stun_point_multiplier), abnormal_cause_data, true);
        PlayAttackSE(_RoomOf(chara));
        _AdvanceCombo();
    }

    /// <summary>c + 1, wrapped at the number of front hit areas when there are any.</summary>
    protected void _AdvanceCombo()
    {
        int next = comboCount + 1;
        comboCount = attackCount == 0 ? next : next % attackCount;
    }

    protected static int _RoomOf(CharaBase? chara) => chara?.characterData?.currentRoom ?? int.MinValue;

    private readonly Stack<WeaponSwing> _free_swings = new();
    private bool _warned_missing_area;

    /// <summary>
    /// Entry <paramref name="index"/> of the facing's hit-area list, or null (one warning per weapon) when the list
    /// has no such entry: such a swing arms nothing.
    /// </summary>
    protected DamageCollision? _GetHitArea(bool is_front, int index)
    {
        var areas = is_front ? _damage_collision : _damage_collision_back;
        var area = areas != null && index >= 0 && index < areas.Count ? areas[index] : null;
        if (area != null && !area.IsDestroyed) return area;
        if (!_warned_missing_area)
        {
            _warned_missing_area = true;
            Log.Warning($"weapon {name}: no {(is_front ? "front" : "back")} hit area {index}; its swings there arm nothing.");
        }
        return null;
    }

    /// <summary>A free swing record of this weapon holding the attack record of this attack.</summary>
    protected WeaponSwing _TakeSwing(int power, float critical_rate, CharaBase? chara, float stun_point_multiplier)
    {
        var swing = _free_swings.Count > 0 ? _free_swings.Pop() : new WeaponSwing(this, _free_swings);
        var attack = swing.attack;
        attack.attackPower = (int)MathF.Floor(_attack_value_scale * power);
        attack.criticalRate = critical_rate;
        attack.position = chara != null ? chara.transform.position : transform.position;
        attack.stunPointMultiplier = stun_point_multiplier;
        swing.user = chara;
        swing.attackLayer = _GetAttackTargetLayer();
        return swing;
    }

    /// <summary>
    /// Gives the area the swing's attack layer, fills the swing's lists (a hit list; with <paramref name="with_conditions"/>
    /// the weapon's causes and then the extra one), subscribes the swing and switches the area on.
    /// </summary>
    protected void _ArmHitArea(DamageCollision area, WeaponSwing swing, AbnormalCauseData? abnormal_cause_data, bool with_conditions)
    {
        area.UpdateLayer(swing.attackLayer);
        swing.hitList = ListStack<IDamageable>.Get();
        if (with_conditions)
        {
            var conditions = ListStack<AbnormalCauseData?>.Get();
            for (int i = 0; i < _abnormal_cause_data_list.Count; i++) conditions.Add(_abnormal_cause_data_list[i]);
            conditions.Add(abnormal_cause_data);
            swing.conditions = conditions;
        }
        area.onTerminate += swing.onTerminate;
        area.onHit += swing.onHit;
        area.sceneObject.SetActive(true);
    }

    /// <summary>
    /// The hit handler of a swing: a damageable the swing has hit already is skipped; otherwise damage, stun points,
    /// the causes, and for a player-side hit on an enemy the camera shake and the hit stop.
    /// </summary>
    internal void _OnSwingHit(WeaponSwing swing, DefenceData defence, Vector3 point)
    {
        var target = defence?.damageable;
        if (target == null) return;
        if (swing.hitList != null && swing.hitList.Contains(target)) return;
        int damage = _ApplyDamage(swing.user, swing.attack, defence!, swing.attackLayer, point);
        _ApplyStunPoint(swing.attack, defence!, damage);
        _CauseAbnormalConditionByWeapon(swing.conditions, defence!);
        swing.hitList?.Add(target);
        _HitFeedback(swing.attackLayer, target);
    }

    /// <summary>True for kinds whose player-side hits shake and stop time whatever they hit.</summary>
    protected virtual bool _feedbackOnAnyTarget => false;

    /// <summary>A player-side hit on an enemy shakes the main camera and stops time briefly; no other hit does.</summary>
    protected void _HitFeedback(int attack_layer, IDamageable target)
    {
        if (attack_layer != (int)eLayerType.PlayerAttack || (target is not Enemy && !_feedbackOnAnyTarget)) return;
        _main_camera?.CameraShake(eCameraShakeType.Small);
        HitStop.StartHitStop(HitStopData.HIT_STOP_DATA_VALIATIONS[(int)HitStopData.eVariationType.Custom]);
    }

    /// <summary>The feedback of a player-side hit whatever the target: camera shake and hit stop.</summary>
    protected void _PlayerSideFeedback()
    {
        _main_camera?.CameraShake(eCameraShakeType.Small);
        HitStop.StartHitStop(HitStopData.HIT_STOP_DATA_VALIATIONS[(int)HitStopData.eVariationType.Custom]);
    }

    /// <summary>Switches every hit area off and resets it (which releases the swing's lists).</summary>
    protected void _ResetHitAreas()
    {
        _ResetList(_damage_collision);
        _ResetList(_damage_collision_back);
    }

    private static void _ResetList(List<DamageCollision>? areas)
    {
        if (areas == null) return;
        for (int i = 0; i < areas.Count; i++)
        {
            var area = areas[i];
            if (area == null || area.IsDestroyed) continue;
            area.sceneObject.SetActive(false);
            area.ResetCollision();
        }
    }
}
