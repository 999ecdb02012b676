using System.Collections;
using Engine;
using Vesk;

/// <summary>
/// The floor manager of a run: loads one floor at a time from the authored layouts, keeps its live rooms, wires
/// every door to itself and routes the characters that enter a door: the player with fades, banners and the
/// tutorial's hooks, everyone else at once. A goal door takes the player to the next floor, whose layout was
/// drawn when the current floor was loaded, so the stairs always lead to the start door that floor has.
/// </summary>
public class DungeonManager : CustomComponent
{
    /// <summary>The template the run part rents.</summary>
    public const string TEMPLATE_NAME = "DungeonManager";

    protected static readonly List<DungeonRoom> _in_floor_rooms = new();
    private readonly List<IAreaMovable> _movable_objects = new();
    private readonly AnotherFloorGhostManager _another_floor_ghost_manager = new();
    private readonly DungeonChestLottery _dungeon_chest = new();
    private Widget_Minimap? _minimap;
    private IEnumerator? _late_ghost_coroutine;
    private int _dungeon_id = -1;
    private int _next_floor_prefab_id = -1;
    private FloorData.DataArray? _next_floor_data;
    private bool _is_player_area_changing;
    private bool _area_change_completed;

    /// <summary>Raised when a character starts a floor change; true ends that change at once.</summary>
    public Func<CharaBase, bool>? onFloorChangeBegin;

    /// <summary>Raised when the player's staged floor change has finished.</summary>
    public Action<CharaBase>? onFloorChangeEnd;

    /// <summary>Handed to the last floor's boss room.</summary>
    public Action? onDungeonCleared;

    /// <summary>While set (a run ending is pending) the player's door contacts are ignored.</summary>
    public bool isPlayerMoveLocked { get; set; }

    /// <summary>The live rooms of the loaded floor, as built.</summary>
    public static List<DungeonRoom> inFloorRooms => _in_floor_rooms;

    public Transform? goalTransform { get; private set; }

    public Transform? startTransform { get; private set; }

    /// <summary>The layout of the loaded floor.</summary>
    public FloorData.DataArray? currentFloorData { get; set; }

    /// <summary>The layout id drawn for the loaded floor.</summary>
    public int currentFloorPrefabId { get; private set; } = -1;

    /// <summary>The layout id drawn for the next floor when this one was loaded; -1 on the last floor.</summary>
    public int nextFloorPrefabId => _next_floor_prefab_id;

    public AnotherFloorGhostManager anotherFloorGhostManager => _another_floor_ghost_manager;

    /// <summary>The door-routable characters of the run.</summary>
    public IReadOnlyList<IAreaMovable> movableObjects => _movable_objects;

    /// <summary>True from the player's door contact until the area change has faded open again.</summary>
    public bool isPlayerAreaChanging => _is_player_area_changing;

    /// <summary>The first room of the floor with that id, or none.</summary>
    public static DungeonRoom? GetRoom(int room_id)
    {
        for (var i = 0; i < _in_floor_rooms.Count; i++)
        {
            var room = _in_floor_rooms[i];
            if (room != null && !room.IsDestroyed && room.uniqueRoomID == room_id) return room;
        }
        return null;
    }

    /// <summary>Forgets the rooms of the loaded floor (the run's teardown calls it through its list).</summary>
    public static void ClearRooms() => _in_floor_rooms.Clear();

    /// <summary>Adds a door-routable character once.</summary>
    public void AddMovableCharacter(IAreaMovable character)
    {
        if (character != null && !_movable_objects.Contains(character)) _movable_objects.Add(character);
    }

