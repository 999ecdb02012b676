namespace Engine;

/// <summary>
/// Code attached to a graph state that runs when an animator enters or leaves it. The graph holds a
/// template; every animator runs its own copy (made by <see cref="Copy"/>), so handlers that one animator's
/// owner subscribes never hear another animator.
/// </summary>
public abstract class StateBehaviour
{
    /// <summary>The state was entered (its time is already the start time).</summary>
    public virtual void OnStateEnter(Animator animator, AnimStateInfo state) { }

    /// <summary>The state is being left (the info is still the state's own).</summary>
    public virtual void OnStateExit(Animator animator, AnimStateInfo state) { }

    /// <summary>A fresh copy for one animator; the default copies the fields, with no subscribers.</summary>
    protected internal virtual StateBehaviour Copy() => (StateBehaviour)MemberwiseClone();
}
