using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// An enemy's body. Its enemy id, a template value, names its row in the enemy table (experience, SP, drops);
/// the spawn origin is where its idle wandering returns to. Before every attack its weapon selector picks the
/// weapon; the player's hits on it drop SP orbs.
/// </summary>
public class Enemy : CharaBase
{
    private SaveData_EnemyStatus? _enemy_status;

    /// <summary>The enemy's id in the enemy table (set on the template).</summary>
    public int _enemy_id;

    public Vector3 _spawned_position = Vector3.Zero;

    /// <summary>The weapon selector (a template value; none keeps the weapon index).</summary>
    public WeaponLauncher? weapon_launcher;

    public int enemyID => _enemy_id;
    public Vector3 spawnedPosition => _spawned_position;

    /// <summary>The body's stat block as an enemy block; null for a block of another kind.</summary>
    public SaveData_EnemyStatus? enemyStatus => _enemy_status;

    /// <summary>Remembers the spawn origin.</summary>
    public void SetOriginPosition(Vector3 position) => _spawned_position = position;

    public override void Initialize(SaveData_Character data)
    {
        base.Initialize(data);
        _enemy_status = data?.status as SaveData_EnemyStatus;
        status = _enemy_status ?? data?.status;
        weapon_launcher?.Initialize(weapon_holder, _HpRate(), name);
    }

    public override void OnTerminate()
    {
        weapon_launcher?.Terminate();
        base.OnTerminate();
        _enemy_status = null;
    }

    private float _HpRate()
    {
        var s = status;
        return s != null && s.maxHP > 0 ? (float)s.hp / s.maxHP : 0f;
    }

    /// <summary>The weapon of the next attack: the selector's pick, alone switched on, combo reset when it changes.</summary>
    public override void UpdateWeapon(eAttackProcessType type)
    {
        if (weapon_launcher != null && weapon_launcher.hasSettings)
            currentWeaponIndex = weapon_launcher.GetNextWeaponIndex(weapon_holder, _HpRate());
        else if (weapon_launcher != null)
            Log.WarningOnce("launcher groups " + name, $"weapon selector of {name}: no rule group; the weapon index stays");
        weapon_holder.DisableWeapon();
        var weapon = weapon_holder.GetWeapon(currentWeaponIndex);
        if (weapon == null || weapon.IsDestroyed)
        {
            // An index naming no held weapon starts no attack: no current weapon, so the gate refuses.
            Log.WarningOnce("weapon index " + name, $"enemy {name}: weapon index {currentWeaponIndex} names no held weapon; it does not attack");
            _current_weapon = null;
            return;
        }
        weapon.sceneObject.SetActive(true);
        if (weapon != _current_weapon)
        {
            weapon.ResetCombo();
            _current_weapon = weapon;
        }
        weapon._user_hp_rate = _HpRate();
    }

    /// <summary>The current weapon's warning, then its pre-attack time of game time.</summary>
    // Asked for at every attack: a kept object restarted each time (one of its own when the kept one still runs).
    public override IEnumerator BeforeAttack(Vector2 direction)
    {
        return KeptRoutine.Free(ref _warning, this, static e => new Warning(e)).Restart(direction);
    }

    private Warning? _warning;

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _warning = null;
    }

    private sealed class Warning : KeptRoutine
    {
        private readonly Enemy _body;
        private Vector2 _direction;
        private float _wait, _elapsed;

        public Warning(Enemy body) => _body = body;

        public Warning Restart(Vector2 direction)
        {
            _direction = direction;
            _step = 0;
            return this;
        }

        protected override bool Step()
        {
            switch (_step)
            {
                case 0:
                    _step = 2;
                    var weapon = _body._current_weapon;
                    if (weapon == null) return false;
                    weapon.BeforeAttack(_direction);
                    _wait = weapon.weapon_parameter?.pre_attack_time ?? 0f;
                    _elapsed = 0f;
                    if (!(_elapsed < _wait)) return false;
                    _step = 1;
                    return true;
                case 1:
                    _elapsed += Co.deltaTime;
                    if (_elapsed < _wait) return true;
                    _step = 2;
                    return false;
                default:
                    return false;
            }
        }
    }

    /// <summary>A hit: the player's drops SP orbs and plays the hit cue; then the shared damage handling.</summary>
    public override void CauseDamage(int damage, int attack_layer, eDamageType damage_type, Vector3? hit_pos = null, Vector2 direction = default)
    {
        if (attack_layer == (int)eLayerType.PlayerAttack)
        {
            var sp = CalcSP(damage);
            if (sp > 0) SPOrbFactory.GenerateOrb(sp, hit_pos ?? transform.position);
            if (damage_type == eDamageType.Normal) SoundConstant.Play(eSE.Damage);
            else if (damage_type == eDamageType.Critical) SoundConstant.Play(eSE.Critical);
        }
        base.CauseDamage(damage, attack_layer, damage_type, hit_pos, direction);
    }

    /// <summary>
    /// The SP of one player hit: ⌈v × base_sp ÷ hp⌉ held within [0, the per-hit cap], v the damage (1 for less
    /// than 1) cut to the current HP. 0 without a row or with a row's hp of 0 or less.
    /// </summary>
    public int CalcSP(int damage)
    {
        var row = MasterDataManager.Get<MasterData_EnemyData>()?.Find(_enemy_id);
        if (row == null)
        {
            Log.WarningOnce("sp row " + _enemy_id, $"SP orbs: no enemy row for id {_enemy_id}; its hits drop none");
            return 0;
        }
        if (row.hp <= 0)
        {
            Log.WarningOnce("sp hp " + _enemy_id, $"SP orbs: the enemy row of id {_enemy_id} has hp {row.hp}; its hits drop none");
            return 0;
        }
        var hp = status?.hp ?? 0;
        float v = damage < 1 ? 1f : Math.Min(hp, damage);
        var limit = GameConstant.settings.dropItemSettings?.spDropLimitOneAttack ?? 50f;
        var sp = Math.Clamp(v * row.base_sp / row.hp, 0f, limit);
        return (int)MathF.Ceiling(sp);
    }

    /// <summary>Every summoning projector's summons and their projectiles cleared (the boss's death staging).</summary>
    public void ClearGeneratedEnemies()
    {
        var weapons = weapon_holder.weaponList;
        for (var i = 0; i < weapons.Count; i++)
            if (weapons[i] is Weapon_ProjectorEnemySpawn summoner && !summoner.IsDestroyed) summoner.ClearGeneratedEnemies();
    }

    /// <summary>Invincible, hurt boxes off.</summary>
    public void SetInvincivleEnable()
    {
        IsInvincible = true;
        SetHitboxEnable(false);
    }

    /// <summary>Not invincible, hurt boxes on.</summary>
    public void SetInvincibleDisable()
    {
        IsInvincible = false;
        SetHitboxEnable(true);
    }
}