    /// <summary>Loads the run's floor and places the characters in its start room.</summary>
    public IEnumerator Initialize(int dungeon_id, List<IAreaMovable> movables)
    {
        _dungeon_id = dungeon_id;
        _minimap = ResourcePack.instance?.Rent<Menu_DungeonHUD>(PATH.Menu.DUNGEON_HUD_CANVAS)?.minimap;
        _movable_objects.Clear();
        if (movables != null) _movable_objects.AddRange(movables);
        currentFloorData = MasterDataManager.Get<MasterData_FloorMapData>()?.GetLayout(-1);
        // A resumed run draws its floor afresh.
        _next_floor_data = null;
        _next_floor_prefab_id = -1;
        // The run's first floor is built over frames, under the fade that covers the run's set-up.
        yield return LoadFloor(dungeon_id, _Run()?.floorProgressCount ?? 0, true);
        var start = _FirstRoom(currentFloorData, eRoomAttribute.Start);
        var room = start != null ? GetRoom(start.room_id) : null;
        if (room == null)
        {
            Log.WarningOnce("DungeonManager: the floor has no start room; the characters stay where they are.", "DungeonManager: the floor has no start room; the characters stay where they are.");
            yield break;
        }
        foreach (var movable in _movable_objects)
        {
            if (movable is not CharaBase body) continue;
            var is_player = body is PlayerCharacter;
            var p = room.GetRoomCenter(!is_player);
            body.SetPosition(p.X, p.Y, 0f);
            // The player's record knows its room from the start, not only after the first door.
            if (is_player && body.characterData != null) body.characterData.currentRoom = room.uniqueRoomID;
        }
    }

    /// <summary>
    /// Builds the floor: the layout carried from the floor before when there is one, else drawn from the floor's
    /// row (the tutorial list in the tutorial dungeon); the next floor's layout is drawn now. With
    /// <paramref name="in_steps"/> the rooms are built over frames (a frame per part of a room), else in this frame.
    /// </summary>
    public IEnumerator LoadFloor(int dungeon_id, int floor_num, bool in_steps = false)
    {
        var rows = MasterDataManager.Get<MasterData_DungeonFloorData>();
        var layouts = MasterDataManager.Get<MasterData_FloorMapData>();
        var row = rows?.Find(dungeon_id, floor_num);
        var layout = _next_floor_data;
        var prefab_id = _next_floor_prefab_id;
        if (layout == null)
        {
            prefab_id = _DrawLayoutId(dungeon_id, floor_num, row);
            layout = _Layout(layouts, prefab_id, out prefab_id);
        }
        currentFloorPrefabId = prefab_id;
        // The next floor's layout, drawn once: its start room is where this floor's stairs lead.
        _next_floor_data = null;
        _next_floor_prefab_id = -1;
        if (!_IsLastFloor(dungeon_id, floor_num))
        {
            var next_row = rows != null ? _FindQuiet(rows, dungeon_id, floor_num + 1) : null;
            if (next_row != null || _IsFirstDungeon())
            {
                var next_id = _DrawLayoutId(dungeon_id, floor_num + 1, next_row);
                if (next_id >= 0 && layouts?.floorDatas != null && next_id < layouts.floorDatas.Length)
                {
                    _next_floor_prefab_id = next_id;
                    _next_floor_data = layouts.floorDatas[next_id];
                }
                else Log.WarningOnce("DungeonManager: floor " + (floor_num + 1) + " of dungeon " + dungeon_id + " names layout " + next_id + ", which does not exist.", "DungeonManager: floor " + (floor_num + 1) + " of dungeon " + dungeon_id + " names layout " + next_id + ", which does not exist.");
            }
        }
        if (layout == null)
        {
            Log.WarningOnce("DungeonManager: there is no floor layout; floor " + floor_num + " stays empty.", "DungeonManager: there is no floor layout; floor " + floor_num + " stays empty.");
            yield break;
        }
        var chest_room_ids = _dungeon_chest.ExecuteLottery(1, layout);
        yield return _CreateFloor(dungeon_id, layout, _next_floor_data, chest_room_ids, in_steps);
        currentFloorData = layout;
        if (_minimap != null)
        {
            yield return _minimap.Initialize(layout, false);
            var start = _FirstRoom(layout, eRoomAttribute.Start);
            if (start != null) _minimap.UpdatePlayerRoom(start.room_id);
        }
        _another_floor_ghost_manager.AppearLeadingGhost(layout);
        _late_ghost_coroutine.End();
        _late_ghost_coroutine = _another_floor_ghost_manager.AppearLateGhost(layout, true);
        this.BeginCoroutine(_late_ghost_coroutine);
        if (row != null)
        {
            var c = row.array_light_color ?? [];
            var color = new Color(c.Length > 0 ? c[0] : 1f, c.Length > 1 ? c[1] : 1f, c.Length > 2 ? c[2] : 1f, c.Length > 3 ? c[3] : 1f);
            GlobalLightManager.instance.UpdateLight(color, row.light_intencity);
        }
    }

