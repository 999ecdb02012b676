namespace Engine;

/// <summary>
/// Which layers meet. The game configures it once at start-up with its rows; until then, and after
/// <see cref="Reset"/>, every layer meets every layer. Once configured the table is symmetric and layers
/// without a row meet nothing. Colliders of one compound body never meet each other, whatever their layers.
/// A change applies to every world from its next step.
/// </summary>
public static class CollisionMatrix
{
    /// <summary>One row of the table: a layer and the layers it meets (the reverse direction is implied).</summary>
    public readonly record struct Row(int layer, IReadOnlyList<int> meets);

    private static readonly int[] _masks = new int[Layers.Count];
    private static IReadOnlyList<Row> _rows = [];

    static CollisionMatrix() => Reset();

    /// <summary>The rows as configured (empty when every layer meets every layer).</summary>
    public static IReadOnlyList<Row> rows => _rows;

    /// <summary>Whether rows have been configured.</summary>
    public static bool isConfigured { get; private set; }

    /// <summary>Bumps on every change, so worlds know to refilter their colliders.</summary>
    internal static int version { get; private set; }

    /// <summary>Replaces the table with <paramref name="rows"/>; a layer outside 0-31 is left out with a warning.</summary>
    public static void Configure(IReadOnlyList<Row> rows)
    {
        Array.Clear(_masks);
        foreach (var row in rows)
        {
            if (!InRange(row.layer)) continue;
            foreach (var other in row.meets)
            {
                if (!InRange(other)) continue;
                _masks[row.layer] |= 1 << other;
                _masks[other] |= 1 << row.layer;
            }
        }
        _rows = rows;
        isConfigured = true;
        version++;
    }

    /// <summary>Back to the unconfigured table, where every layer meets every layer.</summary>
    public static void Reset()
    {
        Array.Fill(_masks, -1);
        _rows = [];
        isConfigured = false;
        version++;
    }

    /// <summary>Whether colliders on these two layers meet.</summary>
    public static bool Meets(int layerA, int layerB)
        => (uint)layerA < Layers.Count && (uint)layerB < Layers.Count && (_masks[layerA] & (1 << layerB)) != 0;

    /// <summary>The layers a layer meets, as a bit mask.</summary>
    public static int MaskOf(int layer) => (uint)layer < Layers.Count ? _masks[layer] : 0;

    private static bool InRange(int layer)
    {
        if ((uint)layer < Layers.Count) return true;
        Log.Warning($"Collision row names layer {layer}, outside 0-31; left out.");
        return false;
    }
}
