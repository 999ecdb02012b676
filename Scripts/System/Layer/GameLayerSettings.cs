using Engine;

/// <summary>
/// The game's layers in one place: the names of its object layers, which layers meet, its sorting layers
/// back to front and the name of its folder in the user's data folder. <see cref="Apply"/> hands them to the
/// engine; the first scene calls it before anything is built.
/// </summary>
public static class GameLayerSettings
{
    /// <summary>
    /// Touch areas of pickups. Not one of <see cref="eLayerType"/>: the pickups are ours, and this layer keeps
    /// their areas apart from every fighter but the player.
    /// </summary>
    public const int PICKUP_LAYER = 21;

    /// <summary>
    /// Search and attack-range areas of enemies. Not one of <see cref="eLayerType"/>: an enemy looks only for the
    /// player and ghosts, and on the shared search layer its area would touch every enemy and object around it.
    /// </summary>
    public const int ENEMY_SEARCH_LAYER = 22;

    /// <summary>Name of the folder that holds the save file.</summary>
    public const string APP_FOLDER_NAME = "Tolven";

    private const int _DEFAULT = (int)eLayerType.Default;
    private const int _PLAYER = (int)eLayerType.Player;
    private const int _GHOST = (int)eLayerType.Ghost;
    private const int _ENEMY = (int)eLayerType.Enemy;
    private const int _OBJECT = (int)eLayerType.Object;

    /// <summary>
    /// Which layers meet; the reverse direction is implied and layers without a row meet nothing. It is the
    /// only thing that keeps a fighter's attacks off the fighter and off its own side: weapons do no self-hit check.
    /// </summary>
    public static readonly IReadOnlyList<CollisionMatrix.Row> collisionRows =
    [
        // stage pieces without a layer of their own (doors, facility areas) meet the fighters
        new(_DEFAULT, [_PLAYER, _GHOST, _ENEMY]),
        new((int)eLayerType.PlayerAttack, [_ENEMY, _OBJECT]),
        new((int)eLayerType.GhostAttack, [_ENEMY, _OBJECT]),
        new((int)eLayerType.EnemyAttack, [_PLAYER, _GHOST]),
        new((int)eLayerType.GeneralAttack, [_PLAYER, _GHOST, _ENEMY]),
        new((int)eLayerType.SearchCollision, [_PLAYER, _GHOST, _ENEMY, _OBJECT]),
        new((int)eLayerType.Wall, [_PLAYER, _GHOST, _ENEMY]),
        new(PICKUP_LAYER, [_PLAYER]),
        new(ENEMY_SEARCH_LAYER, [_PLAYER, _GHOST]),
        new((int)eLayerType.NoCollide, []),
    ];

    /// <summary>The sorting layers, back to front, with the ids that templates and records store.</summary>
    public static readonly IReadOnlyList<(string name, int id)> sortingLayers =
    [
        ("BG", 1442348449),
        ("Default", 0),
        ("Object", 1145187063),
        ("Effect", 126390921),
        ("UI", -512739607),
    ];

    /// <summary>The layers walls block navigation on.</summary>
    public static int navigationObstacleMask => Layers.MaskOf((int)eLayerType.Wall);

    /// <summary>Registers the layer names, the collision rows, the sorting layers and the data folder's name.</summary>
    public static void Apply()
    {
        Layers.Reset();
        foreach (var layer in Enum.GetValues<eLayerType>()) Layers.SetName((int)layer, layer.ToString());
        Layers.SetName(PICKUP_LAYER, "Pickup");
        Layers.SetName(ENEMY_SEARCH_LAYER, "EnemySearch");
        CollisionMatrix.Configure(collisionRows);
        SortingLayer.SetLayers(sortingLayers);
        PersistentData.appFolderName = APP_FOLDER_NAME;
    }
}