    /// <summary>Removes the floor's rooms and everything on them; ends within its first step.</summary>
    public IEnumerator UnloadFloor()
    {
        DungeonFactory.Remove();
        for (var i = 0; i < _in_floor_rooms.Count; i++)
        {
            var room = _in_floor_rooms[i];
            if (room != null && !room.IsDestroyed) room.Terminate();
        }
        _minimap?.Terminate();
        FootPrintFactory.ClearAll();
        _dungeon_chest.Terminate();
        TutorialManager.instance.Stop();
        if (DropItemHolder.IsAvailable()) DropItemHolder.instance.TerminateAllItem();
        yield break;
    }

    /// <summary>Unloads the floor and lets go of everything; ends within its first step.</summary>
    public IEnumerator Terminate()
    {
        yield return UnloadFloor();
        _dungeon_chest.Terminate();
        _another_floor_ghost_manager.Terminate();
        _late_ghost_coroutine.End();
        _late_ghost_coroutine = null;
        _in_floor_rooms.Clear();
        _movable_objects.Clear();
        DungeonFactory.Remove();
        onFloorChangeBegin = null;
        onFloorChangeEnd = null;
        onDungeonCleared = null;
        _next_floor_data = null;
        _next_floor_prefab_id = -1;
        _is_player_area_changing = false;
        isPlayerMoveLocked = false;
    }

    /// <summary>
    /// Takes the character through the goal room's stairs (the first goal door by side, else its left door); a goal
    /// room without a passage runs the action at once.
    /// </summary>
    public void ForceNextFloor(IAreaMovable character, Action<AreaMoveData>? action)
    {
        var goal = _FirstRoom(currentFloorData, eRoomAttribute.Goal);
        var room = goal != null ? GetRoom(goal.room_id) : null;
        AreaMoveData? passage = null;
        if (room != null)
        {
            for (var side = eRoomAdjacentType.Up; side <= eRoomAdjacentType.Left; side++)
            {
                var data = room.GetPathObject(side)?.areaMoveData;
                if (data != null && data.is_goal_move) { passage = data; break; }
            }
            passage ??= room.GetPathObject(eRoomAdjacentType.Left)?.areaMoveData;
        }
        if (passage == null)
        {
            Log.WarningOnce("DungeonManager: the goal room has no passage to force a floor change through; the action runs at once.", "DungeonManager: the goal room has no passage to force a floor change through; the action runs at once.");
            action?.Invoke(new AreaMoveData { is_goal_move = true });
            return;
        }
        _Route(passage, character, action, true);
    }

    // --- floor building ---

    private IEnumerator _CreateFloor(int dungeon_id, FloorData.DataArray layout, FloorData.DataArray? next_layout, List<int> chest_room_ids, bool in_steps)
    {
        RoomData? next_start = null;
        if (next_layout != null)
        {
            var starts = new List<RoomData>();
            foreach (var r in next_layout.data)
                if (r != null && r.IsStart()) starts.Add(r);
            if (starts.Count > 0) next_start = starts[EngineRandom.Range(0, starts.Count)];
        }
        _in_floor_rooms.Clear();
        if (in_steps) yield return DungeonFactory.GenerateFloorInSteps(dungeon_id, _movable_objects, layout, next_start, chest_room_ids, _in_floor_rooms);
        else _in_floor_rooms.AddRange(DungeonFactory.GenerateFloor(dungeon_id, _movable_objects, layout, next_start, chest_room_ids));
        yield return _SetupRoom();
        goalTransform = null;
        startTransform = null;
        foreach (var room in _in_floor_rooms)
        {
            if (room == null) continue;
            if (room.goalTransform != null) goalTransform = room.goalTransform;
            if (room.startTransform != null) startTransform = room.startTransform;
        }
        _BuildNavigation();
        _BuildNavigation();
    }

    private IEnumerator _SetupRoom()
    {
        foreach (var room in _in_floor_rooms)
        {
            if (room == null) continue;
            for (var side = eRoomAdjacentType.Up; side <= eRoomAdjacentType.Left; side++)
            {
                var path = room.GetPathObject(side);
                if (path != null) path.onEnterPath += _OnEnterPath;
            }
        }
        yield break;
    }

    private static void _BuildNavigation()
    {
        foreach (var room in _in_floor_rooms)
        {
            if (room == null) continue;
            var surface = room.GetComponent<NavSurface>();
            surface?.Build();
        }
    }

    // --- door routing ---

