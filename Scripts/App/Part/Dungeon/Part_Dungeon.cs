using System.Collections;
using Engine;
using Vesk;

/// <summary>
/// The dungeon run's part: one run from entry to the return home. Its set-up restores or creates the run
/// record, rents the run's screens in a fixed order, makes the player, the floor manager, the ghosts and the
/// first floor; its state loop waits while the run is in progress and then ends the run. Floor changes arrive
/// through the floor manager's events; the race rule of the clear border lives in the partial beside this file.
/// </summary>
public partial class Part_Dungeon : PartBase
{
    private static readonly string _DUNGEON_DATA_KEY = "DUNGEON_DATA_ID";

    /// <summary>The argument key of the run record.</summary>
    public static string DUNGEON_DATA_KEY => _DUNGEON_DATA_KEY;

    private eDungeonState _state = eDungeonState.None;
    private readonly List<SceneObject> _rent_objects = new();
    private readonly List<MenuBase> _on_death_close_menus = new();
    private Action? _on_terminate;
    private TimeCounter? _timer;
    private readonly FloorClearManager _floor_clear_manager = new();
    private DungeonManager? _dungeon_manager;
    private PlayerController? _player;
    private Menu_DungeonHUD? _dungeon_hud;
    private Menu_DungeonNoticeMessage? _menu_notice;
    private Menu_DungeonProgressGauge? _menu_progress_gauge;
    private Menu_ClearBorderAlert? _menu_alert;
    private Menu_Continue? _menu_continue;
    private Menu_Gauge? _menu_gauge;
    private Menu_GhostName? _menu_ghost_name;
    private Menu_FloorStart? _menu_floor_start;
    private SaveData_Dungeon? _dungeon_data;
    private bool _is_new_run;
    private bool _is_first_dungeon;
    private bool _is_ending;
    private IEnumerator? _late_ghost_routine;
    private Func<float>? _ghost_clock;

    /// <summary>The run record the set-up took (null before it, or when none came).</summary>
    public SaveData_Dungeon? dungeonData => _dungeon_data;

    /// <summary>True when the set-up started a new run rather than resuming a saved one.</summary>
    public bool isNewRun => _is_new_run;

    public eDungeonState state => _state;

    public DungeonManager? dungeonManager => _dungeon_manager;

    public PlayerController? player => _player;

    public FloorClearManager floorClearManager => _floor_clear_manager;

    /// <summary>Seconds of game time the run has counted (0 before its timer exists).</summary>
    public float playTime => _timer != null && !_timer.IsDestroyed ? _timer.time : 0f;

    /// <summary>Whether the run timer counts now.</summary>
    public bool isTimerEnabled => _timer != null && !_timer.IsDestroyed && _timer.enabled;

    /// <summary>The screens hidden at a death and closed at a run end, in order.</summary>
    public IReadOnlyList<MenuBase> onDeathCloseMenus => _on_death_close_menus;

    /// <summary>The rented screens and the floor manager, in rental order.</summary>
    public IReadOnlyList<SceneObject> rentObjects => _rent_objects;

    /// <summary>A new argument table holding the run record under "DUNGEON_DATA_ID".</summary>
    public static Hashtable GetTransitionData(SaveData_Dungeon dungeon_data) => new() { [_DUNGEON_DATA_KEY] = dungeon_data };

    public override void Initialize()
    {
    }

