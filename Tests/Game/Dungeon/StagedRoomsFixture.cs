using System.Collections;
using System.Numerics;
using Engine;
using Tests.Game.Run;
using Vesk;

namespace Tests.Game.Dungeon;

/// <summary>
/// A real run (dungeon 1 or 2, any floor) for the arena and boss rooms: the shipped floor, the run's screens,
/// fades, camera and sound. The player cannot be hurt, so no hit stop changes the time scale a test reads. The
/// colour fades can be swapped for recorders that log what the staging looks like at each fade.
/// </summary>
public sealed class StagedRoomsFixture : IDisposable
{
    public readonly RunHost run;
    public Part_Dungeon part = null!;
    public readonly List<string> events = new();

    public StagedRoomsFixture(int seed = GameTestHost.DefaultSeed) { run = new RunHost(seed); }

    public DungeonManager manager => part.dungeonManager!;
    public PlayerCharacter player => (PlayerCharacter)part.player!.GetChara()!;
    public MainCameraController camera => WorldCamera.controller!;
    public Vector3 cameraPosition => camera._transform!.position;

    /// <summary>Starts a run of the dungeon on the floor (the tutorial counts as cleared).</summary>
    public Part_Dungeon Start(int dungeon_id, int floor = 0)
    {
        run.ClearTutorial();
        var record = run.NewRecord(dungeon_id);
        record.floorProgressCount = floor;
        part = run.Start(record);
        player.IsInvincible = true;
        return part;
    }

    /// <summary>The first room of the floor that can lock and is not a boss room.</summary>
    public DungeonRoom Arena() => DungeonManager.inFloorRooms.First(r => r.canRoadBlock && r is not DungeonBossRoom);

    public DungeonBossRoom BossRoom() => DungeonManager.inFloorRooms.OfType<DungeonBossRoom>().First();

    /// <summary>The player stands at the room's centre, its record in the room.</summary>
    public void PutPlayerIn(DungeonRoom room)
    {
        var p = room.GetRoomCenter(false);
        player.SetPosition(p.X, p.Y, 0f);
        player.characterData!.currentRoom = room.uniqueRoomID;
        run.game.Step();
    }

    /// <summary>A door of the room whose passage leads to a neighbour, with the neighbour's id.</summary>
    public static (eRoomAdjacentType side, DungeonPath path) NeighbourDoor(DungeonRoom room)
    {
        foreach (var p in room._path_data_list)
            if (p.dungeon_path?.areaMoveData is { is_goal_move: false, is_start_move: false, room_id: >= 0 }) return (p.adjacent_type, p.dungeon_path);
        throw new InvalidOperationException("the room has no neighbour door");
    }

    /// <summary>The door of a neighbour that leads into the room.</summary>
    public static (DungeonPath door, AreaMoveData passage) DoorInto(DungeonRoom room)
    {
        foreach (var other in DungeonManager.inFloorRooms)
            foreach (var p in other._path_data_list)
                if (p.dungeon_path?.areaMoveData is { is_goal_move: false } data && data.room_id == room.uniqueRoomID) return (p.dungeon_path, data);
        throw new InvalidOperationException("no door leads into the room");
    }

    /// <summary>Swaps the colour and short colour fades for recorders that log each cover and uncover.</summary>
    public void RecordFades()
    {
        foreach (var type in new[] { FadeManager.eFadeType.Color, FadeManager.eFadeType.ShortColor })
        {
            var holder = new SceneObject("RecordedFade_" + type);
            holder.SetActive(false);
            var fade = holder.AddComponent<RecordingFade>();
            fade.type = type;
            fade.fixture = this;
            FadeManager.instance.AddFade(type, fade);
        }
    }

    /// <summary>Steps one frame at a time until the condition holds; fails after the frames run out.</summary>
    public int RunUntil(Func<bool> condition, int max_frames = 2000) => run.RunUntil(condition, max_frames);

    /// <summary>Starts a routine and steps until it has ended.</summary>
    public int RunToEnd(IEnumerator routine, int max_frames = 3000)
    {
        Co.Begin(routine);
        return run.RunUntil(() => !Co.IsUpdating(routine), max_frames);
    }

    public void Step(int frames = 1) => run.game.StepFrames(frames);

    /// <summary>Every live enemy of the room's two managers.</summary>
    public static List<EnemyController> Enemies(EnemySpawnManager? manager) =>
        manager?.GetSpawnedEnemies()?.Where(e => e != null && !e.IsDestroyed && e.GetChara() is { isDead: false }).ToList() ?? new();

    /// <summary>One blow of exactly the enemy's HP.</summary>
    public static void Kill(EnemyController enemy)
    {
        var body = enemy.GetChara()!;
        body.CauseDamage(Math.Max(1, body.status!.hp), (int)eLayerType.GeneralAttack, eDamageType.Normal);
    }

    public void Dispose()
    {
        AnalyticsLog.enabled = false;
        run.Dispose();
    }

    /// <summary>A fade that logs the time scale, the camera's follow flag and place when it covers and uncovers.</summary>
    public sealed class RecordingFade : FadeBase
    {
        public FadeManager.eFadeType type;
        public StagedRoomsFixture fixture = null!;

        private void _Log(string what)
        {
            var camera = WorldCamera.controller;
            var p = camera?._transform?.position ?? Vector3.Zero;
            fixture.events.Add($"{what} {type} scale={Time.timeScale} follow={camera?._can_follow} at={p.X:0.0},{p.Y:0.0} t={Time.unscaledTime:0.00}");
        }

        public override IEnumerator FadeStart()
        {
            _Log("cover");
            yield return null;
            yield return null;
        }

        public override IEnumerator FadeEnd()
        {
            _Log("uncover");
            yield return null;
        }
    }
}