    private void _OnEnterPath(AreaMoveData? passage, IAreaMovable character, Action? action)
    {
        try
        {
            _Route(passage, character, action == null ? null : _Ignoring(action), false);
        }
        catch (Exception e)
        {
            // A door callback never throws into the physics dispatch.
            Log.Error("DungeonManager: a door passage failed: " + e);
        }
    }

    private void _Route(AreaMoveData? passage, IAreaMovable character, Action<AreaMoveData>? action, bool is_forced)
    {
        if (passage == null || character == null) return;
        if (passage.room_id < 0 && !passage.is_goal_move) return;
        var body = character as CharaBase;
        var is_player = body is PlayerCharacter;
        if (is_player && !is_forced && (isPlayerMoveLocked || _is_player_area_changing)) return;
        if (!passage.is_goal_move && GetRoom(passage.room_id) == null)
        {
            Log.WarningOnce("DungeonManager: a door leads to room " + passage.room_id + ", which the floor does not have; the door stays shut.", "DungeonManager: a door leads to room " + passage.room_id + ", which the floor does not have; the door stays shut.");
            return;
        }
        if (body?.characterData != null) body.characterData.currentRoom = passage.room_id;
        if (is_player) _BeginStagedMove(passage, character, body!, action);
        else if (body != null) _PlainMove(passage, character, body, action);
    }

    // Lambdas that capture a parameter make their closure on every call of the method that holds them, taken or
    // not: they live in methods of their own, so a ghost passing a door (many a minute) makes none.
    private static Action<AreaMoveData> _Ignoring(Action action) => _ => action();

    private void _BeginStagedMove(AreaMoveData passage, IAreaMovable character, CharaBase player, Action<AreaMoveData>? action)
    {
        Action begin = () =>
        {
            action?.Invoke(passage);
            character.OnBeginAreaMove(passage);
        };
        Action progress = () => character.OnProgressAreaMove(passage);
        this.BeginCoroutine(_StagedMove(passage, player, begin, progress));
    }

    // The target room is looked up on the floor loaded when the door was entered: for the stairs that is the
    // left floor's room of the next start room's id. A wrapper whose room went with that floor goes on as the
    // plain sequence.
    private IEnumerator _StagedMove(AreaMoveData passage, CharaBase player, Action begin, Action progress)
    {
        var target = GetRoom(passage.room_id);
        var area_change = _AreaChange(passage, player, begin, progress);
        if (target is DungeonBossRoom boss_room)
        {
            yield return _AreaChangeWithBoss(area_change, boss_room, passage, player);
            yield break;
        }
        if (target != null && target.canRoadBlock)
        {
            yield return _AreaChangeWithRoadBlock(area_change, target, passage, player);
            yield break;
        }
        yield return area_change;
        if (!_area_change_completed) yield break;
        yield return _AfterPlainAreaChange(passage, player);
    }

    // The tutorial's room-move step, the notice and, after a floor change, the banner.
    private IEnumerator _AfterPlainAreaChange(AreaMoveData passage, CharaBase player)
    {
        yield return _PlayTutorial(passage.is_goal_move, passage, eTutorialTiming.MoveRoom);
        AddNoticeAreaMoved(passage, player);
        if (passage.is_goal_move) _PlayFloorStartStaging();
    }

    // The fade into the room or the floor; a floor change that clears the run does not complete.
    private IEnumerator _AreaChange(AreaMoveData passage, CharaBase player, Action begin, Action progress)
    {
        _is_player_area_changing = true;
        _area_change_completed = false;
        if (passage.is_goal_move) yield return ChangeFloorContainsStaging(player, begin, progress, () => _area_change_completed = true);
        else
        {
            yield return ChangeRoomContainsStaging(begin, () => _minimap?.UpdatePlayerRoom(passage.room_id), progress);
            _area_change_completed = true;
        }
        _is_player_area_changing = false;
    }

    /// <summary>
    /// Into a boss room: the area change, the notice, then the boss room's appearance, which is handed the
    /// dungeon-cleared callback on the last floor only; the tutorial's room-move step follows.
    /// </summary>
    private IEnumerator _AreaChangeWithBoss(IEnumerator area_change, DungeonBossRoom boss_room, AreaMoveData passage, CharaBase character)
    {
        yield return area_change;
        if (!_area_change_completed) yield break;
        if (boss_room.IsDestroyed)
        {
            yield return _AfterPlainAreaChange(passage, character);
            yield break;
        }
        AddNoticeAreaMoved(passage, character);
        var run = _Run();
        var stage = run?.masterData;
        var on_cleared = run != null && stage != null && run.floorProgressCount >= stage.floor_count - 1 ? onDungeonCleared : null;
        yield return boss_room.PlayAppearStaging(passage.adjacent_type, on_cleared);
        this.BeginCoroutine(_PlayTutorial(passage.is_goal_move, passage, eTutorialTiming.MoveRoom));
    }

