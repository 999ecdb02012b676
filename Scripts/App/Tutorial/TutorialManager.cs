using System.Collections;
using Engine;
using Vesk;

/// <summary>
/// The tutorial director: the run and the home base hand it their dungeon, floor manager and player and ask it
/// to play steps by id, by timing, or by timing, floor and room. It finds the row, skips a played one, shows it
/// on the overlay (or runs its event), records it, sends its analytics step and plays its follow-up.
/// </summary>
public class TutorialManager : SingletonBehaviour<TutorialManager>
{
    public Menu_Tutorial? _menu_tutorial;
    private int _dungeon_id = -1;
    private DungeonManager? _dungeon_manager;
    private PlayerController? _player;

    /// <summary>The dungeon the director plays for (-1 at home).</summary>
    public int dungeonId => _dungeon_id;

    public DungeonManager? dungeonManager => _dungeon_manager;

    public PlayerController? player => _player;

    public Menu_Tutorial? menuTutorial => _menu_tutorial;

    /// <summary>Rents the overlay and keeps the run's (or the home base's) dungeon id, floor manager and player.</summary>
    public IEnumerator Initialize(int dungeon_id, DungeonManager? dungeon_manager, PlayerController? player)
    {
        _dungeon_id = dungeon_id;
        _dungeon_manager = dungeon_manager;
        _player = player;
        if (_menu_tutorial == null || _menu_tutorial.IsDestroyed)
            _menu_tutorial = ResourcePack.instance?.Rent<Menu_Tutorial>(PATH.Tutorial.MENU);
        if (_menu_tutorial != null) yield return _menu_tutorial.Initialize();
    }

    /// <summary>Not played, a row exists, and the row is for any dungeon or this one.</summary>
    public bool CanPlay(eTutorial tutorial_id) => _Table()?.FindPlayable(tutorial_id, _dungeon_id, _IsPlayed) != null;

    public IEnumerator Play(eTutorial tutorial_id)
    {
        var row = _Table()?.FindPlayable(tutorial_id, _dungeon_id, _IsPlayed);
        if (row == null) yield break;
        yield return _PlayOwn(row, null);
    }

    /// <summary>The first unplayed row of the timing, in any dungeon.</summary>
    public IEnumerator Play(eTutorialTiming timing)
    {
        var row = _FindMasterData(timing);
        if (row == null) yield break;
        yield return _PlayOwn(row, null);
    }

    /// <summary>The first row of this dungeon, timing, floor and room; nothing when that row has been played.</summary>
    public IEnumerator Play(eTutorialTiming timing, int floor, DungeonRoom? room)
    {
        if (room == null) yield break;
        var row = _FindMasterData(timing, floor, room.uniqueRoomID);
        if (row == null) yield break;
        yield return _PlayOwn(row, room);
    }

    /// <summary>Grants the items of the first unplayed row of the timing; again on every call until that row is played.</summary>
    public void GainTutorialItem(eTutorialTiming timing) => _GainTutorialItem(_FindMasterData(timing));

    /// <summary>Ends the step on the overlay, if one plays.</summary>
    public void Stop()
    {
        if (_menu_tutorial != null && !_menu_tutorial.IsDestroyed) _menu_tutorial.Stop();
    }

    /// <summary>
    /// The step and its follow-ups run as a routine of their own, and the caller only waits for it: a screen that
    /// closes while its step shows (and so ends the routine that asked) cannot cut the chain off and leave the
    /// overlay open with nothing to close it.
    /// </summary>
    private static IEnumerator _PlayOwn(IEnumerator chain)
    {
        Co.Begin(chain);
        while (Co.IsUpdating(chain)) yield return null;
    }

    private IEnumerator _PlayOwn(MasterData_TutorialData.TutorialData row, DungeonRoom? room) => _PlayOwn(_Play(row, room));

    private IEnumerator _Play(MasterData_TutorialData.TutorialData? row, DungeonRoom? room)
    {
        if (row == null) yield break;
        if (row.id == (int)eTutorial.Objective) yield return _OpenRunHUD();
        var holder = SaveDataHolder.IsAvailable() ? SaveDataHolder.instance : null;
        if (TutorialUtility.IsSaveOff(row) && holder != null) holder.canSave = false;
        switch ((eTutorialCategory)row.category)
        {
            case eTutorialCategory.ViewOnly:
            case eTutorialCategory.Dialog:
            case eTutorialCategory.Focus:
                // The first start's step is shown while the boot's fade still covers the room: uncover it, as an event does.
                yield return _EndFade();
                if (_menu_tutorial != null && !_menu_tutorial.IsDestroyed)
                    yield return _menu_tutorial.Open(row, _player, _dungeon_manager, room);
                break;
            case eTutorialCategory.Event:
                yield return _PlayEvent(row, room);
                break;
        }
        AnalyticsConstant.TrackDungeonTutorialComplete(row.analytics_id);
        yield return Play((eTutorial)row.after_tutorial_id);
        if (TutorialUtility.IsSaveOn(row) && holder != null)
        {
            holder.canSave = true;
            holder.SystemSave();
        }
    }

