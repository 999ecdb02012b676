namespace Engine.UI;

/// <summary>
/// A list of listeners without arguments. A listener may add or remove listeners (itself included) while the
/// event runs; the change applies from the next invocation. A listener that throws is logged; the others still run.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = [];

    public int listenerCount => _listeners.Length;

    public void AddListener(Action listener) => _listeners = [.. _listeners, listener];

    /// <summary>Removes one registration of the listener.</summary>
    public void RemoveListener(Action listener)
    {
        int i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, next.Length - i);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        var snapshot = _listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { Log.Error($"UI event listener failed: {e}"); }
        }
    }
}
