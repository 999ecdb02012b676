using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Code attached to a graph state that runs when an animator enters or leaves it. The graph holds a
/// template; every animator runs its own copy (made by <see cref="Copy"/>), so handlers that one animator's
/// owner subscribes never hear another animator.
/// When an animator's graph is swapped, the handlers subscribed on its copies move by type: every copy of a
/// type in the new graph gets each distinct handler that any copy of that same type held in the old one (the
/// owner subscribes one handler to all copies of a type, and keeps it across the swap).
/// </summary>
public abstract class StateBehaviour
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _delegateFields = new();

    /// <summary>The state was entered (its time is already the start time).</summary>
    public virtual void OnStateEnter(Animator animator, AnimStateInfo state) { }

    /// <summary>The state is being left (the info is still the state's own).</summary>
    public virtual void OnStateExit(Animator animator, AnimStateInfo state) { }

    /// <summary>A fresh copy for one animator; the default copies the fields, with no subscribers.</summary>
    protected internal virtual StateBehaviour Copy() => (StateBehaviour)MemberwiseClone();

    /// <summary>Moves the handlers of the old copies to the new copies of the same type (a graph swap; not per frame).</summary>
    internal static void CarrySubscribers(StateBehaviour[][] from, StateBehaviour[][] to)
    {
        if (from.Length == 0 || to.Length == 0) return;
        foreach (var perState in to)
            foreach (var target in perState)
            {
                var fields = DelegateFields(target.GetType());
                foreach (var field in fields)
                {
                    Delegate? carried = null;
                    foreach (var oldState in from)
                        foreach (var source in oldState)
                        {
                            if (source.GetType() != target.GetType() || field.GetValue(source) is not Delegate d) continue;
                            foreach (var handler in d.GetInvocationList())
                                if (!Holds(carried, handler)) carried = Delegate.Combine(carried, handler);
                        }
                    if (carried != null) field.SetValue(target, carried);
                }
            }
    }

    private static bool Holds(Delegate? list, Delegate handler)
    {
        if (list == null) return false;
        foreach (var d in list.GetInvocationList())
            if (d.Method == handler.Method && ReferenceEquals(d.Target, handler.Target)) return true;
        return false;
    }

    // Instance fields of delegate type along the type's bases (events keep their handlers in such fields).
    private static FieldInfo[] DelegateFields(Type type) => _delegateFields.GetOrAdd(type, static t =>
    {
        var found = new List<FieldInfo>();
        for (var c = t; c != null && c != typeof(StateBehaviour); c = c.BaseType)
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (typeof(Delegate).IsAssignableFrom(f.FieldType) && !f.IsInitOnly) found.Add(f);
        return found.ToArray();
    });
}
