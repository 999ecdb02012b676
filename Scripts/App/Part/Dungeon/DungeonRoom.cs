using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// A live room of the current floor: its layout id, its doors by side, its two spawn managers, its tile maps,
/// the start and goal points the ghosts aim at and the arena lock state. Rooms never talk to each other: a
/// door names its neighbour by id and the floor manager finds it.
/// </summary>
public partial class DungeonRoom : CustomComponent
{
    /// <summary>A door and its side.</summary>
    public class PathData
    {
        public eRoomAdjacentType adjacent_type = (eRoomAdjacentType)(-1);
        public DungeonPath? dungeon_path;
    }

    /// <summary>The room's centre point and the radius of random points around it.</summary>
    public class UtilityLocatorData
    {
        public Transform? center_locator;
        public float center_radius_threshold;
    }

    public eDungeonShape _shape_type = (eDungeonShape)(-1);
    public List<PathData> _path_data_list = new();
    public UtilityLocatorData _utility_locators = new();
    public int uniqueRoomID = -1;
    public Transform? goalTransform;
    public Transform? startTransform;
    public EnemySpawnManager? _enemy_spawn_manager;
    public EnemySpawnManager? _road_block_enemy_spawn_manager;
    public Collider2DSwitcher? _collider_switcher;
    public bool canRoadBlock;
    public Vector3 _road_block_camera_position;
    protected IEnumerator? _road_block_coroutine;
    public List<DungeonTilemap> _dungeon_tilemap_list = new();

    /// <summary>Routines awaited before the arena unlock staging; the last one's routine is waited for.</summary>
    public Func<IEnumerator>? onRoadBlockPreEnd;

    public eDungeonShape shapeID => _shape_type;

    public EnemySpawnManager? enemySpawnManager => _enemy_spawn_manager;

    /// <summary>The arena manager when the second manager is of the arena kind, else none.</summary>
    public RoadBlockEnemySpawnManager? roadBlockEnemySpawnManager => _road_block_enemy_spawn_manager as RoadBlockEnemySpawnManager;

    public Collider2DSwitcher? colliderSwitcher => _collider_switcher;

    /// <summary>The room is locked: it can still lock and its lock routine runs.</summary>
    public bool isEnableRoadBlock => canRoadBlock && _road_block_coroutine != null && Co.IsUpdating(_road_block_coroutine);

    /// <summary>Lists the room's re-skinnable tile maps and every door below it by the side its object's name tells.</summary>
    public override void _ResetComponent()
    {
        base._ResetComponent();
        _dungeon_tilemap_list.Clear();
        sceneObject.GetComponentsInChildren(_dungeon_tilemap_list, true);
        _path_data_list.Clear();
        foreach (var path in GetComponentsInChildren<DungeonPath>(true))
        {
            var name = path.name;
            eRoomAdjacentType side;
            if (name.Contains("DungeonPathUp", StringComparison.Ordinal)) side = eRoomAdjacentType.Up;
            else if (name.Contains("DungeonPathDown", StringComparison.Ordinal)) side = eRoomAdjacentType.Down;
            else if (name.Contains("DungeonPathLeft", StringComparison.Ordinal)) side = eRoomAdjacentType.Left;
            else if (name.Contains("DungeonPathRight", StringComparison.Ordinal)) side = eRoomAdjacentType.Right;
            else continue;
            _path_data_list.Add(new PathData { adjacent_type = side, dungeon_path = path });
        }
    }

    /// <summary>Takes the layout id, wires the doors and notes whether the room can lock.</summary>
    public void Initialize(RoomData room_data, Dictionary<eRoomAdjacentType, int> adjacent_room_table, RoomData? next_floor_start_room)
    {
        uniqueRoomID = room_data.room_id;
        _GeneatePath(room_data, adjacent_room_table, next_floor_start_room);
        canRoadBlock = room_data.IsRoadBlock() || room_data.IsBoss();
    }