    public override IEnumerator Setup(Hashtable? arguments)
    {
        var holder = SaveDataHolder.instance;
        _EndRewardRoutines();
        // 1. run record
        _dungeon_data = _RestoreDungeonData(arguments, out _is_new_run);
        if (_dungeon_data == null || !_IsPlayable(_dungeon_data))
        {
            // The part keeps what it was given; the root record forgets it, so it is never resumed.
            if (_dungeon_data != null) holder.system_data?.DeleteDungeonData();
            this.BeginCoroutine(_LeaveUnplayable());
            yield break;
        }
        var run = _dungeon_data;
        var system = holder.system_data;
        _is_first_dungeon = system != null && system.IsPlayingFirstDungeon();
        var pack = ResourcePack.instance;
        // 2.
        if (!_is_first_dungeon) Time.timeScale = 0f;
        // 3.
        var stage = run.masterData;
        if (stage != null) SoundConstant.Play((eBGM)stage.bgm_normal);
        DamageDataManager.instance.Initialize();
        // 4.-9.
        yield return _RentAndInitialize<Menu_ChooseTarot>(PATH.Menu.CHOOSE_TAROT, true, false);
        yield return _RentAndInitialize<Menu_GetTarot>(PATH.Menu.GET_TAROT, true, false);
        _menu_notice = _Rent<Menu_DungeonNoticeMessage>(PATH.Menu.DUNGEON_NOTICE_MESSAGE);
        yield return _InitializeListed(_menu_notice, true, true);
        _menu_floor_start = _Rent<Menu_FloorStart>(PATH.Menu.FLOOR_START);
        yield return _InitializeListed(_menu_floor_start, true, false);
        _menu_progress_gauge = _Rent<Menu_DungeonProgressGauge>(PATH.Menu.DUNGEON_PROGRESS_GAUGE);
        yield return _InitializeListed(_menu_progress_gauge, true, true);
        _menu_alert = _Rent<Menu_ClearBorderAlert>(PATH.Menu.CLEAR_BORDER_ALERT);
        yield return _InitializeListed(_menu_alert, true, true);
        // 10.
        var movables = new List<IAreaMovable>();
        var stick = _Rent<VirtualJoyStickInput>(PATH.Menu.JOYSTICK_INPUT);
        if (stick != null)
        {
            _rent_objects.Add(stick.sceneObject);
            yield return stick.Initialize();
            yield return stick.Open();
        }
        // The set-up goes on under the boot's or the home's fade: it rests a frame between its heavy steps (the
        // player, the screens, the floor) so the window keeps drawing and answering.
        yield return null;
        // 11.
        _player = PlayerFactory.Generate(stick, run.player_data, !_is_new_run);
        var body = _player?.GetChara();
        if (_player != null && body != null)
        {
            run.player_data.currentFloor = run.floorProgressCount;
            body.OnDeath += _OnPlayerDeath;
            body.onLevelUp += _OnPlayerLevelUp;
            _player.onExexuteSpecialSkill += _OnPlayerSpecialSkill;
            if (body is IAreaMovable movable) movables.Add(movable);
            var generated = _player;
            _on_terminate += () => { if (!generated.IsDestroyed) generated.Terminate(); };
            run.player_data.characterName = "player";
            body.SetPosition(0f, 0f, 0f);
        }
        yield return null;
        // 12.
        var damage = _Rent<Menu_Damage>(PATH.Menu.DAMAGE_CANVAS);
        if (damage != null)
        {
            _rent_objects.Add(damage.sceneObject);
            yield return damage.Initialize();
            yield return damage.Open();
            _on_death_close_menus.Add(damage);
        }
        // 13.
        var option = _Rent<Menu_IngameOption>(PATH.Menu.INGAME_OPTION_DIALOG);
        if (option != null)
        {
            _rent_objects.Add(option.sceneObject);
            yield return option.Initialize();
        }
        // 14.
        _dungeon_hud = _Rent<Menu_DungeonHUD>(PATH.Menu.DUNGEON_HUD_CANVAS);
        if (_dungeon_hud != null)
        {
            _rent_objects.Add(_dungeon_hud.sceneObject);
            yield return _dungeon_hud.Initialize();
            _dungeon_hud.SetBlockInput(false);
            yield return _dungeon_hud.Open();
            if (_player != null) _dungeon_hud.SetupPlayerHUD(_player);
            _dungeon_hud.RegisterOptionButtonEvent(option != null ? () => Co.Begin(option.Open()) : null);
            _on_death_close_menus.Add(_dungeon_hud);
        }
        // 15.
        var exit = _Rent<Menu_DungeonExitDialog>(PATH.Menu.DUNGEON_EXIT_DIALOG);
        if (exit != null)
        {
            _rent_objects.Add(exit.sceneObject);
            yield return exit.Initialize(() => Co.Begin(ExitDungeon(PartDefinitions.ePart.Home)));
        }
        // 16. The heal card (id 0) is used up at once and never shows an icon.
        foreach (var tarot_id in run.gainedTarotMasterIDs)
            if (tarot_id != (int)eTarot.Heal) _dungeon_hud?.AddTarotIcon(tarot_id);
        // 17.-18.
        _menu_ghost_name = _Rent<Menu_GhostName>(PATH.Menu.DUNGEON_GHOST_NAME);
        if (_menu_ghost_name != null)
        {
            yield return _menu_ghost_name.Initialize();
            yield return _menu_ghost_name.Open();
            _on_death_close_menus.Add(_menu_ghost_name);
        }
        _menu_gauge = _Rent<Menu_Gauge>(PATH.Menu.DUNGEON_GAUGE_CANVAS);
        if (_menu_gauge != null)
        {
            yield return _menu_gauge.Initialize();
            yield return _menu_gauge.Open();
            _on_death_close_menus.Add(_menu_gauge);
        }
        // 19.-20.
        yield return _RentAndInitialize<Menu_Boss>(PATH.Menu.BOSS, true, true);
        var reward_list = _Rent<Menu_RewardList>(PATH.Menu.REWARD_LIST);
        if (reward_list != null) yield return reward_list.Initialize();
        // 21.
        _dungeon_manager = pack?.Rent<DungeonManager>(DungeonManager.TEMPLATE_NAME);
        if (_dungeon_manager != null)
        {
            _dungeon_manager.sceneObject.SetActive(true);
            _dungeon_manager.onFloorChangeBegin = OnFloorChange;
            _dungeon_manager.onFloorChangeEnd = OnFloorChangeEnd;
            _dungeon_manager.onDungeonCleared = _OnDungeonCleared;
        }
        _menu_continue = _Rent<Menu_Continue>(PATH.Menu.CONTINUE);
        if (_menu_continue != null) yield return _menu_continue.Initialize();
        // 22.
        yield return TutorialManager.instance.Initialize(run.dungeonID, _dungeon_manager, _player);
        yield return null;
        // 23.
        if (_is_first_dungeon)
        {
            holder.canSave = false;
            // The tutorial's first pick is its staged level-up, which lifts this bar; until then kills give no EXP.
            _player?.GetChara()?.status?.SetCondition(SaveData_Status.eCondition.CantExp, true);
            _dungeon_hud?.CloseImmediate();
            _menu_progress_gauge?.widgetClearBorder?.sceneObject.SetActive(false);
        }
        else
        {
            var ghosts = GhostInitializer.GenerateDungeonGhosts(run.ghostDatas);
            for (var i = 0; i < ghosts.Count; i++)
                if (ghosts[i].ghost is IAreaMovable movable) movables.Add(movable);
            if (_menu_progress_gauge != null)
                Co.Begin(_menu_progress_gauge.Open(run.dungeonID, _player, _dungeon_manager, GhostInitializer.ghostList, Menu_DungeonProgressGauge.eMode.Normal));
        }
        // 24.-25.
        if (_dungeon_manager != null)
        {
            _rent_objects.Add(_dungeon_manager.sceneObject);
            yield return _dungeon_manager.Initialize(run.dungeonID, movables);
            var manager = _dungeon_manager;
            _on_terminate += () => Co.Begin(manager.Terminate());
        }
        _PlaceGhosts(run);
        // 26.
        _ghost_clock ??= () => playTime - (_dungeon_data?.playTime ?? 0f);
        var roster = GhostInitializer.ghostList;
        for (var i = 0; i < roster.Count; i++)
        {
            var ghost = roster[i];
            var ghost_body = ghost.chara;
            if (ghost_body != null) ghost_body.OnDeath += () => _OnGhostDeath(ghost);
            ghost.getCurrentTimeData = _ghost_clock;
        }
        // 27.
        if (_player != null) WorldCamera.controller?.SetTarget(_player.GetCharTrans());
        var follow = _Rent<Menu_PlayerFollowUI>(PATH.Menu.PLAYER_FOLLOW_UI);
        if (follow != null && _player != null)
        {
            yield return follow.Initialize(_player);
            yield return follow.Open();
            _on_terminate += () => Co.Begin(follow.Close());
            _on_death_close_menus.Add(follow);
        }
        // 28.
        _timer = sceneObject.AddComponent<TimeCounter>();
        _timer.Setup(run.playTime);
        // 29.
        if (_is_first_dungeon)
        {
            Co.Begin(TutorialManager.instance.Play(eTutorial.FirstPlay));
            if (_menu_floor_start != null) yield return _menu_floor_start.Open(run.dungeonID, 0);
        }
        else
        {
            var fades = FadeManager.instance;
            yield return fades.FadeEnd(fades.GetFadeType());
            Time.timeScale = 1f;
            if (_menu_floor_start != null) yield return _menu_floor_start.Open(run.dungeonID);
        }
        // 30.
        _menu_progress_gauge?.UpdateFloor(run.floorProgressCount);
        _SetupFloorBorderManager();
        this.BeginCoroutine(Execute());
    }

