namespace Engine;

/// <summary>
/// Advances the scene's animators and clip players after the per-frame hooks, in the order they were
/// enabled. One per scene, made on first use.
/// </summary>
internal sealed class AnimationSystem : IFrameSystem
{
    private readonly List<IAnimationTicker?> _items = new();
    private bool _running;
    private int _holes;

    public int order => 0;

    public bool RunsIn(FramePhase phase) => phase == FramePhase.AfterUpdate;

    public static AnimationSystem Of(Scene scene) => scene.GetOrAddSystem(static _ => new AnimationSystem());

    public void Add(IAnimationTicker ticker)
    {
        if (ticker.animationSlot >= 0) return;
        ticker.animationSlot = _items.Count;
        _items.Add(ticker);
    }

    public void Remove(IAnimationTicker ticker)
    {
        int slot = ticker.animationSlot;
        if (slot < 0 || slot >= _items.Count || _items[slot] != ticker) return;
        ticker.animationSlot = -1;
        _items[slot] = null;
        _holes++;
        if (!_running) Compact();
    }

    public void Run(FramePhase phase)
    {
        _running = true;
        // Tickers enabled during the pass start next frame.
        int count = _items.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _items[i];
            if (t == null) continue;
            try { t.Tick(); }
            catch (Exception e) { Log.Error($"Exception in animation of {t}: {e}"); }
        }
        _running = false;
        if (_holes > 0) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            var t = _items[r];
            if (t == null) continue;
            t.animationSlot = w;
            _items[w++] = t;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}
