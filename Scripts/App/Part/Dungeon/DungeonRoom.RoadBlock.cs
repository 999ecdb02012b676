using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// The arena lock: shields rise in every open door when the player walks in, the arena spawners send their
/// wave, and once it is beaten the shields drop in a short camera staging. A room locks once per floor.
/// </summary>
public partial class DungeonRoom
{
    private const float _UNLOCK_WAIT = 0.5f;

    /// <summary>
    /// Shields up: remembers where the unlock staging shows the room (the entry door), plays the lock cue and
    /// raises every door's shield, waiting for the last door's.
    /// </summary>
    public IEnumerator ExecuteRoadBlockBegin(eRoomAdjacentType entry_side)
    {
        var entry = GetPathObject(entry_side)?.from_locator;
        if (entry != null && !entry.IsDestroyed) _road_block_camera_position = entry.position;
        else
        {
            Log.Warning($"room {uniqueRoomID} ({name}): no door on the entry side {entry_side}; the unlock staging shows the room's centre.");
            _road_block_camera_position = GetRoomCenter(false);
        }
        SoundConstant.Play(eSE.BeginRoadBlock);
        IEnumerator? last = null;
        for (var i = 0; i < _path_data_list.Count; i++)
        {
            var path = _path_data_list[i]?.dungeon_path;
            if (path == null || path.IsDestroyed) continue;
            last = path.SetEnableRoadBlock(true);
            this.BeginCoroutine(last);
        }
        while (last != null && Co.IsUpdating(last)) yield return null;
    }

    /// <summary>Runs the lock as the room's lock routine and waits for it. The entry side is not used further.</summary>
    public IEnumerator ExecuteRoadBlock(eRoomAdjacentType entry_side)
    {
        _road_block_coroutine = _ExecuteRoadBlock();
        yield return _road_block_coroutine;
    }

    /// <summary>The ghosts in the room are told, the wave is fought, then the room unlocks with the game stopped.</summary>
    protected IEnumerator _ExecuteRoadBlock()
    {
        _FlagGhostsInRoom();
        var waves = roadBlockEnemySpawnManager;
        if (waves != null) yield return waves.ExecuteSpawn();
        else Log.Warning($"room {uniqueRoomID} ({name}): the arena has no arena spawn manager; it sends no wave.");
        this.BeginCoroutine(_EnableDefaultSpawnerTimer());
        if (!canRoadBlock) yield break;
        yield return Wait.Seconds(_UNLOCK_WAIT, true);
        yield return UnlockRoadBlock(true);
    }

    // Every live ghost of the run standing in this room on the run's floor, told once.
    private void _FlagGhostsInRoom()
    {
        var floor = SaveDataHolder.instance.system_data?.dungeon_data?.floorProgressCount ?? -1;
        var ghosts = GhostInitializer.ghostList;
        for (var i = 0; i < ghosts.Count; i++)
        {
            var ghost = ghosts[i];
            if (ghost == null || ghost.IsDestroyed) continue;
            var body = ghost.GetChara();
            var record = body?.characterData;
            if (body == null || body.isDead || record == null) continue;
            if (record.currentFloor != floor || record.currentRoom != uniqueRoomID) continue;
            if (_IsEarlierInList(ghosts, i)) continue;
            ghost.SetIsInRoadBlock(true);
        }
    }

    private static bool _IsEarlierInList(IReadOnlyList<GhostController> ghosts, int index)
    {
        for (var j = 0; j < index; j++)
            if (ReferenceEquals(ghosts[j], ghosts[index])) return true;
        return false;
    }

    /// <summary>The room's ordinary spawners start <c>roadBlockInterval</c> seconds of game time after the wave.</summary>
    protected IEnumerator _EnableDefaultSpawnerTimer()
    {
        yield return Wait.Seconds(_Finite(GameConstant.settings.roadBlockInterval));
        BeginSpawn();
    }

    /// <summary>
    /// The unlock staging: after the hooks, the game waits to run at normal speed and (with
    /// <paramref name="is_stop_time"/>) freezes; a colour fade shows the entry door, the shields drop, a short
    /// fade brings the camera back to the player and the room can never lock again on this floor.
    /// </summary>
    public IEnumerator UnlockRoadBlock(bool is_stop_time)
    {
        if (!canRoadBlock) yield break;
        var hooks = onRoadBlockPreEnd;
        if (hooks != null) yield return hooks();
        else yield return null;
        if (is_stop_time)
            while (Time.timeScale != 1f) yield return null;
        var time_scale = Time.timeScale;
        if (is_stop_time) Time.timeScale = 0f;
        var fades = FadeManager.instance;
        yield return fades.FadeStart(FadeManager.eFadeType.Color);
        var camera = WorldCamera.controller;
        if (camera != null)
        {
            camera.SetEnableFollow(false);
            yield return camera.Focus(_road_block_camera_position);
        }
        yield return fades.FadeEnd(fades.GetFadeType());
        SoundConstant.Play(eSE.EndRoadBlock);
        yield return Wait.Seconds(_UNLOCK_WAIT, true);
        for (var i = 0; i < _path_data_list.Count; i++)
        {
            var path = _path_data_list[i]?.dungeon_path;
            if (path == null || path.IsDestroyed) continue;
            Co.Begin(path.SetEnableRoadBlock(false));
        }
        yield return Wait.Seconds(_UNLOCK_WAIT, true);
        yield return fades.FadeStart(FadeManager.eFadeType.ShortColor);
        camera?.SetEnableFollow(true);
        yield return fades.FadeEnd(fades.GetFadeType());
        onRoadBlockPreEnd = null;
        canRoadBlock = false;
        if (is_stop_time) Time.timeScale = time_scale;
    }

    /// <summary>A tuning or template value that is negative or not a number counts as 0.</summary>
    protected static float _Finite(float value) => float.IsFinite(value) && value > 0f ? value : 0f;
}