    public override IEnumerator Execute()
    {
        if (_timer != null && !_timer.IsDestroyed) _timer.enabled = true;
        _SetState(eDungeonState.Progress);
        // An over-border revive that took the player off the last floor: the clear follows the revive.
        if (_is_clear_after_revive)
        {
            _is_clear_after_revive = false;
            _SetState(eDungeonState.Clear);
        }
        while (_state == eDungeonState.Progress) yield return null;
        if (_timer != null && !_timer.IsDestroyed) _timer.enabled = false;
        switch (_state)
        {
            case eDungeonState.OverLimit:
                yield return _GameOverProcess(true);
                break;
            case eDungeonState.PlayerDead:
                yield return _GameOverProcess(false);
                break;
            case eDungeonState.Clear:
                yield return _GameClearProcess();
                break;
        }
    }

    public override IEnumerator OnTerminate()
    {
        // 1.
        if (_timer != null && !_timer.IsDestroyed) Component.Destroy(_timer);
        _timer = null;
        // 2.
        var pack = ResourcePack.instance;
        for (var i = 0; i < _rent_objects.Count; i++)
        {
            var rented = _rent_objects[i];
            if (rented == null || rented.IsDestroyed) continue;
            var menu = rented.GetComponent<MenuBase>();
            if (menu != null)
            {
                menu.CloseImmediate();
                yield return menu.Terminate();
            }
            pack?.Return(rented);
        }
        _rent_objects.Clear();
        // 3.-4.
        GhostInitializer.Terminate();
        if (_menu_gauge != null) pack?.Return(_menu_gauge.sceneObject);
        if (_menu_ghost_name != null) pack?.Return(_menu_ghost_name.sceneObject);
        // 5.
        var on_terminate = _on_terminate;
        _on_terminate = null;
        on_terminate?.Invoke();
        // 6.
        DamageDataManager.instance.Terminate();
        _floor_clear_manager.Terminate();
        _late_ghost_routine.End();
        _late_ghost_routine = null;
        _EndRewardRoutines();
        RunScopedState.Clear();
        // 7.
        var holder = SaveDataHolder.instance;
        holder.system_data?.DeleteDungeonData();
        holder.canSave = true;
        holder.SystemSave();
        // The exit dialog closes the option dialog at once, which drops its restore of the time scale.
        Time.timeScale = 1f;
        // 8.
        yield return base.OnTerminate();
    }

