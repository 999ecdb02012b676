using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// A pickup: hops out of the drop position, becomes collectable after a short wait and can be pulled to a
/// target. The kinds decide what touching the player's collector does; the base simply ends.
/// </summary>
public class DropItemBase : CustomComponent
{
    private const float _DIRECTION_EPSILON = 0.00001f;

    public Collider? _hit_collider;
    public TriggerEvent2D? _trigger_event;
    public Transform? _entity_transofrm;
    public float _move_duration = 0.3f;
    public float _inhale_move_duration = 0.3f;
    public float _inhale_wait_time = 1f;
    public Curve _inhale_animation_curce = Curve.Linear(0f, 0f, 1f, 1f);
    public float _recoil_time = 0.1f;
    public float _recoil_speed = 10f;
    public MinMax _offset_pos = new(0f, 0f);
    public float _projective_height = 2.5f;
    public int _real_num = 1;
    public int _option_num;

    /// <summary>Run once when the pickup ends (gives it back to the pool), then cleared.</summary>
    public Action<DropItemBase>? OnDead;

    protected IEnumerator? _setup_coroutine;
    private Action<Collider>? _on_hit;

    public int realNum => _real_num;
    public int optionNum => _option_num;

    /// <summary>True while the hop and the wait before collection run.</summary>
    public bool isSettingUp => _setup_coroutine is PickupRoutine kept ? kept.isRunning : _setup_coroutine != null && Co.IsUpdating(_setup_coroutine);

    /// <summary>Whether the fighter's collector may pull the pickup in now; always in the base.</summary>
    public virtual bool IsCollectable(CharaBase? getter) => true;

    /// <summary>Keeps the amount and the option, then drops the pickup at the position.</summary>
    public virtual void Initialize(Vector3 position, int real_num, int option_num)
    {
        _real_num = real_num;
        _option_num = option_num;
        Initialize(position);
    }

    /// <summary>Activates the pickup at (x, y, 0) and starts its hop.</summary>
    public virtual void Initialize(Vector3 position)
    {
        sceneObject.SetActive(true);
        transform.position = new Vector3(position.X, position.Y, 0f);
        _SetCollectable(false);
        // The routine itself, not the wait it first rests in, answers whether the set-up still runs.
        _setup_coroutine = SetUp(position);
        _BeginKept(_setup_coroutine);
    }

    /// <summary>
    /// Starts a routine the pickup keeps from use to use: a pickup routine in the holder's pass, any other in the
    /// scheduler. One still running (the pickup ended and was dropped again before the next pass) is not begun
    /// twice: its fresh first step runs here instead.
    /// </summary>
    protected void _BeginKept(IEnumerator routine)
    {
        if (routine is PickupRoutine kept) DropItemHolder.instance.Run(kept);
        else if (Co.IsUpdating(routine)) routine.MoveNext();
        else this.BeginCoroutine(routine);
    }

    /// <summary>The hop to a random spot near the position, the wait, then the touch area on.</summary>
    public virtual IEnumerator SetUp(Vector3 position)
    {
        _hop ??= new Hop(this);
        _hop.Restart(position);
        return _hop;
    }

    private Hop? _hop;

    // The hop, kept by the pickup: a pool's pickups drop again and again, and each drop would cost a routine.
    private sealed class Hop : PickupRoutine
    {
        // The lifted item's resting place, read once from the fresh pickup: one ended mid-hop and dropped again
        // must not take the height it was caught at for its rest.
        private readonly Vector3 _entity_start;
        private Vector3 _start, _target;
        private float _elapsed;
        private int _step;

        public Hop(DropItemBase item) : base(item)
            => _entity_start = item._entity_transofrm != null ? item._entity_transofrm.localPosition : Vector3.Zero;

        public void Restart(Vector3 position)
        {
            var item = _item;
            _target = new Vector3(position.X + item._offset_pos.randomValue, position.Y + item._offset_pos.randomValue, 0f);
            _start = item.transform.position;
            _elapsed = 0f;
            _step = 0;
        }

