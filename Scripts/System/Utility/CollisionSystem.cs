/*
 * Relays the engine's contact calls on its object to whichever delegates other code has assigned,
 * and drops those without a subscriber. The same component carries a body-part flag that callers
 * test with a mask, a layer name set through Initialized, and a collider that can be switched on
 * and off. Subscriptions last until Terminate, which cloning also runs.
 */
using Engine;

/// <summary>Forwards trigger and solid contacts (begin, stay, end) of its object to six public callbacks.</summary>
public class CollisionSystem : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler,
    ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler
{
    /// <summary>Which part of a body the collider stands for.</summary>
    [Flags]
    public enum eCollsionType
    {
        /// <summary>
        /// Values are single bits, so they can be combined into a mask.
        /// </summary>
        Body = 1,
        Foot = 2,
        RightArm = 4,
        LeftArm = 8,
    }

    public Action<Collider>? OnHitEnter;
    public Action<Collider>? OnHitStay;
    public Action<Collider>? OnHitExit;
    public Action<CollisionContact>? OnContactEnter;
    public Action<CollisionContact>? OnContactStay;
    public Action<CollisionContact>? OnContactExit;
    public Collider? _collider;
    public eCollsionType _coll_type = eCollsionType.Body;

    public string UserLayer { get; set; } = "";

    public eCollsionType collisionType => _coll_type;

    public Collider? GetCollider() => _collider;

    public void SetCollider(Collider? collider) => _collider = collider;

    public void Initialized(string user_layer) => UserLayer = user_layer;

    /// <summary>
    /// True when the mask shares at least one bit with this part: Body | Foot (3) matches Foot (2)
    /// but not RightArm (4), and an empty mask matches nothing.
    /// </summary>
    public bool IsSameCollisionType(eCollsionType mask) => (mask & _coll_type) != 0;

    /// <summary>
    /// Finds the collider on first use if none was set; without a live one the call does nothing.
    /// </summary>
    public void EnableCollider(bool enable)
    {
        _collider ??= GetComponent<Collider>();
        if (_collider != null && !_collider.IsDestroyed) _collider.enabled = enable;
    }

    /// <summary>
    /// Drops the subscribers only; the collider, its enabled state and UserLayer stay as they are.
    /// </summary>
    public void Terminate()
    {
        OnHitEnter = OnHitStay = OnHitExit = null;
        OnContactEnter = OnContactStay = OnContactExit = null;
    }

    public void OnTriggerEnter(Collider other) => OnHitEnter?.Invoke(other);
    public void OnTriggerStay(Collider other) => OnHitStay?.Invoke(other);
    public void OnTriggerExit(Collider other) => OnHitExit?.Invoke(other);
    public void OnCollisionEnter(CollisionContact collision) => OnContactEnter?.Invoke(collision);
    public void OnCollisionStay(CollisionContact collision) => OnContactStay?.Invoke(collision);
    public void OnCollisionExit(CollisionContact collision) => OnContactExit?.Invoke(collision);

    /// <summary>
    /// A clone starts without subscribers, so its contacts cannot reach handlers registered on the
    /// source.
    /// </summary>
    protected override void OnCloned(Component source) => Terminate();
}