    /// <summary>True when the floor is at or beyond the stage's floor count (the run's dungeon, first row).</summary>
    public bool IsLastFloorArrive(int floor)
    {
        var stage = SaveData_Dungeon.FindStageRow(_dungeon_data?.dungeonID ?? -1);
        return stage != null && floor >= stage.floor_count;
    }

    /// <summary>Clears every projectile of the room on the loaded floor.</summary>
    public void ClearAllProjectileInRoom(int room_id) => DungeonManager.GetRoom(room_id)?.ClearAllProjectileObject();

    /// <summary>Waits for the game-over tip fade to cover the screen, then goes to the part with no arguments.</summary>
    public static IEnumerator ExitDungeon(PartDefinitions.ePart part)
    {
        yield return FadeManager.instance.FadeStart(FadeManager.eFadeType.GameOverTips);
        PartManager.instance?.RequestTransition(part, null, true);
    }

    // --- state writers ---

    // An ending takes effect only while the run is in progress; the first one in a frame wins.
    private void _SetEnding(eDungeonState ending)
    {
        if (_state != eDungeonState.Progress) return;
        if (_is_clear_staging && ending != eDungeonState.Clear) return;
        _SetState(ending);
    }

    private void _SetState(eDungeonState state)
    {
        _state = state;
        _is_ending = state == eDungeonState.Clear || state == eDungeonState.PlayerDead || state == eDungeonState.OverLimit;
        if (_dungeon_manager != null) _dungeon_manager.isPlayerMoveLocked = _is_ending;
    }

    private void _OnPlayerDeath() => _SetEnding(eDungeonState.PlayerDead);

    private void _OnPlayerSpecialSkill(int room_id)
    {
        ClearAllProjectileInRoom(room_id);
        AnalyticsConstant.TrackSpecialMove();
    }

    private void _OnGhostDeath(GhostController ghost)
    {
        var another = _dungeon_manager?.anotherFloorGhostManager;
        if (another == null || !another.LeadingGhostListContains(ghost)) return;
        another.RemoveLeadingGhost(ghost);
        GhostInitializer.RemoveGhost(ghost);
    }

    // --- set-up helpers ---

    private static T? _Rent<T>(string name) where T : class => ResourcePack.instance?.Rent<T>(name);

