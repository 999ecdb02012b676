using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// Builds a floor from a layout: each room from one of its candidate templates, placed on the grid, its doors
/// wired and its tile maps re-skinned, then decorated from three locator holders chosen through its shape.
/// Everything made is registered in one removal list that the floor manager runs when the floor goes.
/// </summary>
public static class DungeonFactory
{
    private const float _ROOM_POSITION_OFFSET = 100f;

    /// <summary>World units between the centres of two neighbouring rooms.</summary>
    public static float roomPositionOffset => _ROOM_POSITION_OFFSET;
    private const int _ROOM_SET = 0;

    private static Action? _on_remove_dungeon;

    /// <summary>Number of removals registered since the last <see cref="Remove"/>.</summary>
    public static int removalCount => _on_remove_dungeon?.GetInvocationList().Length ?? 0;

    /// <summary>The rooms of the layout, built in layout order. The character list is not used.</summary>
    public static List<DungeonRoom> GenerateFloor(int dungeon_id, List<IAreaMovable>? characters, FloorData.DataArray? floor_data,
        RoomData? next_floor_start_room, List<int>? chest_room_ids)
    {
        var rooms = new List<DungeonRoom>();
        var steps = GenerateFloorInSteps(dungeon_id, characters, floor_data, next_floor_start_room, chest_room_ids, rooms);
        while (steps.MoveNext()) { }
        return rooms;
    }

    /// <summary>
    /// <see cref="GenerateFloor"/> as a routine that rests a frame after each part of a room (the room, its
    /// background and decals, its stage objects, its spawners), adding each room to <paramref name="rooms"/> once it
    /// is placed: the same rooms in the same order, built over frames so none of them is long.
    /// </summary>
    public static IEnumerator GenerateFloorInSteps(int dungeon_id, List<IAreaMovable>? characters, FloorData.DataArray? floor_data,
        RoomData? next_floor_start_room, List<int>? chest_room_ids, List<DungeonRoom> rooms)
    {
        if (floor_data?.data == null)
        {
            DungeonWarning.Once("a floor was asked for without a layout");
            yield break;
        }
        var built_ids = new HashSet<int>();
        foreach (var room_data in floor_data.data)
        {
            if (room_data == null) continue;
            // A second room with an id the floor already has could never be found by its doors.
            if (!built_ids.Add(room_data.room_id))
            {
                DungeonWarning.Once($"room id {room_data.room_id} appears twice in a layout; the second is left out");
                continue;
            }
            var room = GenerateRoom(dungeon_id, room_data, characters, next_floor_start_room);
            if (room == null) continue;
            room.sceneObject.SetActive(true);
            var position = GetRoomPosition(room_data);
            room.transform.position = position;
            rooms.Add(room);
            yield return null;

            var chest_num = chest_room_ids != null && chest_room_ids.Contains(room_data.room_id) ? 1 : 0;
            var background = MasterDataManager.Get<MasterData_DungeonBackgroundData>()?.Find(room.shapeID);
            var spawners = new List<EnemySpawner>();
            if (background == null) DungeonWarning.Once($"room shape {room.shapeID} has no decoration row; its rooms stay bare");
            else
            {
                _GenerateBackground(dungeon_id, background.array_bg_id, room.transform, PATH.Resource.GetBackgroundLocatorPath);
                _GenerateBackground(dungeon_id, background.array_decal_id, room.transform, PATH.Resource.GetDecalLocatorPath);
                yield return null;
                _GenerateStageObject(dungeon_id, background.array_object_id, room.transform, spawners, room_data.IsRoadBlock(), chest_num);
                yield return null;
            }
            var road_block_spawners = new List<EnemySpawner>();
            if (room_data.IsRoadBlock())
            {
                for (var i = spawners.Count - 1; i >= 0; i--)
                {
                    if (spawners[i] is not RoadBlockEnemySpawner) continue;
                    road_block_spawners.Add(spawners[i]);
                    spawners.RemoveAt(i);
                }
            }
            room.SetupSpawner(spawners, road_block_spawners);
            if (!room_data.IsRoadBlock() && !room_data.IsBoss()) room.BeginSpawn();
        }
    }

