/*
 * Checks the layer, collision, sorting and save-folder setup that GameLayerSettings.Apply writes
 * into shared static engine state. xunit builds a new instance of the class for each test case, so
 * the constructor applies the settings afresh and Dispose takes them back after the case. The
 * tests themselves only read that state, through Layers, CollisionMatrix, SortingLayer and
 * PersistentData, and can run in any order.
 */
using Engine;
using Xunit;
using L = eLayerType;

namespace Tests.Game.Layer;

public sealed class GameLayerSettingsTests : IDisposable
{
    public GameLayerSettingsTests() => GameLayerSettings.Apply();

    public void Dispose()
    {
        // These registries are static and outlive the test instance, so settings left in them
        // would leak into later tests that expect the defaults.
        Layers.Reset();
        CollisionMatrix.Reset();
        SortingLayer.Reset();
        PersistentData.appFolderName = PersistentData.defaultAppFolderName;
    }

    /// <summary>
    /// Attribute arguments must be compile-time constants, which these aliases are.
    /// </summary>
    private const int Pickup = GameLayerSettings.PICKUP_LAYER;
    private const int EnemySearch = GameLayerSettings.ENEMY_SEARCH_LAYER;

    [Theory]
    // attacks never reach their own side
    [InlineData((int)L.PlayerAttack, (int)L.Player, false)]
    [InlineData((int)L.GhostAttack, (int)L.Ghost, false)]
    [InlineData((int)L.GhostAttack, (int)L.Player, false)]
    [InlineData((int)L.EnemyAttack, (int)L.Enemy, false)]
    [InlineData((int)L.PlayerAttack, (int)L.Ghost, false)]
    // and reach the other side
    [InlineData((int)L.PlayerAttack, (int)L.Enemy, true)]
    [InlineData((int)L.PlayerAttack, (int)L.Object, true)]
    [InlineData((int)L.GhostAttack, (int)L.Enemy, true)]
    [InlineData((int)L.GhostAttack, (int)L.Object, true)]
    [InlineData((int)L.EnemyAttack, (int)L.Player, true)]
    [InlineData((int)L.EnemyAttack, (int)L.Ghost, true)]
    [InlineData((int)L.GeneralAttack, (int)L.Player, true)]
    [InlineData((int)L.GeneralAttack, (int)L.Enemy, true)]
    [InlineData((int)L.GeneralAttack, (int)L.Object, false)]
    [InlineData((int)L.SearchCollision, (int)L.Object, true)]
    [InlineData((int)L.SearchCollision, (int)L.Ghost, true)]
    [InlineData((int)L.Wall, (int)L.Enemy, true)]
    [InlineData((int)L.Wall, (int)L.EnemyAttack, false)]
    [InlineData(Pickup, (int)L.Player, true)]
    [InlineData(Pickup, (int)L.Ghost, false)]
    // an enemy's search area finds the player and ghosts, and touches nothing else
    [InlineData(EnemySearch, (int)L.Player, true)]
    [InlineData(EnemySearch, (int)L.Ghost, true)]
    [InlineData(EnemySearch, (int)L.Enemy, false)]
    [InlineData(EnemySearch, (int)L.Object, false)]
    [InlineData(EnemySearch, (int)L.Wall, false)]
    [InlineData(EnemySearch, (int)L.SearchCollision, false)]
    [InlineData((int)L.Default, (int)L.Ghost, true)]
    [InlineData((int)L.NoCollide, (int)L.Player, false)]
    [InlineData((int)L.UIRender, (int)L.Enemy, false)]
    public void The_game_rows_decide_which_layers_meet(int a, int b, bool meet)
    {
        // Each pair is asked both ways round, so a rule entered for only one order of the two
        // layers fails.
        Assert.Equal(meet, CollisionMatrix.Meets(a, b));
        Assert.Equal(meet, CollisionMatrix.Meets(b, a));
    }

    [Fact]
    public void Every_layer_of_the_enumeration_is_named_as_it_is_written()
    {
        foreach (var layer in Enum.GetValues<L>())
        {
            // The round trip catches both a misspelt name and two layers that share one.
            Assert.Equal(layer.ToString(), Layers.LayerToName((int)layer));
            Assert.Equal((int)layer, Layers.NameToLayer(layer.ToString()));
        }
        Assert.Equal(Pickup, Layers.NameToLayer("Pickup"));
        Assert.Equal(EnemySearch, Layers.NameToLayer("EnemySearch"));
        // A layer without a name gives an empty string, not null.
        Assert.Equal("", Layers.LayerToName(3));
        // A mask has one bit per layer number: Player is 6 and Wall is 15, so the result is 64 +
        // 32768 = 32832.
        Assert.Equal((1 << 6) | (1 << 15), Layers.GetMask("Player", "Wall"));
    }

    [Fact]
    public void Sorting_layers_are_known_by_name_and_drawn_back_to_front()
    {
        string[] order = ["BG", "Default", "Object", "Effect", "UI"];
        for (var i = 0; i < order.Length; i++)
        {
            var id = SortingLayer.NameToID(order[i]);
            Assert.Equal(order[i], SortingLayer.IDToName(id));
            // The value is the place in the drawing order, not the id: Default has value 1 here
            // but id 0 below.
            Assert.Equal(i, SortingLayer.GetLayerValueFromID(id));
        }
        Assert.Equal(0, SortingLayer.NameToID("Default"));
        Assert.Equal(-512739607, SortingLayer.NameToID("UI"));
    }

    [Fact]
    public void The_save_folder_is_named_after_the_game()
    {
        Assert.Equal("Tolven", PersistentData.appFolderName);
        // The mask holds the wall bit alone, so adding any other obstacle layer fails here.
        Assert.Equal(1 << (int)L.Wall, GameLayerSettings.navigationObstacleMask);
    }
}