    /// <summary>
    /// Into an arena that can still lock: the area change, the notice, the shields, the tutorial's room-move step
    /// (not waited for) beside the lock, the tutorial's end-of-lock step, and the floor banner after a floor change.
    /// </summary>
    private IEnumerator _AreaChangeWithRoadBlock(IEnumerator area_change, DungeonRoom room, AreaMoveData passage, CharaBase character)
    {
        yield return area_change;
        if (!_area_change_completed) yield break;
        if (room.IsDestroyed)
        {
            yield return _AfterPlainAreaChange(passage, character);
            yield break;
        }
        AddNoticeAreaMoved(passage, character);
        var is_floor_change = passage.is_goal_move;
        yield return room.ExecuteRoadBlockBegin(passage.adjacent_type);
        this.BeginCoroutine(_PlayTutorial(is_floor_change, passage, eTutorialTiming.MoveRoom));
        yield return room.ExecuteRoadBlock(passage.adjacent_type);
        yield return _PlayTutorial(is_floor_change, passage, eTutorialTiming.RoadBlockEnd);
        if (is_floor_change) _PlayFloorStartStaging();
    }

    // Anyone but the player passes at once, with no staging: a plain call.
    private void _PlainMove(AreaMoveData passage, IAreaMovable character, CharaBase body, Action<AreaMoveData>? action)
    {
        if (passage.is_goal_move)
        {
            if (onFloorChangeBegin != null && onFloorChangeBegin(body)) return;
            if (body is not Ghost ghost_body) return;
            action?.Invoke(passage);
            character.OnBeginAreaMove(passage);
            character.OnProgressAreaMove(passage);
            var ghost = ghost_body.sceneObject.GetComponentInParent<GhostController>();
            if (ghost != null) _another_floor_ghost_manager.RegisterLeadingGhost(ghost);
        }
        else
        {
            action?.Invoke(passage);
            character.OnBeginAreaMove(passage);
            character.OnProgressAreaMove(passage);
        }
        AddNoticeAreaMoved(passage, body);
    }

    /// <summary>Fades (<see cref="FadeManager.eFadeType.Color"/>) into the neighbour room: begin, minimap, walk, fade open.</summary>
    public IEnumerator ChangeRoomContainsStaging(Action begin, Action? minimap, Action progress)
    {
        _StopAllSE();
        var fades = FadeManager.instance;
        yield return fades.FadeStart(FadeManager.eFadeType.Color);
        begin();
        minimap?.Invoke();
        progress();
        yield return fades.FadeEnd(fades.GetFadeType());
        _UpdateHPAlert();
    }

    /// <summary>
    /// The stairs: the race track pauses, the floor change begins (a cleared run ends it here), the
    /// <see cref="FadeManager.eFadeType.MoveFloor"/> fade covers the unload and the load of the next floor, the
    /// player walks in, the track shows the new floor and the fade opens.
    /// </summary>
    public IEnumerator ChangeFloorContainsStaging(CharaBase player, Action begin, Action progress, Action? on_completed = null)
    {
        var gauge = ResourcePack.instance?.Rent<Menu_DungeonProgressGauge>(PATH.Menu.DUNGEON_PROGRESS_GAUGE);
        if (gauge != null) gauge.enabled = false;
        if (onFloorChangeBegin != null && onFloorChangeBegin(player))
        {
            if (gauge != null) gauge.enabled = true;
            yield break;
        }
        var fades = FadeManager.instance;
        yield return fades.FadeStart(FadeManager.eFadeType.MoveFloor);
        yield return UnloadFloor();
        var run = _Run();
        yield return LoadFloor(_dungeon_id, run?.floorProgressCount ?? 0);
        begin();
        progress();
        if (gauge != null)
        {
            gauge.UpdateFloor(run?.floorProgressCount ?? 0);
            gauge.enabled = true;
        }
        yield return fades.FadeEnd(fades.GetFadeType());
        onFloorChangeEnd?.Invoke(player);
        on_completed?.Invoke();
    }

