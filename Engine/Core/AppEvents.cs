namespace Engine;

/// <summary>
/// The application's focus, pause and quit, as the host sees them, delivered to the components of the live scene
/// that are enabled and active in the hierarchy and implement <see cref="IApplicationFocusHandler"/>,
/// <see cref="IApplicationPauseHandler"/> or <see cref="IApplicationQuitHandler"/>, in hierarchy order.
/// The desktop host raises them from its window; tests raise them through the headless host.
/// A handler that throws is logged with its object's name and the others are still told. Main thread only.
/// </summary>
public static class AppEvents
{
    private static readonly List<IApplicationFocusHandler> _focus = new();
    private static readonly List<IApplicationPauseHandler> _pause = new();
    private static readonly List<IApplicationQuitHandler> _quit = new();

    /// <summary>Whether the application has the focus, as last raised.</summary>
    public static bool hasFocus { get; private set; } = true;

    /// <summary>Whether the application is in the background, as last raised.</summary>
    public static bool isPaused { get; private set; }

    /// <summary>True once quit was raised, until the next host starts.</summary>
    public static bool isQuitting { get; private set; }

    public static void RaiseFocus(bool has_focus)
    {
        hasFocus = has_focus;
        if (!Collect(_focus)) return;
        for (var i = 0; i < _focus.Count; i++)
        {
            var h = _focus[i];
            if (!Live(h)) continue;
            try { h.OnApplicationFocus(has_focus); }
            catch (Exception e) { Report(h, "OnApplicationFocus", e); }
        }
        _focus.Clear();
    }

    public static void RaisePause(bool is_paused)
    {
        isPaused = is_paused;
        if (!Collect(_pause)) return;
        for (var i = 0; i < _pause.Count; i++)
        {
            var h = _pause[i];
            if (!Live(h)) continue;
            try { h.OnApplicationPause(is_paused); }
            catch (Exception e) { Report(h, "OnApplicationPause", e); }
        }
        _pause.Clear();
    }

    public static void RaiseQuit()
    {
        isQuitting = true;
        if (!Collect(_quit)) return;
        for (var i = 0; i < _quit.Count; i++)
        {
            var h = _quit[i];
            if (!Live(h)) continue;
            try { h.OnApplicationQuit(); }
            catch (Exception e) { Report(h, "OnApplicationQuit", e); }
        }
        _quit.Clear();
    }

    /// <summary>Back to focused, not paused, not quitting (a host starting).</summary>
    public static void Reset()
    {
        hasFocus = true;
        isPaused = false;
        isQuitting = false;
    }

    // Handlers are gathered first, so one that activates, adds or destroys objects does not disturb the walk;
    // a nested raise of the same kind is dropped (its list is in use).
    private static bool Collect<T>(List<T> list) where T : class
    {
        if (list.Count > 0) return false;
        var scene = Scene.activeOrNull;
        if (scene == null || !scene.isLoaded) return false;
        var roots = scene.roots;
        for (var i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(list);
        return list.Count > 0;
    }

    private static bool Live(object handler) => handler is Component c && c.isActiveAndEnabled;

    private static void Report(object handler, string hook, Exception e)
    {
        if (handler is Component c) c.LogHookError(e, hook);
        else Log.Error($"Exception in {handler.GetType().Name}.{hook}: {e}");
    }
}
