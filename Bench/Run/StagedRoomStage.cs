using Engine;
using Vesk;

namespace Bench.Run;

/// <summary>
/// A run standing in one of the floor's set pieces: dungeon 1's first floor with the player in its arena (the
/// wave topped up to a number of enemies), or dungeon 2's last floor with the player in the boss room after the
/// appearance (the boss and a rival fighting). The ghosts are switched off and the player, unarmed, cannot be hurt,
/// so the fight goes on for ever.
/// </summary>
public sealed class StagedRoomStage : IDisposable
{
    public readonly RunStage run;
    public readonly DungeonRoom room;

    private StagedRoomStage(RunStage run, DungeonRoom room)
    {
        this.run = run;
        this.room = room;
    }

    public PlayerCharacter player => (PlayerCharacter)run.part!.player!.GetChara()!;

    public static StagedRoomStage Arena(int enemies, int width = 540, int height = 960)
    {
        var run = new RunStage(width, height, 1);
        _SendGhostsAway();
        var arena = DungeonManager.inFloorRooms.First(r => r.canRoadBlock && r is not DungeonBossRoom);
        var stage = new StagedRoomStage(run, arena);
        stage.PutPlayerIn();
        var entry = stage.EntrySide();
        Co.Begin(arena.ExecuteRoadBlockBegin(entry));
        Co.Begin(arena.ExecuteRoadBlock(entry));
        run.Until(() => Live(arena.roadBlockEnemySpawnManager).Count > 0, 600);
        // More batches from the arena spawners until the wave holds the number asked.
        var spawners = arena.roadBlockEnemySpawnManager!.enemySpawners!;
        for (var i = 0; i < 40; i++)
        {
            for (var f = 0; f < 60; f++) run.Step();
            if (Live(arena.roadBlockEnemySpawnManager).Count >= enemies) break;
            var spawner = spawners[i % spawners.Count];
            spawner.Spawn(spawner.spawnID);
        }
        for (var i = 0; i < 60; i++) run.Step();
        return stage;
    }

    public static StagedRoomStage Bosses(int width = 540, int height = 960)
    {
        var run = new RunStage(width, height, 2, floor: 5);
        _SendGhostsAway();
        var room = DungeonManager.inFloorRooms.OfType<DungeonBossRoom>().First();
        var stage = new StagedRoomStage(run, room);
        stage.PutPlayerIn();
        var appear = room.PlayAppearStaging(stage.EntrySide(), null);
        Co.Begin(appear);
        run.Until(() => !Co.IsUpdating(appear), 1200);
        for (var i = 0; i < 120; i++) run.Step();
        return stage;
    }

    // The rivals would fight the wave down: they are switched off.
    private static void _SendGhostsAway()
    {
        foreach (var ghost in GhostInitializer.ghostList) ghost.sceneObject.SetActive(false);
    }

    public void PutPlayerIn()
    {
        var p = room.GetRoomCenter(false);
        player.SetPosition(p.X, p.Y, 0f);
        player.characterData!.currentRoom = room.uniqueRoomID;
        player.IsInvincible = true;
        // Unarmed: the player's own swings would thin the wave.
        player.weapon_holder.Clear();
        player.ResetWeapon();
        run.Step();
    }

    public eRoomAdjacentType EntrySide()
    {
        foreach (var other in DungeonManager.inFloorRooms)
            foreach (var p in other._path_data_list)
                if (p.dungeon_path?.areaMoveData is { is_goal_move: false } data && data.room_id == room.uniqueRoomID) return data.adjacent_type;
        throw new InvalidOperationException("no door leads into the room");
    }

    public static List<EnemyController> Live(EnemySpawnManager? manager) =>
        manager?.GetSpawnedEnemies().Where(e => e.GetChara() is { isDead: false }).ToList() ?? new();

    public void Dispose() => run.Dispose();
}
