namespace Desktop;

/// <summary>
/// Sorts queued renderers back to front through an index array, without copying the items. A merge sort of
/// our own: the library sort wraps the comparer in a new delegate on every call. When the same renderers come in
/// the same queue order with the same keys as last time, the last order is reused and nothing is sorted.
/// </summary>
internal sealed class DrawOrder
{
    public DrawItem[] items = new DrawItem[256];
    public int[] order = new int[256];
    private int[] _scratch = new int[256];
    public int count;

    // What the last sort saw and made, to know when it can be reused.
    private Engine.Renderer?[] _lastRenderers = new Engine.Renderer?[256];
    private SortLevels[] _lastKeys = new SortLevels[256];
    private int[] _lastLevels = new int[256];
    private int[] _lastOrder = new int[256];
    private int _lastCount = -1;

    /// <summary>True when the last <see cref="Sort"/> reused the order before it.</summary>
    public bool lastSortSkipped { get; private set; }

    public void Clear() => count = 0;

    public ref DrawItem Add()
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref order, order.Length * 2);
            _scratch = new int[order.Length];
        }
        order[count] = count;
        return ref items[count++];
    }

    public void Sort()
    {
        lastSortSkipped = SameAsLast();
        if (lastSortSkipped)
        {
            Array.Copy(_lastOrder, order, count);
            return;
        }
        SortNow();
        Remember();
    }

    private bool SameAsLast()
    {
        if (count != _lastCount) return false;
        for (var i = 0; i < count; i++)
        {
            ref var item = ref items[i];
            if (!ReferenceEquals(item.renderer, _lastRenderers[i]) || item.levels != _lastLevels[i]) return false;
            ref var kept = ref _lastKeys[i];
            for (var l = 0; l < item.levels; l++)
            {
                ref readonly var a = ref item.keys[l];
                ref readonly var b = ref kept[l];
                if (a.layerAndOrder != b.layerAndOrder || a.z != b.z || a.sequence != b.sequence) return false;
            }
        }
        return true;
    }

    private void Remember()
    {
        if (_lastOrder.Length < count)
        {
            var size = order.Length;
            _lastRenderers = new Engine.Renderer?[size];
            _lastKeys = new SortLevels[size];
            _lastLevels = new int[size];
            _lastOrder = new int[size];
        }
        for (var i = 0; i < count; i++)
        {
            _lastRenderers[i] = items[i].renderer;
            _lastKeys[i] = items[i].keys;
            _lastLevels[i] = items[i].levels;
        }
        // Renderers past the count are let go of.
        Array.Clear(_lastRenderers, count, Math.Max(0, _lastCount - count));
        Array.Copy(order, _lastOrder, count);
        _lastCount = count;
    }

    private void SortNow()
    {
        // Bottom-up merge sort between the two buffers; runs of 16 start as insertion sorts.
        const int run = 16;
        for (var lo = 0; lo < count; lo += run)
        {
            var hi = Math.Min(lo + run, count);
            for (var i = lo + 1; i < hi; i++)
            {
                var v = order[i];
                var j = i - 1;
                while (j >= lo && Compare(order[j], v) > 0) { order[j + 1] = order[j]; j--; }
                order[j + 1] = v;
            }
        }
        var src = order;
        var dst = _scratch;
        for (var width = run; width < count; width *= 2)
        {
            for (var lo = 0; lo < count; lo += 2 * width)
            {
                int mid = Math.Min(lo + width, count), hi = Math.Min(lo + 2 * width, count);
                int a = lo, b = mid, k = lo;
                while (a < mid && b < hi) dst[k++] = Compare(src[b], src[a]) < 0 ? src[b++] : src[a++];
                while (a < mid) dst[k++] = src[a++];
                while (b < hi) dst[k++] = src[b++];
            }
            (src, dst) = (dst, src);
        }
        if (!ReferenceEquals(src, order)) Array.Copy(src, order, count);
    }

    public int Compare(int x, int y)
    {
        ref var a = ref items[x];
        ref var b = ref items[y];
        var n = Math.Min(a.levels, b.levels);
        for (var i = 0; i < n; i++)
        {
            var c = SortLevel.Compare(in a.keys[i], in b.keys[i]);
            if (c != 0) return c;
        }
        // Same chain so far: the one that stops here is the group's own level compared with a member;
        // cannot happen for distinct renderers, but keep the order total.
        return a.levels.CompareTo(b.levels);
    }
}