    /// <summary>
    /// Gives every door its passage: the start door first, then the goal door, then a neighbour's door; a side
    /// with none of them is closed. A neighbour on the start side is not reached from here.
    /// </summary>
    protected void _GeneatePath(RoomData room_data, Dictionary<eRoomAdjacentType, int> adjacent_room_table, RoomData? next_floor_start_room)
    {
        goalTransform = null;
        startTransform = null;
        foreach (var path_data in _path_data_list)
        {
            var path = path_data?.dungeon_path;
            if (path == null) continue;
            var side = path_data!.adjacent_type;
            var reverse = DungeonUtility.ReverseAdjacentType(side);
            AreaMoveData? data = null;
            if (room_data.IsStart() && (int)side == room_data.start_dir)
            {
                data = new AreaMoveData { room_id = -1, adjacent_type = reverse, is_start_move = true };
                startTransform = path.ghost_target_locator;
            }
            else if (room_data.IsGoal() && (int)side == room_data.goal_dir)
            {
                data = new AreaMoveData
                {
                    room_id = next_floor_start_room?.room_id ?? -1,
                    adjacent_type = next_floor_start_room != null ? (eRoomAdjacentType)next_floor_start_room.start_dir : eRoomAdjacentType.Invalid,
                    is_goal_move = true,
                };
                goalTransform = path.ghost_target_locator;
            }
            else if (adjacent_room_table != null && adjacent_room_table.TryGetValue(side, out var neighbour))
            {
                data = new AreaMoveData { room_id = neighbour, adjacent_type = reverse };
            }
            path.Initialize(data);
        }
    }

    /// <summary>Hands the ordinary spawners to the normal manager and, when there are any, the arena spawners to the arena manager.</summary>
    public void SetupSpawner(List<EnemySpawner> spawners, List<EnemySpawner> road_block_spawners)
    {
        _enemy_spawn_manager?.Initialize(spawners, uniqueRoomID);
        if (road_block_spawners != null && road_block_spawners.Count > 0)
            _road_block_enemy_spawn_manager?.Initialize(road_block_spawners, uniqueRoomID);
    }

    /// <summary>Starts the normal manager's spawning, linked to the room.</summary>
    public void BeginSpawn()
    {
        if (_enemy_spawn_manager != null) this.BeginCoroutine(_enemy_spawn_manager.ExecuteSpawn());
    }

    /// <summary>Re-skins every tile map of the room with the dungeon's palettes.</summary>
    public void UpdateTilemap(int dungeon_id)
    {
        foreach (var tilemap in _dungeon_tilemap_list) tilemap?.UpdateTilemap(dungeon_id);
    }

    /// <summary>
    /// Clears the doors' callbacks, the projectiles of the room's enemies and both managers. It touches no scene
    /// object of the room: the floor's removal has destroyed them already.
    /// </summary>
    public virtual void Terminate()
    {
        foreach (var path_data in _path_data_list) path_data?.dungeon_path?.Terminate();
        ClearAllProjectileObject();
        _enemy_spawn_manager?.Terminate();
        _road_block_enemy_spawn_manager?.Terminate();
    }

    /// <summary>Clears the projectiles of every live enemy of both managers.</summary>
    public virtual void ClearAllProjectileObject()
    {
        _ClearProjectiles(_enemy_spawn_manager);
        _ClearProjectiles(_road_block_enemy_spawn_manager);
    }

    private static void _ClearProjectiles(EnemySpawnManager? manager)
    {
        if (manager == null) return;
        var enemies = manager.GetSpawnedEnemies();
        if (enemies == null) return;
        foreach (var enemy in enemies)
        {
            if (enemy == null || enemy.IsDestroyed) continue;
            enemy.GetChara()?.ClearProjectileObject();
        }
    }

    /// <summary>The first door on that side, or none.</summary>
    public DungeonPath? GetPathObject(eRoomAdjacentType adjacent_type)
    {
        foreach (var p in _path_data_list)
            if (p != null && p.adjacent_type == adjacent_type) return p.dungeon_path;
        return null;
    }

    /// <summary>The centre locator's position (origin without one); <paramref name="is_random"/> adds a point within the radius.</summary>
    public Vector3 GetRoomCenter(bool is_random)
    {
        var locator = _utility_locators?.center_locator;
        if (locator == null || locator.IsDestroyed) return Vector3.Zero;
        var p = locator.position;
        if (!is_random) return p;
        var a = EngineRandom.Range(0f, MathF.PI * 2f);
        var r = EngineRandom.Range(0f, _utility_locators!.center_radius_threshold);
        return p + new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
    }
}
