using Engine;

/// <summary>
/// Forwards contacts to authored event lists. The world is 2D only, so these are the engine's 2D trigger and
/// solid contacts.
/// </summary>
public class CollisionTrigger : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler,
    ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler
{
    /// <summary>An authored list of trigger listeners.</summary>
    [Serializable]
    public class TriggerEvent
    {
        public List<Action<Collider>> listeners = new();

        public void Invoke(Collider other)
        {
            for (var i = 0; i < listeners.Count; i++) listeners[i]?.Invoke(other);
        }
    }

    /// <summary>An authored list of solid-contact listeners.</summary>
    [Serializable]
    public class CollisionEvent
    {
        public List<Action<CollisionContact>> listeners = new();

        public void Invoke(CollisionContact collision)
        {
            for (var i = 0; i < listeners.Count; i++) listeners[i]?.Invoke(collision);
        }
    }

    public TriggerEvent onTriggerEnter = new();
    public TriggerEvent onTriggerStay = new();
    public TriggerEvent onTriggerExit = new();
    public CollisionEvent onCollisionEnter = new();
    public CollisionEvent onCollisionStay = new();
    public CollisionEvent onCollisionExit = new();

    public void OnTriggerEnter(Collider other) => onTriggerEnter.Invoke(other);
    public void OnTriggerStay(Collider other) => onTriggerStay.Invoke(other);
    public void OnTriggerExit(Collider other) => onTriggerExit.Invoke(other);
    public void OnCollisionEnter(CollisionContact collision) => onCollisionEnter.Invoke(collision);
    public void OnCollisionStay(CollisionContact collision) => onCollisionStay.Invoke(collision);
    public void OnCollisionExit(CollisionContact collision) => onCollisionExit.Invoke(collision);
}