    /// <summary>World position of a layout cell: columns run right, rows run down.</summary>
    public static Vector3 GetRoomPosition(RoomData room_data) =>
        new(_ROOM_POSITION_OFFSET * room_data.pos.Y, -_ROOM_POSITION_OFFSET * room_data.pos.X, 0f);

    /// <summary>One room, instantiated, switched on, initialised and re-skinned but not yet placed; none when its template is missing.</summary>
    public static DungeonRoom? GenerateRoom(int dungeon_id, RoomData room_data, List<IAreaMovable>? characters, RoomData? next_floor_start_room)
    {
        var candidates = room_data.array_candidate_room_prefab_id;
        if (candidates == null || candidates.Length == 0)
        {
            DungeonWarning.Once($"layout room {room_data.room_id} has no candidate template; the room is left out");
            return null;
        }
        var number = candidates[EngineRandom.Range(0, candidates.Length)];
        var path = PATH.Resource.GetDungeonRoomPath(_ROOM_SET, number);
        var template = ResourceStore.Load<SceneObject>(path);
        if (template == null)
        {
            DungeonWarning.Once($"room template \"{path}\" does not exist; the room is left out");
            return null;
        }
        var room_object = SceneObject.Clone(template);
        var room = room_object.GetComponent<DungeonRoom>();
        if (room == null)
        {
            DungeonWarning.Once($"room template \"{path}\" carries no room; the room is left out");
            SceneObject.Destroy(room_object);
            return null;
        }
        room_object.SetActive(true);
        _Register(() => SceneObject.Destroy(room_object));
        var adjacent = new Dictionary<eRoomAdjacentType, int>();
        var ids = room_data.array_adjacent_room_id;
        if (ids != null)
            for (var side = 0; side < ids.Length; side++)
                if (ids[side] >= 0) adjacent[(eRoomAdjacentType)side] = ids[side];
        room.Initialize(room_data, adjacent, next_floor_start_room);
        room.UpdateTilemap(dungeon_id);
        return room;
    }

    /// <summary>Runs every registered removal in registration order and empties the list.</summary>
    public static void Remove()
    {
        var list = _on_remove_dungeon;
        _on_remove_dungeon = null;
        if (list == null) return;
        foreach (var removal in list.GetInvocationList())
        {
            try
            {
                ((Action)removal)();
            }
            catch (Exception ex)
            {
                Log.Error($"Dungeon: a removal failed: {ex}");
            }
        }
    }

    private static void _Register(Action removal) => _on_remove_dungeon += removal;

    private static void _GenerateBackground(int dungeon_id, int[]? ids, Transform room, Func<int, string> path_of)
    {
        var holder = _GenerateHolder(ids, room, path_of);
        if (holder == null) return;
        _GenerateItem(dungeon_id, holder, null, false, 0);
        _RegisterHolder(holder);
    }

    private static void _GenerateStageObject(int dungeon_id, int[]? ids, Transform room, List<EnemySpawner> spawners, bool is_road_block, int chest_num)
    {
        var holder = _GenerateHolder(ids, room, PATH.Resource.GetStageObjectLocatorPath);
        if (holder == null) return;
        _GenerateItem(dungeon_id, holder, spawners, is_road_block, chest_num);
        _RegisterHolder(holder);
    }

