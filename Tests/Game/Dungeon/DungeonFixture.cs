using Engine;
using Tests.Game.Records;
using Vesk;

namespace Tests.Game.Dungeon;

/// <summary>
/// A headless game with the shipped dungeon tables, the dungeon's templates and palettes, the stage objects and
/// a pool: enough to build any shipped floor through the factory. Removes what it built when disposed.
/// </summary>
public sealed class DungeonFixture : IDisposable
{
    public readonly GameTestHost game;
    public readonly ResourcePack pack;
    public readonly LogCapture log = new();

    public DungeonFixture(int seed = GameTestHost.DefaultSeed)
    {
        game = new GameTestHost(bootFirstScene: false, seed: seed);
        GameLayerSettings.Apply();
        Log.ForgetWarnings();
        Table<MasterData_FloorMapData>("floor_map_data");
        Table<MasterData_DungeonBackgroundData>("dungeon_background_data");
        Table<MasterData_StageObjectPairData>("stage_object_pair_data");
        Table<MasterData_DungeonFloorData>("dungeon_floor_data");
        GameContent.stageObjects.Register();
        GameContent.dungeon.Register();
        DungeonTilePalettes.Register();
        pack = new SceneObject("ResourcePack").AddComponent<ResourcePack>();
        game.Step();
    }

    public static T Table<T>(string file) where T : MasterData_Base
    {
        var text = File.ReadAllText(Path.Combine(ShippedContentRoot, "Parameter", file + ".json"));
        var table = Json.FromJson<T>(text)!;
        RecordsFixture.Set(table);
        return table;
    }

    public static string ShippedContentRoot => Path.Combine(AppContext.BaseDirectory, "Resources", "AssetBundles", "InApp");

    public static FloorData.DataArray Layout(int index) => MasterDataManager.Get<MasterData_FloorMapData>()!.floorDatas[index];

    /// <summary>Builds a shipped layout for a dungeon, the next floor's start room being the layout's own start room unless given.</summary>
    public List<DungeonRoom> Build(int dungeon_id, int layout, List<int>? chests = null, RoomData? next_start = null)
    {
        var rooms = DungeonFactory.GenerateFloor(dungeon_id, new List<IAreaMovable>(), Layout(layout), next_start, chests ?? new List<int>());
        game.Step();
        return rooms;
    }

    public void Dispose()
    {
        DungeonFactory.Remove();
        game.Step();
        log.Dispose();
        game.Dispose();
    }
}
