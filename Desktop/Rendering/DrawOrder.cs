namespace Desktop;

/// <summary>Sorts queued renderers back to front through an index array, without copying the items.</summary>
internal sealed class DrawOrder : IComparer<int>
{
    public DrawItem[] items = new DrawItem[256];
    public int[] order = new int[256];
    public int count;

    public void Clear() => count = 0;

    public ref DrawItem Add()
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref order, order.Length * 2);
        }
        order[count] = count;
        return ref items[count++];
    }

    public void Sort() => Array.Sort(order, 0, count, this);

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
