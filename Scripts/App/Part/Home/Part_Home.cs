/*
 * Builds the home base step by step, runs its resume question and takes everything down again.
 * Setup rents, initialises and wires the screens, then the station, the stick and the player that
 * depends on both, and lifts the fade only once all of it stands. It starts Execute without
 * waiting for it; Execute waits for the transition to end before it may ask about a saved run.
 * Cleanup is gathered along the way in two places, _rent_objects for what goes back to the pool
 * and _on_terminate for closing steps, and OnTerminate works through them in that order.
 */
using System.Collections;
using Engine;
using Vesk;

/// <summary>
/// The home base between runs. Its set-up rents every home screen in a fixed order, places the station with its
/// facilities and training dummies, makes the player at the station's start point and plays the home tutorial;
/// its main routine offers to resume a run the app was stopped in. The facilities and the way into a run live in
/// the partials beside this file.
/// </summary>
public partial class Part_Home : PartBase
{
    /// <summary>
    /// Handed back to the pool by OnTerminate in the order of adding. The option, damage, gauge and
    /// follow screens are not listed here; they are closed through _on_terminate instead.
    /// </summary>
    public readonly List<SceneObject> _rent_objects = new();
    public readonly List<CharaControllerBase> _rent_charas = new();
    public Menu_UpperUI? _menu_upper_ui;
    public Menu_DungeonSelect? _menu_dungeon_select;
    public Menu_Matching? _menu_matching;
    public Menu_TatotList? _menu_tarot_list_dialog;
    public VirtualJoyStickInput? _virtual_joy_stick_input;
    public VirtualJoyStickInput? _joystick_input;
    /// <summary>
    /// Closing steps added during Setup, and again by UpdatePlayerWeapon; they run in the order of
    /// adding, after the rented objects have gone back.
    /// </summary>
    public Action? _on_terminate;
    public PlayerController? _player;
    /// <summary>
    /// Holds the latest routine of each facility, which _OnPushButtonHomeFacility checks before it
    /// starts another.
    /// </summary>
    public readonly Dictionary<eStationFacility, IEnumerator?> _station_facility_coroutine_table = new();
    public Menu_CommonDialog? _menu_restart;
    public HomeStation? _station;

    /// <summary>The player of the home base (null before the set-up made it).</summary>
    public PlayerController? player => _player;

    public HomeStation? station => _station;

    public IReadOnlyList<SceneObject> rentObjects => _rent_objects;

    public override void Initialize()
    {
    }