        public override bool MoveNext()
        {
            var item = _item;
            if (_step == 0)
            {
                _elapsed += Co.deltaTime;
                float t = item._move_duration > 0f ? Math.Clamp(_elapsed / item._move_duration, 0f, 1f) : 1f;
                item.transform.position = Vector3.Lerp(_start, _target, t);
                if (item._entity_transofrm != null)
                    item._entity_transofrm.localPosition = _entity_start + new Vector3(0f, MathF.Sin(MathF.PI * t) * item._projective_height, 0f);
                if (t < 1f) return true;
                item.transform.position = _target;
                if (item._entity_transofrm != null) item._entity_transofrm.localPosition = _entity_start;
                _step = 1;
                _elapsed = 0f;
            }
            if (_step == 1)
            {
                // The wait counts the frame time of its first step too.
                _elapsed += Co.deltaTime;
                if (_elapsed < item._inhale_wait_time) return true;
                _step = 2;
                item._SetCollectable(true);
            }
            return false;
        }

        public override void Reset() => _step = 0;
    }

    private void _SetCollectable(bool on)
    {
        if (_hit_collider != null && !_hit_collider.IsDestroyed) _hit_collider.enabled = on;
        if (_trigger_event == null || _trigger_event.IsDestroyed) return;
        if (on) _trigger_event.Initialize(_on_hit ??= _OnTriggerEnter, null);
        else _trigger_event.ResetTrigger();
    }

    private void _OnTriggerEnter(Collider other)
    {
        if (other != null && !other.IsDestroyed) _OnHit(other.sceneObject);
    }

    /// <summary>Touched by something while collectable: the base ends at once.</summary>
    protected virtual void _OnHit(SceneObject other) => Terminate();

    /// <summary>The player when the object is the player's collect collider; none for anything else.</summary>
    protected static CharaBase? _PlayerCollector(SceneObject? other)
    {
        if (other == null || other.IsDestroyed) return null;
        var collider = other.GetComponent<CollectCollider>();
        var owner = collider?.ownerChara;
        return owner is PlayerCharacter && !owner.IsDestroyed ? owner : null;
    }

    /// <summary>The run's inventory, where found items wait until the run ends.</summary>
    protected static SaveData_Inventory? _RunInventory()
        => SaveDataHolder.IsAvailable() ? SaveDataHolder.instance.system_data?.dungeon_data?.inventory : null;

    /// <summary>Sets the drawn item's sprite (the visible child's first sprite renderer).</summary>
    protected void _SetSprite(string atlas, string sprite_name)
    {
        var renderer = _entity_transofrm?.sceneObject.GetComponentInChildren<SpriteRenderer>(true);
        if (renderer == null) return;
        var sprite = SpriteAtlas.Find(atlas)?.GetSprite(sprite_name);
        if (sprite == null)
        {
            Log.WarningOnce("pickup sprite " + sprite_name, "pickup " + name + ": no sprite \"" + sprite_name + "\" in " + atlas);
            return;
        }
        renderer.sprite = sprite;
    }

    /// <summary>
    /// The pull-in: waits for the hop, backs off from the target for the recoil time, then moves from where it
    /// stood to the target along the curve, following it as it moves, and ends on it.
    /// </summary>
    public virtual IEnumerator Follow(Transform target)
    {
        while (isSettingUp) yield return null;
        if (IsDestroyed || target == null || target.IsDestroyed) yield break;
        var start = transform.position;
        var away = start - target.position;
        var direction = away.Length() <= _DIRECTION_EPSILON ? Vector3.Zero : Vector3.Normalize(away);
        float elapsed = 0f;
        while (elapsed < _recoil_time)
        {
            if (IsDestroyed) yield break;
            transform.position += direction * Co.deltaTime * _recoil_speed;
            yield return null;
            elapsed += Co.deltaTime;
        }
        elapsed = 0f;
        while (elapsed < _inhale_move_duration)
        {
            if (IsDestroyed || target.IsDestroyed) yield break;
            float e = Math.Clamp(_inhale_animation_curce.Evaluate(Math.Clamp(elapsed / _inhale_move_duration, 0f, 1f)), 0f, 1f);
            transform.position = start + (target.position - start) * e;
            yield return null;
            elapsed += Co.deltaTime;
        }
        if (!IsDestroyed && !target.IsDestroyed) transform.position = target.position;
    }

    /// <summary>Ends the pickup: touch area off, object off, then its end callback once.</summary>
    public virtual void Terminate()
    {
        _trigger_event?.ResetTrigger();
        if (_hit_collider != null && !_hit_collider.IsDestroyed) _hit_collider.enabled = false;
        sceneObject.SetActive(false);
        var dead = OnDead;
        OnDead = null;
        dead?.Invoke(this);
    }
}