    private IEnumerator _PlayEvent(MasterData_TutorialData.TutorialData row, DungeonRoom? room)
    {
        var prev_time_scale = Time.timeScale;
        var is_pause = TutorialUtility.IsPause(row);
        var tutorial_event = ResourcePack.instance?.Rent<TutorialEventBase>(PATH.Tutorial.GetEventName(row.prefab_id));
        if (tutorial_event == null)
        {
            Log.WarningOnce("tutorial event " + row.prefab_id, $"Tutorial[{(eTutorial)row.id}]: no event template \"{PATH.Tutorial.GetEventName(row.prefab_id)}\"; the step is skipped.");
            yield break;
        }
        if (is_pause) Time.timeScale = 0f;
        tutorial_event.sceneObject.SetActive(true);
        if (room != null) tutorial_event.transform.localPosition = room.transform.localPosition;
        yield return _EndFade();
        yield return tutorial_event.Play(_dungeon_manager, _player, room);
        ResourcePack.instance?.Return(tutorial_event);
        if (is_pause) Time.timeScale = prev_time_scale;
        _Record(row.id);
    }

    private static IEnumerator _EndFade()
    {
        if (!FadeManager.IsAvailable()) yield break;
        var fades = FadeManager.instance;
        yield return fades.FadeEnd(fades.GetFadeType());
    }

    // The objective brings in the HUD and the race track the tutorial's set-up left closed, with stand-in runners.
    private IEnumerator _OpenRunHUD()
    {
        var pack = ResourcePack.instance;
        if (pack == null) yield break;
        var hud = pack.Rent<Menu_DungeonHUD>(PATH.Menu.DUNGEON_HUD_CANVAS);
        if (hud != null) yield return hud.Open();
        var gauge = pack.Rent<Menu_DungeonProgressGauge>(PATH.Menu.DUNGEON_PROGRESS_GAUGE);
        if (gauge == null) yield break;
        yield return gauge.Open(_dungeon_id, _player, _dungeon_manager, null, Menu_DungeonProgressGauge.eMode.Normal);
        var stage = MasterDataManager.Get<MasterData_DungeonStageData>()?.Find(_dungeon_id);
        for (var i = 0; i < (stage?.ghost_num ?? 0); i++) gauge.AddDummyWidgetIcon();
    }

    private MasterData_TutorialData.TutorialData? _FindMasterData(eTutorialTiming timing) => _Table()?.FindByTiming(timing, _IsPlayed);

    private MasterData_TutorialData.TutorialData? _FindMasterData(eTutorialTiming timing, int floor, int room_id) =>
        _Table()?.FindByPlace(timing, _dungeon_id, floor, room_id, _IsPlayed);

    private static void _GainTutorialItem(MasterData_TutorialData.TutorialData? row)
    {
        var system = SaveDataHolder.liveSystemData;
        if (row == null || system == null) return;
        var count = row.array_gain_item_category?.Length ?? 0;
        for (var i = 0; i < count; i++)
        {
            var category = row.array_gain_item_category![i];
            if (category == -1) break;
            if (i >= row.array_gain_item_id.Length || i >= row.array_gain_item_value.Length) break;
            system.inventory.AddItemData((eItemCategory)category, row.array_gain_item_id[i], row.array_gain_item_value[i]);
        }
        ResourcePack.instance?.Rent<Menu_UpperUI>(PATH.Menu.UPPER_MENU)?.UpdateUserDataValue(255);
    }

    private static MasterData_TutorialData? _Table() => MasterDataManager.Get<MasterData_TutorialData>();

    private static bool _IsPlayed(int tutorial_id) => SaveDataHolder.liveSystemData?.tutorialData.IsPlayed(tutorial_id) ?? false;

    /// <summary>Records a step as played in the root record.</summary>
    public static void _Record(int tutorial_id) => SaveDataHolder.liveSystemData?.tutorialData.Played(tutorial_id);
}
