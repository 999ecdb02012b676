namespace Desktop;

/// <summary>One level of a sort key: layer rank and order packed, then farther z first, then enable order.</summary>
internal struct SortLevel
{
    public ulong layerAndOrder;
    public float z;
    public long sequence;

    public static SortLevel Make(int sortingLayerID, int sortingOrder, float z, long sequence) => new()
    {
        layerAndOrder = ((ulong)(uint)Engine.SortingLayer.GetLayerValueFromID(sortingLayerID) << 32) | (uint)(sortingOrder ^ int.MinValue),
        z = float.IsFinite(z) ? z : 0f,
        sequence = sequence,
    };

    /// <summary>Negative when <paramref name="a"/> draws first.</summary>
    public static int Compare(in SortLevel a, in SortLevel b)
    {
        if (a.layerAndOrder != b.layerAndOrder) return a.layerAndOrder < b.layerAndOrder ? -1 : 1;
        if (a.z != b.z) return a.z > b.z ? -1 : 1;
        return a.sequence.CompareTo(b.sequence);
    }
}