    /// <summary>
    /// Each screen is initialised before the next is rented, and one that cannot be rented is
    /// skipped together with its wiring. The arguments are not read.
    /// </summary>
    public override IEnumerator Setup(Hashtable? arguments)
    {
        var pack = ResourcePack.instance;
        var system = SaveDataHolder.instance.system_data;
        // 1.-2.
        SoundConstant.Play(eBGM.Home, 1f, true);
        // Only prepared here; _ConfirmRestartDungeon opens it once the transition is over.
        _menu_restart = _Rent<Menu_CommonDialog>(PATH.Menu.CONFIRM_RESTART_DIALOG);
        if (_menu_restart != null)
        {
            yield return _menu_restart.Initialize();
            _rent_objects.Add(_menu_restart.sceneObject);
        }
        yield return TutorialManager.instance.Initialize(-1, null, null);
        // 3.-4.
        _menu_matching = _Rent<Menu_Matching>(PATH.Menu.MATCHING);
        if (_menu_matching != null)
        {
            yield return _menu_matching.Initialize();
            // The same handler as the station's facilities get below, so a facility opened from
            // either side is held back while its routine still runs.
            _menu_matching.onClickLowerButton = _OnPushButtonHomeFacility;
            _rent_objects.Add(_menu_matching.sceneObject);
        }
        _menu_dungeon_select = _Rent<Menu_DungeonSelect>(PATH.Menu.DUNGEON_SELECT);
        if (_menu_dungeon_select != null)
        {
            yield return _menu_dungeon_select.Initialize();
            _menu_dungeon_select.onSelectDungeon += _OnSelectDungeon;
            _rent_objects.Add(_menu_dungeon_select.sceneObject);
        }
        // 5.-6. The licence dialog is not listed: the option dialog opens it.
        var license = _Rent<Menu_LicenseDialog>(PATH.Menu.LICENSE_DIALOG);
        if (license != null) yield return license.Initialize();
        var option = _Rent<Menu_OutgameOption>(PATH.Menu.OUTGAME_OPTION_DIALOG);
        if (option != null)
        {
            yield return option.Initialize();
            // Its closing saves the root record: every home visit ends with a save.
            _on_terminate += () => Co.Begin(option.Close());
        }
        // 7.-8.
        _menu_upper_ui = _Rent<Menu_UpperUI>(PATH.Menu.UPPER_MENU);
        if (_menu_upper_ui != null)
        {
            _rent_objects.Add(_menu_upper_ui.sceneObject);
            yield return _menu_upper_ui.Initialize();
            yield return _menu_upper_ui.Open((int)(eCommonData.Coin | eCommonData.Energy | eCommonData.Gem));
        }
        // 9.-10.
        var home = _Rent<Menu_Home>(PATH.Menu.HOME_MENU);
        if (home != null)
        {
            _rent_objects.Add(home.sceneObject);
            yield return home.Initialize();
            // Without the option dialog the button gets null rather than an action that would open
            // nothing.
            home.RegisterOptionButtonEvent(option != null ? () => this.BeginCoroutine(option.Open()) : null);
            yield return home.Open();
        }
        // 11.
        var station_menu = _Rent<Menu_HomeStation>(PATH.Menu.HOME_STATION_MENU);
        if (station_menu != null)
        {
            _rent_objects.Add(station_menu.sceneObject);
            yield return station_menu.Initialize();
            yield return station_menu.Open();
        }
        // 12.-13.
        var damage = _Rent<Menu_Damage>(PATH.Menu.DAMAGE_CANVAS);
        if (damage != null)
        {
            yield return damage.Initialize();
            yield return damage.Open();
            _on_terminate += () => Co.Begin(damage.Close());
        }
        var gauge = _Rent<Menu_Gauge>(PATH.Menu.DUNGEON_GAUGE_CANVAS);
        if (gauge != null)
        {
            yield return gauge.Initialize();
            yield return gauge.Open();
            _on_terminate += () => Co.Begin(gauge.Close());
        }
        // 14.-19. The equipment, item, job, perk and tarot screens.
        yield return _SetupHomeMenus();
        // 20.
        _station = _Rent<HomeStation>(PATH.Home.HOME_STATION_NAME);
        if (_station != null)
        {
            _rent_objects.Add(_station.sceneObject);
            _station.Initialize();
            _station.sceneObject.SetActive(true);
            // Its walls on the walkable grid, as a run's rooms build theirs once placed.
            _station.GetComponent<NavSurface>()?.Build();
            // The local ties the wiring and the closing step to this very station, whatever the
            // field holds later.
            var placed = _station;
            _on_terminate += placed.Terminate;
            for (var i = 0; i < placed.facilities.Count; i++) placed.facilities[i].onPushButton = _OnPushButtonHomeFacility;
        }
        yield return _SetupJobChangeDialog();
        // 21.
        var stick = _Rent<VirtualJoyStickInput>(PATH.Menu.JOYSTICK_INPUT);
        // Set before the player is generated, because the factory takes the stick as its input; it
        // is null when none could be rented.
        _virtual_joy_stick_input = _joystick_input = stick;
        if (stick != null)
        {
            _rent_objects.Add(stick.sceneObject);
            yield return stick.Initialize();
            yield return stick.Open();
        }
        // 22.
        if (system != null)
        {
            // The deck is brought up to date first, since the player is generated from the same
            // character record.
            system.player_character_data.UpdateTarotDeck();
            _player = PlayerFactory.Generate(stick, system.player_character_data, false);
        }
        if (_player != null)
        {
            // Only X and Y come from the station, Z is 0; without a station the player stands at
            // the origin.
            _player.GetChara()?.SetPosition(_station != null ? _station.startPosition.X : 0f, _station != null ? _station.startPosition.Y : 0f, 0f);
            // A player is generated only where the save data exists, which the null-forgiving
            // access relies on.
            system!.player_character_data.characterName = "player";
            WorldCamera.controller?.SetTarget(_player.GetCharTrans());
        }
        // The step acts on whichever player stands at home at the end: a regenerated one replaces the first.
        _on_terminate += () => { if (_player != null && !_player.IsDestroyed) _player.Terminate(); };
        DamageDataManager.instance.Initialize();
        _on_terminate += DamageDataManager.instance.Terminate;
        // 23.
        var follow = _Rent<Menu_PlayerFollowUI>(PATH.Menu.PLAYER_FOLLOW_UI);
        // The follow screen is bound to a player at Initialize, so it is opened only when one was
        // made.
        if (follow != null && _player != null)
        {
            yield return follow.Initialize(_player);
            yield return follow.Open();
            _on_terminate += () => Co.Begin(follow.Close());
        }
        // 24.
        if (GlobalLightManager.IsAvailable()) GlobalLightManager.instance.ResetLight();
        var fades = FadeManager.instance;
        // Ends the fade with the type the manager reports, so home need not know which fade led
        // here. The tutorial starts only after it.
        yield return fades.FadeEnd(fades.GetFadeType());
        // 25.
        TutorialManager.instance.GainTutorialItem(eTutorialTiming.Home);
        yield return TutorialManager.instance.Play(eTutorialTiming.Home);
        // 26.
        this.BeginCoroutine(Execute(), CoroutineDispatcher.eUpdateType.Update);
        _ = pack;
    }