    private IEnumerator _PlayTutorial(bool is_floor_change, AreaMoveData passage, eTutorialTiming timing)
    {
        DungeonRoom? room;
        if (is_floor_change)
        {
            var start = _FirstRoom(currentFloorData, eRoomAttribute.Start);
            room = start != null ? GetRoom(start.room_id) : null;
        }
        else room = GetRoom(passage.room_id);
        yield return TutorialManager.instance.Play(timing, _Run()?.floorProgressCount ?? 0, room);
    }

    /// <summary>Posts the floor notice for a goal move, the stairs notice for a room holding the stairs.</summary>
    public void AddNoticeAreaMoved(AreaMoveData passage, CharaBase character)
    {
        var notice = ResourcePack.instance?.Rent<Menu_DungeonNoticeMessage>(PATH.Menu.DUNGEON_NOTICE_MESSAGE);
        var record = character?.characterData;
        if (notice == null || record == null) return;
        if (passage.is_goal_move) notice.AddNotice(Widget_DungeonNoticeMessage.eNoticeType.Floor, record);
        else if (GetRoom(passage.room_id)?.goalTransform != null) notice.AddNotice(Widget_DungeonNoticeMessage.eNoticeType.Stairs, record);
    }

    private void _PlayFloorStartStaging()
    {
        var run = _Run();
        var stage = run?.masterData;
        if (run == null || stage == null || run.floorProgressCount >= stage.floor_count) return;
        var banner = ResourcePack.instance?.Rent<Menu_FloorStart>(PATH.Menu.FLOOR_START);
        if (banner != null) Co.Begin(banner.Open(run.dungeonID, run.floorProgressCount));
    }

    // --- helpers ---

    private static SaveData_Dungeon? _Run() => SaveDataHolder.instance.system_data?.dungeon_data;

    private static bool _IsFirstDungeon() => SaveDataHolder.instance.system_data?.IsPlayingFirstDungeon() ?? false;

    private static void _UpdateHPAlert() =>
        ResourcePack.instance?.Rent<Menu_DungeonHUD>(PATH.Menu.DUNGEON_HUD_CANVAS)?.widgetHpAlert?.UpdateStatus();

    private static void _StopAllSE()
    {
        if (SoundManager.IsAvailable()) SoundManager.instance.Stop(SoundManager.eAudioClipType.SE);
    }

    private static bool _IsLastFloor(int dungeon_id, int floor_num)
    {
        var stage = SaveData_Dungeon.FindStageRow(dungeon_id);
        return stage != null && floor_num + 1 >= stage.floor_count;
    }

    // The layout id of a floor: the tutorial list in the tutorial dungeon, else a draw from the floor's row.
    private static int _DrawLayoutId(int dungeon_id, int floor_num, MasterData_DungeonFloorData.DungeonFloorData? row)
    {
        if (_IsFirstDungeon())
        {
            var ids = GameConstant.settings.tutorialFloorPrefabIds;
            return ids != null && floor_num >= 0 && floor_num < ids.Length ? ids[floor_num] : -1;
        }
        return row?.DrawFloorPrefabId() ?? -1;
    }

    // The layout at the id; an id without a layout falls back to a random one (whose index becomes the id).
    private static FloorData.DataArray? _Layout(MasterData_FloorMapData? layouts, int id, out int used_id)
    {
        used_id = id;
        var all = layouts?.floorDatas;
        if (all == null || all.Length == 0) return null;
        if (id >= 0 && id < all.Length) return all[id];
        Log.WarningOnce("DungeonManager: layout " + id + " does not exist; a random layout is taken.", "DungeonManager: layout " + id + " does not exist; a random layout is taken.");
        used_id = EngineRandom.Range(0, all.Length);
        return all[used_id];
    }

    private static MasterData_DungeonFloorData.DungeonFloorData? _FindQuiet(MasterData_DungeonFloorData rows, int dungeon_id, int floor_num)
    {
        foreach (var r in rows.dungeonFloorData ?? [])
            if (r != null && r.dungeon_id == dungeon_id && r.floor_num == floor_num) return r;
        return null;
    }

    private static RoomData? _FirstRoom(FloorData.DataArray? layout, eRoomAttribute attribute)
    {
        if (layout?.data == null) return null;
        foreach (var room in layout.data)
            if (room != null && (room.attribute & (int)attribute) != 0) return room;
        return null;
    }
}
