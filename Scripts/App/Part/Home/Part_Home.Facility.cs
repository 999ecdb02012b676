using System.Collections;
using Engine;
using Vesk;

/// <summary>The facilities of the home part and the way from the dungeon gate into a run.</summary>
public partial class Part_Home
{
    private bool _is_transition;

    /// <summary>
    /// The one entry to a facility, from the station and from the lobby's lower buttons. A facility whose routine
    /// still runs ignores the request; different facilities are not locked against each other.
    /// </summary>
    public void _OnPushButtonHomeFacility(eStationFacility type)
    {
        if (_station_facility_coroutine_table.TryGetValue(type, out var running) && running.IsUpdating()) return;
        var routine = _OpenHomeFacility(type);
        _station_facility_coroutine_table[type] = routine;
        this.BeginCoroutine(routine, CoroutineDispatcher.eUpdateType.Update);
    }

    public IEnumerator _OpenHomeFacility(eStationFacility type)
    {
        _virtual_joy_stick_input?.SetEnableSwipe(false);
        switch (type)
        {
            case eStationFacility.DungeonGate:
                yield return _OpenDungeonGate();
                break;
            case eStationFacility.Job:
                yield return _OpenJobDialog();
                break;
            case eStationFacility.Equipment:
                yield return _OpenEquipmentEdit();
                break;
            case eStationFacility.Tarot:
                yield return _OpenTarotListDialog();
                break;
        }
        _virtual_joy_stick_input?.SetEnableSwipe(true);
    }

    public IEnumerator _OpenDungeonGate()
    {
        var menu = _menu_dungeon_select;
        var system = SaveDataHolder.instance.system_data;
        if (menu == null || system == null) yield break;
        yield return menu.Open(system.lastSelectDungeonId, system.recordHolder.dungeonRecords);
        while (menu.isOpen) yield return null;
    }

    public IEnumerator _OpenTarotListDialog()
    {
        var menu = _menu_tarot_list_dialog;
        if (menu == null) yield break;
        yield return menu.Open();
        while (menu.isOpen) yield return null;
    }

    // The dungeon select's choice: remembered (saved with the next save), the lobby's music, then the lobby.
    private void _OnSelectDungeon(int dungeon_id)
    {
        var system = SaveDataHolder.instance.system_data;
        if (system != null) system.lastSelectDungeonId = dungeon_id;
        SoundConstant.Play(eBGM.Matching, 1f, true);
        Co.Begin(_OpenDungeonMatching(dungeon_id), CoroutineDispatcher.eUpdateType.Update);
    }

    public IEnumerator _OpenDungeonMatching(int dungeon_id)
    {
        var menu = _menu_matching;
        // 1.
        var ghosts = GhostInitializer.GenerateGhostDatas(dungeon_id);
        // 2.
        var rival_ids = DrawRivals(ghosts);
        // 3.
        _is_transition = false;
        if (menu == null) yield break;
        yield return menu.Open(dungeon_id, ghosts, rival_ids, () =>
        {
            _is_transition = true;
            Co.Begin(_TransitionDungeon(dungeon_id, ghosts, rival_ids), CoroutineDispatcher.eUpdateType.Update);
        });
        // 4.
        while (menu.isOpen) yield return null;
        Co.Begin(menu.Close());
        if (!_is_transition) SoundConstant.Play(eBGM.Home, 1f, true);
    }

    /// <summary>
    /// Three draws without repetition from a copy of the ghost list. A roster smaller than the draws gives what
    /// there is and -1 for the rest, with one error (the shipped dungeons always race enough ghosts).
    /// </summary>
    public static int[] DrawRivals(IReadOnlyList<SaveData_GhostCharacter> ghosts)
    {
        var rival_ids = new int[GameConstant.RIVAL_NUM];
        var pool = new List<SaveData_GhostCharacter>(ghosts);
        for (var i = 0; i < rival_ids.Length; i++)
        {
            if (pool.Count == 0)
            {
                if (i == ghosts.Count) Log.Error("Part_Home: the dungeon races " + ghosts.Count + " ghosts, fewer than the " + rival_ids.Length + " rivals; the rest stay empty.");
                rival_ids[i] = -1;
                continue;
            }
            var index = EngineRandom.Range(0, pool.Count);
            rival_ids[i] = pool[index].uniqueId;
            pool.RemoveAt(index);
        }
        return rival_ids;
    }

    public IEnumerator _TransitionDungeon(int dungeon_id, List<SaveData_GhostCharacter> ghost_datas, int[] rival_ids)
    {
        yield return FadeManager.instance.FadeStart(FadeManager.eFadeType.DungeonEntryTips);
        var system = SaveDataHolder.instance.system_data;
        if (system == null) yield break;
        var record = system.CreateDungeonData(dungeon_id, ghost_datas, rival_ids);
        PartManager.instance?.RequestTransition(PartDefinitions.ePart.Dungeon, Part_Dungeon.GetTransitionData(record), true);
    }
}
