using System.Collections;
using Engine;
using Vesk;

/// <summary>
/// The ghosts that are not on the player's floor: leading ghosts took the stairs first and come back in a room of
/// the player's next floor once it is loaded; late ghosts were left behind by the player and come down one after
/// another within a window of time, skipping the floors in between.
/// </summary>
public class AnotherFloorGhostManager
{
    private readonly List<GhostController> _leading_ghost_list = new();
    private readonly List<GhostController> _late_ghost_list = new();
    private readonly List<IEnumerator> _wait_coroutines = new();

    /// <summary>Raised when a ghost becomes a leading ghost.</summary>
    public Action<GhostController>? onRegisterLeadGhost;

    public IReadOnlyList<GhostController> leadingGhostList => _leading_ghost_list;

    public IReadOnlyList<GhostController> lateGhostList => _late_ghost_list;

    public void RegisterLeadingGhost(GhostController ghost)
    {
        _leading_ghost_list.Add(ghost);
        onRegisterLeadGhost?.Invoke(ghost);
    }

    public void RemoveLeadingGhost(GhostController ghost) => _leading_ghost_list.Remove(ghost);

    public bool LeadingGhostListContains(GhostController ghost) => _leading_ghost_list.Contains(ghost);

    /// <summary>Appends the ghost (a resume registers each once).</summary>
    public void RegisterLateGhost(GhostController ghost) => _late_ghost_list.Add(ghost);

    /// <summary>Adds every ghost not already late.</summary>
    public void RegisterLateGhost(List<GhostController> ghosts)
    {
        foreach (var ghost in ghosts)
            if (ghost != null && !_late_ghost_list.Contains(ghost)) _late_ghost_list.Add(ghost);
    }

    /// <summary>Every living leading ghost enters a random non-goal room of the floor; the list is emptied.</summary>
    public void AppearLeadingGhost(FloorData.DataArray? floor_data)
    {
        for (var i = 0; i < _leading_ghost_list.Count; i++)
        {
            var ghost = _leading_ghost_list[i];
            if (ghost == null || ghost.IsDestroyed || !ghost.isAlive || floor_data == null) continue;
            var room_id = _RandomRoom(floor_data, false);
            ghost.ghost?.onAppearInNextFloor?.Invoke(room_id, floor_data);
        }
        _leading_ghost_list.Clear();
    }

    /// <summary>
    /// Brings the late ghosts down one after another: with <paramref name="refresh_wait_time"/> their waits are
    /// spread anew over the window (the last arrives at its end), otherwise the saved waits are used.
    /// </summary>
    public IEnumerator AppearLateGhost(FloorData.DataArray? floor_data, bool refresh_wait_time)
    {
        if (_late_ghost_list.Count == 0) yield break;
        _EndWaits();
        if (refresh_wait_time) _SpreadWaits();
        // A wait of no time ends inside its start and takes its ghost off the list: walk a copy.
        var ghosts = new List<GhostController>(_late_ghost_list);
        foreach (var ghost in ghosts)
        {
            var body = ghost?.chara;
            if (ghost == null || body == null) continue;
            var routine = _WaitNextFloor(floor_data, ghost);
            _wait_coroutines.Add(routine);
            Co.Begin(routine, body.sceneObject);
        }
        while (_AnyWaiting()) yield return null;
        _late_ghost_list.Clear();
    }

    public void Terminate()
    {
        _EndWaits();
        _leading_ghost_list.Clear();
        _late_ghost_list.Clear();
        onRegisterLeadGhost = null;
    }

    private IEnumerator _WaitNextFloor(FloorData.DataArray? floor_data, GhostController ghost)
    {
        var record = ghost.chara?.characterData;
        if (record == null) yield break;
        var system = SaveDataHolder.instance.system_data;
        var run = system?.dungeon_data;
        // In the tutorial dungeon a ghost on the second-to-last floor never comes down.
        if (system != null && system.IsPlayingFirstDungeon() && run?.masterData != null && run.masterData.floor_count == record.currentFloor + 2)
            record.nextFloorWaitTime = float.MaxValue;
        yield return Wait.Seconds(record.nextFloorWaitTime);
        if (!ghost.isAlive || ghost.IsDestroyed) yield break;
        record.currentFloor = run?.floorProgressCount ?? record.currentFloor;
        if (floor_data != null) ghost.ghost?.onAppearInNextFloor?.Invoke(_RandomRoom(floor_data, true), floor_data);
        ResourcePack.instance?.Rent<Menu_DungeonNoticeMessage>(PATH.Menu.DUNGEON_NOTICE_MESSAGE)
            ?.AddNotice(Widget_DungeonNoticeMessage.eNoticeType.Floor, record);
        _late_ghost_list.Remove(ghost);
    }

    // n draws in [0, 99]; ghost i waits the window times the share of the first i + 1 draws. All draws 0: even steps.
    private void _SpreadWaits()
    {
        var n = _late_ghost_list.Count;
        var window = GameConstant.settings.late_ghost_move_floor_max_time;
        Span<int> draws = n <= 64 ? stackalloc int[n] : new int[n];
        var sum = 0;
        for (var i = 0; i < n; i++) sum += draws[i] = EngineRandom.Range(0, 100);
        var running = 0;
        for (var i = 0; i < n; i++)
        {
            running += draws[i];
            var record = _late_ghost_list[i]?.chara?.characterData;
            if (record != null) record.nextFloorWaitTime = sum > 0 ? window * running / sum : window * (i + 1) / n;
        }
    }

    private bool _AnyWaiting()
    {
        for (var i = 0; i < _wait_coroutines.Count; i++)
            if (Co.IsUpdating(_wait_coroutines[i])) return true;
        return false;
    }

    private void _EndWaits()
    {
        for (var i = 0; i < _wait_coroutines.Count; i++) Co.End(_wait_coroutines[i]);
        _wait_coroutines.Clear();
    }

    // A random start room (late ghosts) or non-goal room (leading ghosts) of the floor; -1 when it has none.
    private static int _RandomRoom(FloorData.DataArray floor_data, bool start_rooms)
    {
        var rooms = floor_data.data;
        var count = 0;
        foreach (var room in rooms)
            if (room != null && (start_rooms ? room.IsStart() : !room.IsGoal())) count++;
        if (count == 0) return -1;
        var pick = EngineRandom.Range(0, count);
        foreach (var room in rooms)
        {
            if (room == null || !(start_rooms ? room.IsStart() : !room.IsGoal())) continue;
            if (pick-- == 0) return room.room_id;
        }
        return -1;
    }
}
