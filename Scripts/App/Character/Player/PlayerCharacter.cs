using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// The player's body: the two-weapon rule (index 0 normal attacks, index 1 the special skill), knock-back on
/// every hit, and the walk through a door.
/// </summary>
public class PlayerCharacter : CharaBase, IAreaMovable
{
    protected readonly int _NORMAL_ATTACK_WEAPON_INDEX = 0;
    protected readonly int _SPECIAL_SKILL_ATTACK_WEAPON_INDEX = 1;
    protected SaveData_PlayerStatus? _player_status;
    public DropItemCollector? _drop_item_collector;

    /// <summary>A door passage begins.</summary>
    public event Action<AreaMoveData>? onBeginAreaMove;

    /// <summary>The door walk should run.</summary>
    public event Action<AreaMoveData>? onProgressAreaMove;

    public SaveData_PlayerStatus? playerStatus => _player_status;

    public DropItemCollector? dropItemCollector => _drop_item_collector;

    public override void Initialize(SaveData_Character data)
    {
        base.Initialize(data);
        if (data.status is SaveData_PlayerStatus player_status) _player_status = player_status;
        else
        {
            _player_status = new SaveData_PlayerStatus();
            _player_status.Initialize(GameConstant.PLAYER_UNIQUE_ID);
            _player_status.SetupCallback();
        }
        _player_status.CreateAbnormalHolder(this);
        status = _player_status;
        if (_drop_item_collector != null) _drop_item_collector._owner_chara = this;
    }

    /// <summary>Weapons are ended before the holder's list is cleared, so none is left swinging.</summary>
    public override void OnTerminate()
    {
        base.OnTerminate();
        weapon_holder.Clear();
    }

    /// <summary>Index 1 for the special skill, 0 otherwise; only that weapon stays active.</summary>
    public override void UpdateWeapon(eAttackProcessType type)
    {
        currentWeaponIndex = type == eAttackProcessType.SpecialSkill ? _SPECIAL_SKILL_ATTACK_WEAPON_INDEX : _NORMAL_ATTACK_WEAPON_INDEX;
        var weapon = weapon_holder.GetWeapon(currentWeaponIndex);
        if (weapon == null)
        {
            weapon_holder.DisableWeapon();
            return;
        }
        // The weapon already in hand stays on: switched off and on again it would restart its parts on
        // every frame the untouched player keeps attacking.
        var list = weapon_holder.weaponList;
        for (var i = 0; i < list.Count; i++)
        {
            var other = list[i];
            if (other != null && other != weapon && !other.IsDestroyed) other.sceneObject.SetActive(false);
        }
        weapon.sceneObject.SetActive(true);
        if (weapon != _current_weapon)
        {
            weapon.ResetCombo();
            _current_weapon = weapon;
        }
    }

    /// <summary>The base hit, then a knock-back along the hit's direction on every call.</summary>
    public override void CauseDamage(int damage, int attack_layer, eDamageType damage_type, Vector3? hit_pos = null, Vector2 direction = default)
    {
        base.CauseDamage(damage, attack_layer, damage_type, hit_pos, direction);
        _StartKnockBack(direction);
    }

    /// <summary>Raises the death handlers without touching HP.</summary>
    public override void ForceDeath() => base.ForceDeath();

    public void OnBeginAreaMove(AreaMoveData data) => onBeginAreaMove?.Invoke(data);

    public void OnProgressAreaMove(AreaMoveData data) => onProgressAreaMove?.Invoke(data);

    /// <summary>
    /// Walks the body from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds of
    /// game time. A walk of no duration places the body at its end at once.
    /// </summary>
    public IEnumerator AreaMoveProcess(Vector2 from, Vector2 to, float duration)
    {
        var rb = GetRigidbody();
        if (!(duration > 0f) || !float.IsFinite(duration))
        {
            if (rb != null && !rb.IsDestroyed) rb.position = to;
            else transform.position = new Vector3(to, transform.position.Z);
            yield break;
        }
        var start = Time.time;
        var elapsed = 0f;
        while (elapsed <= duration)
        {
            var t = Math.Clamp(elapsed / duration, 0f, 1f);
            _MoveTo(rb, from + (to - from) * t);
            elapsed = Time.time - start;
            yield return null;
        }
    }

    private void _MoveTo(PhysicsBody? rb, Vector2 p)
    {
        if (rb != null && !rb.IsDestroyed) rb.MovePosition(p);
        else transform.position = new Vector3(p, transform.position.Z);
    }
}
