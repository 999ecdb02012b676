using System.Collections;
using Engine;

namespace Vesk;

/// <summary>The static face of the scheduler; every call goes through the dispatcher, found or created on first use.</summary>
public static class Co
{
    private static CoroutineDispatcher? _dispatcher;

    /// <summary>Frame time of the current phase, scaled by the game time scale.</summary>
    public static float deltaTime => Clock.deltaTime;

    /// <summary>Frame time of the current phase in real seconds.</summary>
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;

    /// <summary>True when a dispatcher was found or made and still exists; never makes one.</summary>
    public static bool IsAvailable() => _dispatcher != null && !_dispatcher.IsDestroyed;

    public static CoroutineDispatcher dispatcher
    {
        get
        {
            if (_dispatcher == null || _dispatcher.IsDestroyed)
            {
                _dispatcher = Scene.FindComponent<CoroutineDispatcher>();
                if (_dispatcher == null || _dispatcher.IsDestroyed)
                    _dispatcher = new SceneObject("CoroutineDispatcher").AddComponent<CoroutineDispatcher>();
            }
            return _dispatcher;
        }
    }

    public static IEnumerator? Begin(IEnumerator? coroutine, CoroutineDispatcher.eUpdateType update_type = CoroutineDispatcher.eUpdateType.Update)
        => dispatcher.Begin(coroutine, null, update_type);

    public static IEnumerator? Begin(IEnumerator? coroutine, SceneObject? scene_object, CoroutineDispatcher.eUpdateType update_type = CoroutineDispatcher.eUpdateType.Update)
        => dispatcher.Begin(coroutine, scene_object, update_type);

    /// <summary>Begins each given routine and waits until none of them is updating.</summary>
    public static IEnumerator? Begin(CoroutineDispatcher.eUpdateType update_type, IEnumerator? routine0, IEnumerator? routine1,
        IEnumerator? routine2 = null, IEnumerator? routine3 = null, IEnumerator? routine4 = null, IEnumerator? routine5 = null)
        => Begin(BeginGroup(update_type, [routine0, routine1, routine2, routine3, routine4, routine5]), update_type);

    /// <summary>Begins every routine of the list (linked to the object when set), then waits for all of them.</summary>
    public static IEnumerator? Begin(List<IEnumerator> routines, CoroutineDispatcher.eUpdateType update_type = CoroutineDispatcher.eUpdateType.Update,
        SceneObject? scene_object = null)
        => Begin(BeginList(routines, update_type, scene_object), update_type);

    public static bool Pause(IEnumerator? coroutine, bool is_pause, CoroutineDispatcher.eUpdateType update_type = CoroutineDispatcher.eUpdateType.Update)
        => dispatcher.Pause(coroutine, is_pause, update_type);

    public static void End(IEnumerator? routine, CoroutineDispatcher.eUpdateType update_type = CoroutineDispatcher.eUpdateType.Update)
        => dispatcher.End(routine, update_type);

    /// <summary>True when any phase holds the routine.</summary>
    public static bool IsUpdating(IEnumerator? routine) => routine != null && dispatcher.IsUpdating(routine);

    public static bool IsUpdating(IReadOnlyList<IEnumerator?>? routines)
    {
        if (routines == null) return false;
        for (var i = 0; i < routines.Count; i++)
            if (IsUpdating(routines[i])) return true;
        return false;
    }

    private static IEnumerator BeginGroup(CoroutineDispatcher.eUpdateType type, IEnumerator?[] routines)
    {
        var handles = new IEnumerator?[routines.Length];
        for (var i = 0; i < routines.Length; i++)
            if (routines[i] != null) handles[i] = dispatcher.Begin(routines[i], null, type);
        while (IsUpdating(handles)) yield return null;
    }

    private static IEnumerator BeginList(List<IEnumerator> routines, CoroutineDispatcher.eUpdateType type, SceneObject? scene_object)
    {
        for (var i = 0; i < routines.Count; i++) dispatcher.Begin(routines[i], scene_object, type);
        yield return routines.Wait();
    }
}
