using System.Numerics;

/// <summary>
/// A ghost's body: knocked back by every hit, and a forced death first empties its HP; it passes the door and
/// floor events of its walk to its controller. The walk and the fighting come with the ghost's controller.
/// </summary>
public class Ghost : CharaBase, IAreaMovable
{
    private SaveData_GhostStatus? _ghost_status;

    /// <summary>A door passage begins.</summary>
    public Action<AreaMoveData>? onBeginAreaMove;

    /// <summary>The door walk should run.</summary>
    public Action<AreaMoveData>? onProgressAreaMove;

    /// <summary>Brings the ghost onto a floor: the room id and the floor's layout.</summary>
    public Action<int, FloorData.DataArray>? onAppearInNextFloor;

    public event Action? onEnterSoloRoom;
    public event Action? onOutSoloRoom;
    public event Action? onRegisterLateList;

    /// <summary>The body's stat block as a ghost block; null for a block of another kind.</summary>
    public SaveData_GhostStatus? ghostStatus => _ghost_status;

    public override void Initialize(SaveData_Character data)
    {
        base.Initialize(data);
        _ghost_status = data?.status as SaveData_GhostStatus;
        if (_ghost_status != null) status = _ghost_status;
        onBeginAreaMove = null;
        onProgressAreaMove = null;
        onAppearInNextFloor = null;
        onEnterSoloRoom = null;
        onOutSoloRoom = null;
        onRegisterLateList = null;
    }

    public void OnBeginAreaMove(AreaMoveData data) => onBeginAreaMove?.Invoke(data);

    public void OnProgressAreaMove(AreaMoveData data) => onProgressAreaMove?.Invoke(data);

    /// <summary>The ghost entered a solo room.</summary>
    public void OnEnterSoloRoom() => onEnterSoloRoom?.Invoke();

    /// <summary>The ghost left a solo room.</summary>
    public void OnOutSoloRoom() => onOutSoloRoom?.Invoke();

    /// <summary>The ghost was put on the list of those left behind.</summary>
    public void OnRegisterLateList() => onRegisterLateList?.Invoke();

    /// <summary>The shared terminate, then the weapon list is emptied (its weapons go back with their set).</summary>
    public override void OnTerminate()
    {
        base.OnTerminate();
        weapon_holder.Clear();
    }

    /// <summary>The shared hit, then a knockback along the hit on every hit the body takes.</summary>
    public override void CauseDamage(int damage, int attack_layer, eDamageType damage_type, Vector3? hit_pos = null, Vector2 direction = default)
    {
        bool ignored = status == null || isDead || (IsInvincible && damage_type != eDamageType.SlipDamage);
        base.CauseDamage(damage, attack_layer, damage_type, hit_pos, direction);
        if (!ignored && damage_type != eDamageType.Trap) _StartKnockBack(direction);
    }

    /// <summary>HP to 0, then the shared forced death.</summary>
    public override void ForceDeath()
    {
        if (status != null) status.hp = 0;
        base.ForceDeath();
    }
}