    private IEnumerator _RentAndInitialize<T>(string name, bool is_listed, bool is_death_close) where T : MenuBase
    {
        yield return _InitializeListed(_Rent<T>(name), is_listed, is_death_close);
    }

    private IEnumerator _InitializeListed(MenuBase? menu, bool is_listed, bool is_death_close)
    {
        if (menu == null) yield break;
        yield return menu.Initialize();
        if (is_listed) _rent_objects.Add(menu.sceneObject);
        if (is_death_close) _on_death_close_menus.Add(menu);
    }

    // A new run's ghosts start in the start rooms of floor 0; a resumed run's by their saved floors.
    private void _PlaceGhosts(SaveData_Dungeon run)
    {
        var layout = _dungeon_manager?.currentFloorData;
        if (_is_new_run)
        {
            GhostInitializer.SetupGhostsAfterGenerateDungeon(layout, 0, -1);
            return;
        }
        var another = _dungeon_manager?.anotherFloorGhostManager;
        var roster = GhostInitializer.ghostList;
        for (var i = 0; i < roster.Count; i++)
        {
            var ghost = roster[i];
            var record = ghost.chara?.characterData;
            if (record == null) continue;
            var floor = record.currentFloor;
            var room = record.currentRoom;
            GhostInitializer.SetupGhost(ghost, layout, floor, room);
            if (floor < run.floorProgressCount)
            {
                ghost.sceneObject.SetActive(false);
                another?.RegisterLateGhost(ghost);
            }
            else if (floor > run.floorProgressCount)
            {
                ghost.sceneObject.SetActive(false);
                another?.RegisterLeadingGhost(ghost);
            }
            else
            {
                ghost.ResumeSoloProcess(room, floor);
            }
        }
        if (another != null)
        {
            _late_ghost_routine = another.AppearLateGhost(layout, false);
            this.BeginCoroutine(_late_ghost_routine);
        }
    }

    // A record the run cannot play (no stage row, a floor beyond the last) is dropped.
    private static bool _IsPlayable(SaveData_Dungeon run)
    {
        var stage = SaveData_Dungeon.FindStageRow(run.dungeonID);
        if (stage == null)
        {
            Log.WarningOnce("Part_Dungeon: dungeon " + run.dungeonID + " has no stage row; the run record is dropped.", "Part_Dungeon: dungeon " + run.dungeonID + " has no stage row; the run record is dropped.");
            return false;
        }
        if (run.floorProgressCount < 0 || run.floorProgressCount >= stage.floor_count)
        {
            Log.WarningOnce("Part_Dungeon: floor " + run.floorProgressCount + " is outside dungeon " + run.dungeonID + "'s "
                + stage.floor_count + " floors; the run record is dropped.", "Part_Dungeon: floor " + run.floorProgressCount + " is outside dungeon " + run.dungeonID + "'s "
                + stage.floor_count + " floors; the run record is dropped.");
            return false;
        }
        return true;
    }

    private IEnumerator _LeaveUnplayable()
    {
        Log.Warning("Part_Dungeon: no playable run record came under \"" + _DUNGEON_DATA_KEY + "\"; going home.");
        yield return null;
        PartManager.instance?.RequestTransition(PartDefinitions.ePart.Home, null, true);
    }

    /// <summary>
    /// A run record left in the root record wins over the argument (and counts as new only on floor 0);
    /// otherwise the argument is deep-copied through its JSON text into the root record and saved.
    /// </summary>
    private static SaveData_Dungeon? _RestoreDungeonData(Hashtable? arguments, out bool is_new_run)
    {
        is_new_run = false;
        var holder = SaveDataHolder.instance;
        var system = holder.system_data;
        if (system != null && system.HasDungeonData())
        {
            is_new_run = system.dungeon_data!.floorProgressCount == 0;
            return system.dungeon_data;
        }
        if (arguments == null || arguments[_DUNGEON_DATA_KEY] is not SaveData_Dungeon argument) return null;
        var copy = Json.FromJson<SaveData_Dungeon>(Json.ToJson(argument)) ?? new SaveData_Dungeon();
        is_new_run = true;
        if (copy.ghostDatas != null)
        {
            foreach (var ghost in copy.ghostDatas) ghost?.status?.Initialize(ghost.uniqueId);
        }
        if (system == null) return copy;
        system.dungeon_data = copy;
        holder.SystemSave();
        AnalyticsConstant.TrackDungeonStart(copy);
        return copy;
    }
}
