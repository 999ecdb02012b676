namespace Engine;

/// <summary>
/// The components of one hook kind, in the order they were enabled. Removal leaves a hole that is
/// closed after the next pass, so hooks may enable and disable components while it runs.
/// </summary>
internal sealed class HookList
{
    private readonly HookKind _kind;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private bool _running;

    public HookList(HookKind kind) => _kind = kind;

    public int count => _count - _holes;

    public void Add(Component c)
    {
        if (c.GetHookIndex(_kind) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        c.SetHookIndex(_kind, _count);
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        var i = c.GetHookIndex(_kind);
        if (i < 0) return;
        _items[i] = null;
        c.SetHookIndex(_kind, -1);
        _holes++;
        // Holes are closed after the next pass, or at once when they outnumber the live entries, so removing
        // many components between passes costs no more than one sweep.
        if (!_running && _holes > 32 && _holes * 2 > _count) Compact();
    }

    /// <summary>Runs the hook of every started, live component that was in the list when the pass began.</summary>
    public void Run()
    {
        _running = true;
        var bound = _count;
        try
        {
            for (var i = 0; i < bound; i++)
            {
                var c = _items[i];
                if (c == null || !c._started || !c._hookEnabled) continue;
                c.CallRepeatingHook(_kind);
            }
        }
        finally
        {
            _running = false;
            if (_holes > 0) Compact();
        }
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            if (w != r)
            {
                _items[w] = c;
                c.SetHookIndex(_kind, w);
            }
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++) _items[i]?.SetHookIndex(_kind, -1);
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }
}
