namespace Engine;

/// <summary>
/// Which layers meet. The table is symmetric and fixed; it is what keeps a fighter's attacks off the fighter
/// itself and off its own side, since weapons do no self-hit check. Layers without a row meet nothing.
/// Colliders of one compound body never meet each other, whatever their layers.
/// </summary>
public static class CollisionMatrix
{
    /// <summary>One row of the table: a layer and the layers it meets (the reverse direction is implied).</summary>
    public readonly record struct Row(int layer, IReadOnlyList<int> meets);

    /// <summary>The table as written; <see cref="Meets"/> is its symmetric closure.</summary>
    public static readonly IReadOnlyList<Row> rows =
    [
        // Stage pieces without a dedicated layer (doors, facility areas) meet the fighters.
        new(PhysicsLayers.Default, [PhysicsLayers.Player, PhysicsLayers.Ghost, PhysicsLayers.Enemy]),
        new(PhysicsLayers.PlayerAttack, [PhysicsLayers.Enemy, PhysicsLayers.Object]),
        new(PhysicsLayers.GhostAttack, [PhysicsLayers.Enemy, PhysicsLayers.Object]),
        new(PhysicsLayers.EnemyAttack, [PhysicsLayers.Player, PhysicsLayers.Ghost]),
        new(PhysicsLayers.GeneralAttack, [PhysicsLayers.Player, PhysicsLayers.Ghost, PhysicsLayers.Enemy]),
        new(PhysicsLayers.SearchCollision, [PhysicsLayers.Player, PhysicsLayers.Ghost, PhysicsLayers.Enemy, PhysicsLayers.Object]),
        new(PhysicsLayers.Wall, [PhysicsLayers.Player, PhysicsLayers.Ghost, PhysicsLayers.Enemy]),
        new(PhysicsLayers.Pickup, [PhysicsLayers.Player]),
        new(PhysicsLayers.NoCollide, []),
    ];

    private static readonly int[] _masks = Build();

    private static int[] Build()
    {
        var masks = new int[32];
        foreach (var row in rows)
            foreach (var other in row.meets)
            {
                masks[row.layer] |= 1 << other;
                masks[other] |= 1 << row.layer;
            }
        return masks;
    }

    /// <summary>Whether colliders on these two layers meet.</summary>
    public static bool Meets(int layerA, int layerB)
        => (uint)layerA < 32 && (uint)layerB < 32 && (_masks[layerA] & (1 << layerB)) != 0;

    /// <summary>The layers a layer meets, as a bit mask.</summary>
    public static int MaskOf(int layer) => (uint)layer < 32 ? _masks[layer] : 0;
}
