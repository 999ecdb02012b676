namespace Engine;

/// <summary>
/// Calling a <see cref="HandlerList{T}"/> of plain actions: every handler of the list as it stood when the call
/// began, in order, with the snapshot given back even when one throws.
/// </summary>
public static class HandlerListCalls
{
    public static void Invoke(this HandlerList<Action> list)
    {
        if (list.count == 0) return;
        var handlers = list.Snapshot(out var count);
        try
        {
            for (var i = 0; i < count; i++) handlers[i]();
        }
        finally
        {
            list.Release(handlers);
        }
    }

    public static void Invoke<TArg>(this HandlerList<Action<TArg>> list, TArg value)
    {
        if (list.count == 0) return;
        var handlers = list.Snapshot(out var count);
        try
        {
            for (var i = 0; i < count; i++) handlers[i](value);
        }
        finally
        {
            list.Release(handlers);
        }
    }
}