    public override IEnumerator Execute()
    {
        // A missing or destroyed manager ends the wait at once, so the question is not held up by
        // it.
        var manager = PartManager.instance;
        while (manager != null && !manager.IsDestroyed && manager.isTransiting) yield return null;
        var system = SaveDataHolder.instance.system_data;
        if (system != null && system.HasDungeonData()) yield return _ConfirmRestartDungeon();
    }

    public override IEnumerator OnTerminate()
    {
        // 1.
        var pack = ResourcePack.instance;
        // Objects destroyed in the meantime are skipped, and the list is cleared afterwards so
        // that none is returned twice.
        for (var i = 0; i < _rent_objects.Count; i++)
        {
            var rented = _rent_objects[i];
            if (rented != null && !rented.IsDestroyed) pack?.Return(rented);
        }
        _rent_objects.Clear();
        // 2.
        for (var i = 0; i < _rent_charas.Count; i++)
        {
            var chara = _rent_charas[i];
            if (chara == null || chara.IsDestroyed) continue;
            // Each character is terminated before its object goes back to the pool.
            chara.Terminate();
            pack?.Return(chara.sceneObject);
        }
        _rent_charas.Clear();
        // 3.
        var on_terminate = _on_terminate;
        _on_terminate = null;
        on_terminate?.Invoke();
        _station_facility_coroutine_table.Clear();
        // 4.
        yield return base.OnTerminate();
    }

    /// <summary>The resume question: OK resumes the saved run, the close button drops it and saves.</summary>
    public IEnumerator _ConfirmRestartDungeon()
    {
        // Without the dialog the saved run is neither resumed nor dropped, so a later Execute can
        // ask again.
        if (_menu_restart == null) yield break;
        yield return _menu_restart.Open(MessegeManagerUtility.ToMessage(_MESSAGE_ID_RESTART));
        var holder = SaveDataHolder.instance;
        var system = holder.system_data;
        // Read only after Open has finished. A result other than OK or NG leaves the saved run as
        // it is.
        switch (_menu_restart.result)
        {
            case Menu_CommonDialog.eResult.OK:
                if (system?.dungeon_data == null) yield break;
                // The screen is covered before the change is requested, as when a new run is
                // entered.
                yield return FadeManager.instance.FadeStart(FadeManager.eFadeType.DungeonEntryTips);
                // Passes on the stored record, whereas _TransitionDungeon first creates a new one.
                PartManager.instance?.RequestTransition(PartDefinitions.ePart.Dungeon, Part_Dungeon.GetTransitionData(system.dungeon_data), true);
                break;
            case Menu_CommonDialog.eResult.NG:
                // Deleted before the save, so that the written record no longer holds the run;
                // without the save it could be offered again after a restart.
                system?.DeleteDungeonData();
                holder.SystemSave();
                break;
        }
    }

    private const int _MESSAGE_ID_RESTART = 1501;

    /// <summary>
    /// Gives null without a resource pack or when the pack has nothing to rent, so each caller
    /// checks before use.
    /// </summary>
    private static T? _Rent<T>(string name) where T : class => ResourcePack.instance?.Rent<T>(name);
}
