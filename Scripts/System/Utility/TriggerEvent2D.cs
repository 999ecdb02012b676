using Engine;
using Vesk;

/// <summary>
/// Forwards the trigger contacts of its object to one enter and one exit callback set in code. The engine
/// delivers contacts after the physics step, never inside it.
/// </summary>
public class TriggerEvent2D : CustomComponent, ITriggerEnterHandler, ITriggerExitHandler
{
    private Action<Collider>? _on_trigger_enter;
    private Action<Collider>? _on_trigger_exit;

    /// <summary>Replaces both callbacks: one subscriber per component.</summary>
    public void Initialize(Action<Collider>? enter, Action<Collider>? exit)
    {
        _on_trigger_enter = enter;
        _on_trigger_exit = exit;
    }

    public void ResetTrigger()
    {
        _on_trigger_enter = null;
        _on_trigger_exit = null;
    }

    /// <summary>Marks every collider of its object as a trigger (template set-up).</summary>
    public override void _ResetComponent()
    {
        foreach (var c in sceneObject.GetComponents<Collider>()) c.isTrigger = true;
    }

    public void OnTriggerEnter(Collider other) => _on_trigger_enter?.Invoke(other);

    public void OnTriggerExit(Collider other) => _on_trigger_exit?.Invoke(other);

    protected override void OnCloned(Component source) => ResetTrigger();
}
