using Engine;
using Vesk;

/// <summary>Forwards the solid contacts of its object to one enter and one exit callback set in code.</summary>
public class CollisionEvent2D : CustomComponent, ICollisionEnterHandler, ICollisionExitHandler
{
    private Action<CollisionContact>? _on_collision_enter;
    private Action<CollisionContact>? _on_collision_exit;

    public void Initialize(Action<CollisionContact>? enter, Action<CollisionContact>? exit)
    {
        _on_collision_enter = enter;
        _on_collision_exit = exit;
    }

    /// <summary>Marks every collider of its object as solid (template set-up).</summary>
    public override void _ResetComponent()
    {
        foreach (var c in sceneObject.GetComponents<Collider>()) c.isTrigger = false;
    }

    public void OnCollisionEnter(CollisionContact collision) => _on_collision_enter?.Invoke(collision);

    public void OnCollisionExit(CollisionContact collision) => _on_collision_exit?.Invoke(collision);

    protected override void OnCloned(Component source)
    {
        _on_collision_enter = null;
        _on_collision_exit = null;
    }
}
