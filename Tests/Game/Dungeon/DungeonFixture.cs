using Engine;
using Tests.Game.Records;
using FrameworkSample;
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

    /// <summary>
    /// The dungeon's tables and templates; <paramref name="everything"/> loads every shipped table and registers
    /// all the game's content, as a run has it.
    /// </summary>
    public DungeonFixture(int seed = GameTestHost.DefaultSeed, bool everything = false)
    {
        game = new GameTestHost(bootFirstScene: false, seed: seed);
        GameLayerSettings.Apply();
        Log.ForgetWarnings();
        if (everything)
        {
            _LoadAllTables();
            GameConstant.SetSettings(GameSettings.Load());
            GameContent.RegisterAll();
            pack = ResourceScene.Build();
        }
        else
        {
            Table<MasterData_FloorMapData>("floor_map_data");
            Table<MasterData_DungeonBackgroundData>("dungeon_background_data");
            Table<MasterData_StageObjectPairData>("stage_object_pair_data");
            Table<MasterData_DungeonFloorData>("dungeon_floor_data");
            GameContent.stageObjects.Register();
            GameContent.enemies.Register();
            GameContent.dungeon.Register();
            DungeonTilePalettes.Register();
            pack = new SceneObject("ResourcePack").AddComponent<ResourcePack>();
        }
        game.Step();
        log.Clear();
    }

    private void _LoadAllTables()
    {
        var store = MasterDataManager.instance;
        store.sceneObject.AddComponent<MasterDataLoader>();
        var ended = false;
        Co.Begin(_Then(store.LoadAll(), () => ended = true));
        for (var i = 0; i < 300 && !ended; i++)
        {
            ResourceStore.Update();
            game.Step();
        }
        if (!ended) throw new InvalidOperationException("the tables did not load");
    }

    private static System.Collections.IEnumerator _Then(System.Collections.IEnumerator routine, Action after)
    {
        yield return routine;
        after();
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

    /// <summary>The run's dungeon and floor as the save holds them: the spawn managers read them.</summary>
    public static void SetRun(int dungeon_id, int floor)
    {
        SaveDataHolder.instance.system_data ??= new SystemSaveData();
        SaveDataHolder.instance.system_data.dungeon_data = new SaveData_Dungeon { dungeonID = dungeon_id, floorProgressCount = floor };
    }

    /// <summary>Builds a shipped layout for a dungeon, the next floor's start room being the layout's own start room unless given.</summary>
    public List<DungeonRoom> Build(int dungeon_id, int layout, List<int>? chests = null, RoomData? next_start = null)
    {
        var rooms = DungeonFactory.GenerateFloor(dungeon_id, new List<IAreaMovable>(), Layout(layout), next_start, chests ?? new List<int>());
        game.Step();
        return rooms;
    }

    /// <summary>Removes the built floor and lets the destroys run.</summary>
    public void Remove()
    {
        DungeonFactory.Remove();
        game.Step();
    }

    public void Dispose()
    {
        DungeonFactory.Remove();
        game.Step();
        log.Dispose();
        game.Dispose();
    }
}
