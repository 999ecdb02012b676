using System.Collections;
using Engine;
using Vesk;

/// <summary>How callers start, stop, pause, chain and wait on routines.</summary>
public static class Co_Extension
{
    public static IEnumerator? BeginCoroutine(this Component component, IEnumerator? coroutine,
        CoroutineDispatcher.eUpdateType type = CoroutineDispatcher.eUpdateType.Update)
        => Co.Begin(coroutine, component.sceneObject, type);

    public static IEnumerator? Begin(this IEnumerator? routine, CoroutineDispatcher.eUpdateType type = CoroutineDispatcher.eUpdateType.Update)
        => Co.Begin(routine, null, type);

    public static IEnumerator? End(this IEnumerator? routine, CoroutineDispatcher.eUpdateType type = CoroutineDispatcher.eUpdateType.Update)
    {
        Co.End(routine, type);
        return routine;
    }

    public static bool Pause(this IEnumerator? routine, bool is_pause, CoroutineDispatcher.eUpdateType type = CoroutineDispatcher.eUpdateType.Update)
        => Co.Pause(routine, is_pause, type);

    /// <summary>Waits for the routine, then for the next one.</summary>
    public static IEnumerator Then(this IEnumerator? routine, IEnumerator? next)
    {
        yield return routine;
        yield return next;
    }

    /// <summary>Waits for the routine, then invokes the action and ends at once.</summary>
    public static IEnumerator Then(this IEnumerator? routine, Action? action)
    {
        yield return routine;
        action?.Invoke();
    }

    /// <summary>Waits for the routine, then for <paramref name="duration"/> seconds of game time.</summary>
    public static IEnumerator Delay(this IEnumerator? routine, float duration)
    {
        yield return routine;
        var start = Time.time;
        while (Time.time - start < duration) yield return null;
    }

    /// <summary>Waits while the routine is updating in any phase.</summary>
    public static IEnumerator Wait(this IEnumerator? routine)
    {
        while (Co.IsUpdating(routine)) yield return null;
    }

    public static IEnumerator Wait(this IEnumerator?[] routines) => WaitAll(routines);

    public static IEnumerator Wait(this List<IEnumerator> routines) => WaitAll(routines);

    // A routine once seen finished is not looked at again.
    private static IEnumerator WaitAll(IReadOnlyList<IEnumerator?> routines)
    {
        var index = 0;
        while (true)
        {
            while (index < routines.Count && !Co.IsUpdating(routines[index])) index++;
            if (index >= routines.Count) yield break;
            yield return null;
        }
    }

    public static bool IsUpdating(this IEnumerator? routine) => Co.IsUpdating(routine);
    public static bool IsUpdating(this List<IEnumerator> routines) => Co.IsUpdating(routines);
    public static bool IsUpdating(this IEnumerator?[] routines) => Co.IsUpdating(routines);
}
