using Engine;
using Vesk;

/// <summary>
/// A hurt box: the collider a hit area touches. It hands out the owner's defence record at the moment of the
/// touch and is a target for search areas, which it tells when it is switched off.
/// </summary>
public class HitBox : CustomComponent, ITargetable
{
    public IDamageable? _owner_damageable;
    public bool is_week_point;
    public Collider? _collision;
    public eSearchTargetType _targeted_type = eSearchTargetType.Object;
    // The search areas that watch this box: dozens enter and leave each second, and a combined delegate would be
    // rebuilt on each of those changes.
    private HandlerList<Action<ITargetable>>? _disable_watchers;
    private DefenceData? _defence;

    /// <summary>The owner the box hands hits to.</summary>
    public IDamageable? ownerDamageable => _owner_damageable;

    public virtual eSearchTargetType targetedType => _targeted_type;

    /// <summary>Called with this box when it is switched off, then cleared.</summary>
    public virtual Action<ITargetable>? onDisable
    {
        get
        {
            var watchers = _disable_watchers;
            if (watchers == null || watchers.count == 0) return null;
            var handlers = watchers.Snapshot(out var count);
            try
            {
                Action<ITargetable>? all = null;
                for (var i = 0; i < count; i++) all += handlers[i];
                return all;
            }
            finally
            {
                watchers.Release(handlers);
            }
        }
        set
        {
            _disable_watchers?.Clear();
            if (value != null) WatchDisable(value);
        }
    }

    public virtual void WatchDisable(Action<ITargetable> handler) => (_disable_watchers ??= new()).Add(handler);

    public virtual void UnwatchDisable(Action<ITargetable> handler) => _disable_watchers?.Remove(handler);

    /// <summary>True while the box's collider is on.</summary>
    public bool isEnable => _collision != null && !_collision.IsDestroyed && _collision.enabled;

    /// <summary>Caches the collider of the same object.</summary>
    public override void _ResetComponent() => _collision = GetComponent<Collider>();

    // A copy refills a record of its own.
    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _defence = null;
        _disable_watchers = null;
    }

    protected override void OnCreate()
    {
        if (_collision == null) _ResetComponent();
    }

    /// <summary>Binds the box to its owner.</summary>
    public virtual void Initialize(IDamageable owner) => _owner_damageable = owner;

    /// <summary>
    /// The box's defence record filled with the owner's defence and HP at this moment; null without an owner.
    /// The same record is refilled by every call, so a hit allocates nothing.
    /// </summary>
    public virtual DefenceData? GetDefenceData()
    {
        var owner = _owner_damageable;
        if (owner == null) return null;
        int power = owner.GetDefencePower();
        int hp = owner.GetHP();
        return _defence == null ? _defence = new DefenceData(owner, power, hp) : _defence.Set(owner, power, hp);
    }

    /// <summary>Switches the collider on or off.</summary>
    public virtual void SetEnable(bool is_enable)
    {
        if (_collision == null) _ResetComponent();
        if (_collision != null && !_collision.IsDestroyed) _collision.enabled = is_enable;
    }

    protected override void OnDisable()
    {
        var watchers = _disable_watchers;
        if (watchers == null || watchers.count == 0) return;
        // The watchers of this moment, each once; one added meanwhile waits for the next switch-off.
        var handlers = watchers.Snapshot(out var count);
        watchers.Clear();
        try
        {
            for (var i = 0; i < count; i++) handlers[i](this);
        }
        finally
        {
            watchers.Release(handlers);
        }
    }
}
