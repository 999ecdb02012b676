using System.Collections;
using System.Numerics;
using Engine;
using FrameworkSample;
using Vesk;

namespace Bench.Dungeon;

/// <summary>
/// The largest shipped floor: layout 3 with the largest candidate of every room, built through the factory with
/// every table and all content, each room's navigation grid built after. Nothing spawns: the run names a
/// dungeon without spawn rows, so a frame on the built floor has nothing moving.
/// </summary>
public sealed class DungeonFloor : IDisposable
{
    public readonly HeadlessHost host;
    public readonly Camera camera;
    public readonly FloorData.DataArray layout;
    public List<DungeonRoom> rooms = new();

    public DungeonFloor(int width = 540, int height = 960)
    {
        Log.writeToConsole = false;
        host = new HeadlessHost(width, height);
        GameLayerSettings.Apply();
        EngineRandom.InitState(7);
        Time.timeScale = 1f;
        var store = MasterDataManager.instance;
        store.sceneObject.AddComponent<MasterDataLoader>();
        var ended = false;
        Co.Begin(_Then(store.LoadAll(), () => ended = true));
        for (var i = 0; i < 300 && !ended; i++)
        {
            ResourceStore.Update();
            host.Step(1f / 60f);
        }
        GameConstant.SetSettings(GameSettings.Load());
        TemplateLibrary.Clear();
        GameArt.Reset();
        GameContent.common.Register();
        GameContent.RegisterAll();
        ResourceScene.Build();
        SaveDataHolder.instance.system_data = new SystemSaveData { dungeon_data = new SaveData_Dungeon { dungeonID = 99, floorProgressCount = 0 } };
        var camera_object = new SceneObject("MainCamera");
        camera = camera_object.AddComponent<Camera>();
        camera.orthographicSize = 18f;
        camera.backgroundColor = new Color(0.02f, 0.02f, 0.03f, 1f);
        layout = _Largest(MasterDataManager.Get<MasterData_FloorMapData>()!.floorDatas[3]);
    }

    // The same rooms with only their largest candidate, by floor cells of the room file.
    private static FloorData.DataArray _Largest(FloorData.DataArray source)
    {
        var copy = new FloorData.DataArray();
        foreach (var room in source.data)
        {
            var best = room.array_candidate_room_prefab_id.MaxBy(n => _Cells(n));
            copy.data.Add(new RoomData
            {
                room_id = room.room_id, start_dir = room.start_dir, goal_dir = room.goal_dir, attribute = room.attribute, pos = room.pos,
                array_candidate_room_prefab_id = [best], array_adjacent_room_id = room.array_adjacent_room_id,
            });
        }
        return copy;
    }

    private static int _Cells(int number)
    {
        var file = DungeonRoomFile.Read(DungeonRoomTemplate.NameOf(0, number), out _);
        return file?.grid.Sum(row => row.Count(c => c != ' ')) ?? 0;
    }

    /// <summary>Builds the floor (one chest, in room 2) and every room's navigation grid.</summary>
    public void Build()
    {
        rooms = DungeonFactory.GenerateFloor(1, null, layout, layout.data[0], [2]);
        for (var i = 0; i < rooms.Count; i++) rooms[i].GetComponent<NavSurface>()!.Build();
    }

    /// <summary>Runs the removal list and lets the destroys happen.</summary>
    public void Remove()
    {
        DungeonFactory.Remove();
        host.Step(1f / 60f);
    }

    public void LookAt(Vector3 at) => camera.transform.position = new Vector3(at.X, at.Y, -10f);

    public void Step() => host.Step(1f / 60f);

    public void Dispose()
    {
        DungeonFactory.Remove();
        host.Dispose();
    }

    private static IEnumerator _Then(IEnumerator routine, Action after)
    {
        yield return routine;
        after();
    }
}