    // A holder stands at the room's position, under the room, so the room's navigation surface sees the solid
    // pieces it places; the floor's removal gives pooled pieces back before the room and holder go.
    private static DungeonLocatorHolder? _GenerateHolder(int[]? ids, Transform room, Func<int, string> path_of)
    {
        if (ids == null || ids.Length == 0)
        {
            DungeonWarning.Once($"a decoration row lists no holder for \"{path_of(0)}\"; nothing is placed there");
            return null;
        }
        var path = path_of(ids[EngineRandom.Range(0, ids.Length)]);
        var template = ResourceStore.Load<SceneObject>(path);
        if (template == null)
        {
            DungeonWarning.Once($"locator holder \"{path}\" does not exist; nothing is placed from it");
            return null;
        }
        var holder_object = SceneObject.Clone(template);
        var holder = holder_object.GetComponent<DungeonLocatorHolder>();
        if (holder == null)
        {
            DungeonWarning.Once($"\"{path}\" carries no locator holder; nothing is placed from it");
            SceneObject.Destroy(holder_object);
            return null;
        }
        holder_object.transform.SetParent(room, false);
        holder_object.transform.localPosition = Vector3.Zero;
        holder.Initialize();
        holder_object.SetActive(true);
        return holder;
    }

    private static void _RegisterHolder(DungeonLocatorHolder holder) => _Register(() =>
    {
        if (holder.IsDestroyed) return;
        holder.Terminate();
        SceneObject.Destroy(holder.sceneObject);
    });

    /// <summary>Places what every locator of the holder names, in order; a chest room gets its chest at the first chest locator.</summary>
    private static void _GenerateItem(int dungeon_id, DungeonLocatorHolder holder, List<EnemySpawner>? spawners, bool is_road_block, int chest_num)
    {
        var chest_count = 0;
        foreach (var locator in holder.locators)
        {
            if (locator == null) continue;
            if (!is_road_block && locator is DungeonSpawnerLocator { spawnerType: eSpawnerType.RoadBlock }) continue;
            var name = locator.GetItemPath(dungeon_id);
            if (string.IsNullOrEmpty(name))
            {
                DungeonWarning.Once($"locator \"{locator.name}\" ({locator.GetType().Name}) names nothing in dungeon {dungeon_id}; it is skipped");
                continue;
            }
            SceneObject? item = null;
            var is_resource = PATH.Resource.ContainsResourcePath(name);
            if (locator is DungeonDestroyableLocator)
            {
                item = _Instantiate(name);
                item?.GetComponent<DestroyableObjBase>()?.Initialize();
            }
            else if (locator is DungeonChestLocator)
            {
                if (chest_num == 0 || chest_count >= chest_num) continue;
                item = _Rent(name);
                if (item == null) continue;
                item.GetComponent<DestroyableObjBase>()?.Initialize();
                chest_count++;
            }
            else item = is_resource ? _Instantiate(name) : _Rent(name);
            if (item == null) continue;

            item.SetActive(true);
            item.transform.SetParent(locator.transform, false);
            item.transform.localPosition = Vector3.Zero;
            var group = item.GetComponent<SortingGroup>();
            if (group != null)
            {
                group.sortingLayerID = (int)locator.sortingLayer;
                group.sortingOrder = locator.orderInLayer;
            }
            var spawner = item.GetComponent<EnemySpawner>();
            if (spawner != null) spawners?.Add(spawner);
            var placed = item;
            if (is_resource) _Register(() => SceneObject.Destroy(placed));
            else _Register(() => ResourcePack.instance?.Return(placed, name));
        }
    }

    private static SceneObject? _Instantiate(string path)
    {
        var template = ResourceStore.Load<SceneObject>(path);
        if (template == null)
        {
            DungeonWarning.Once($"\"{path}\" does not exist; nothing is placed there");
            return null;
        }
        return SceneObject.Clone(template);
    }

    private static SceneObject? _Rent(string name)
    {
        var pack = ResourcePack.instance;
        if (pack == null || pack.IsDestroyed)
        {
            DungeonWarning.Once($"no pool is up to rent \"{name}\"; nothing is placed there");
            return null;
        }
        return pack.Rent<SceneObject>(name);
    }
}
