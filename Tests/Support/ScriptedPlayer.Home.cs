using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

namespace Tests;

/// <summary>
/// The scripted player at home: it answers the home screens, taps the facility icons it is asked to, visits the
/// equipment station for the home tutorial's rows 15-20 and the job station for rows 21-27 while they are left,
/// then takes the dungeon gate (tapping its icon, or walking into it with <see cref="walksToGate"/>), brings the
/// dungeon it is sent to to the middle of the carousel, selects it and presses play in the lobby.
/// </summary>
public sealed partial class ScriptedPlayer
{
    /// <summary>The dungeon the player chooses at the gate.</summary>
    public int targetDungeon = 1;

    /// <summary>Whether the player walks into the dungeon gate instead of tapping its icon.</summary>
    public bool walksToGate;

    /// <summary>Facility icons to tap, in order, before the tutorial's stations and the gate.</summary>
    public readonly Queue<eStationFacility> homeIconTaps = new();

    // Frames since the tutorial overlay last had a step: a screen is closed only once it has been quiet a while,
    // so a step that a screen's reload starts is not cut off.
    private int _overlay_quiet;

    private const int QUIET_FRAMES = 45;

    private static readonly int[] EQUIPMENT_ROWS = [15, 16, 17, 18, 19, 20];
    private static readonly int[] JOB_ROWS = [21, 22, 23, 24, 25, 26, 27];

    /// <summary>True when the player acted at home (or held still for a screen); false when it is not at home.</summary>
    private bool _PlayHome()
    {
        if (PartManager.instance.currentExecutePart is not Part_Home home) return false;
        if (PartManager.instance.isTransiting || FadeManager.instance.IsFade()) return _HoldStill();
        var pack = ResourcePack.instance;
        if (pack == null) return _HoldStill();
        // A step queued on the overlay wins.
        var overlay = TutorialManager.IsAvailable() ? TutorialManager.instance.menuTutorial : null;
        if (overlay != null && overlay.isBusy)
        {
            _overlay_quiet = 0;
            return _HoldStill();
        }
        _overlay_quiet++;
        // Screens from the top: the ones opened over others first.
        if (_Answer(pack.Rent<Menu_PerkGainDialog>(PATH.Menu.PERK_GAIN_DIALOG), m => m.closeButton, "perk gain")) return true;
        if (_Answer(pack.Rent<Menu_JobChangeDialog>(PATH.Menu.JOB_CHANGE_DIALOG), m => m.closeButton, "job change")) return true;
        if (_Answer(pack.Rent<Menu_PerkEditDialog>(PATH.Menu.PERK_EDIT_DIALOG), m => m.closeButton, "perk edit")) return true;
        if (_Answer(pack.Rent<Menu_ItemDialog>(PATH.Menu.ITEM_DIALOG), m => m.closeButton, "item")) return true;
        if (_Answer(pack.Rent<Menu_EquipmentEdit>(PATH.Menu.EQUIPMENT_EDIT), m => m.closeButton, "equipment")) return true;
        if (_Answer(pack.Rent<Menu_JobDialog>(PATH.Menu.JOB_DIALOG), m => m.closeButton, "jobs")) return true;
        if (_Answer(pack.Rent<Menu_TatotList>(PATH.Menu.TAROT_LIST_DIALOG), m => m.closeButton, "tarot")) return true;
        var select = pack.Rent<Menu_DungeonSelect>(PATH.Menu.DUNGEON_SELECT);
        if (select != null && select.isOpen)
        {
            if (select.IsBlockInput() || select.isPlayingUnlock || select._select_button == null || !select._select_button.interactable) return _HoldStill();
            var scroller = select.scrollView?.scroller;
            if (scroller == null || scroller.isScrolling) return _HoldStill();
            if (select.currentDungeonId != targetDungeon) return _DragCarousel(select, scroller);
            return _Tap(select._select_button.GetComponent<RectTransform>()!, "select " + select.currentDungeonId);
        }
        var lobby = pack.Rent<Menu_Matching>(PATH.Menu.MATCHING);
        if (lobby != null && lobby.isOpen)
        {
            var play = lobby._widget_matching?.playButton;
            if (lobby.IsBlockInput() || play == null || !play.sceneObject.activeInHierarchy || !play.interactable) return _HoldStill();
            return _Tap(play.GetComponent<RectTransform>()!, "play");
        }
        if (_overlay_quiet < QUIET_FRAMES) return _HoldStill();
        var facility = _NextFacility();
        if (facility == eStationFacility.DungeonGate && walksToGate) return _WalkToGate(home);
        foreach (var icon in Scene.FindComponents<Widget_FacilityIcon>())
        {
            if (icon.stationFacility != facility || icon._button == null || !icon.sceneObject.activeInHierarchy) continue;
            return _Tap(icon._button.GetComponent<RectTransform>()!, "facility " + facility);
        }
        return _HoldStill();
    }

    // The icon asked for first, then the stations whose tutorial rows are left, then the gate.
    private eStationFacility _NextFacility()
    {
        if (homeIconTaps.Count > 0) return homeIconTaps.Dequeue();
        var system = SaveDataHolder.instance.system_data;
        if (system != null && !_AllPlayed(system, EQUIPMENT_ROWS)) return eStationFacility.Equipment;
        if (system != null && !_AllPlayed(system, JOB_ROWS)) return eStationFacility.Job;
        return eStationFacility.DungeonGate;
    }

    private bool _WalkToGate(Part_Home home)
    {
        var body = home.player?.GetChara();
        if (home.station == null || body == null) return _HoldStill();
        foreach (var facility in home.station.facilities)
            if (facility.facilityType == eStationFacility.DungeonGate)
                _WalkTo(body.transform.position, facility._open_trigger_event_list[0].transform.position);
        return true;
    }

    // An open screen waits while it blocks its input; once the overlay has been quiet a while, its close button.
    private bool _Answer<T>(T? menu, Func<T, Button?> close, string what) where T : MenuBase
    {
        if (menu == null || !menu.isOpen) return false;
        if (menu.IsBlockInput() || _overlay_quiet < QUIET_FRAMES) return _HoldStill();
        var button = close(menu);
        if (button == null || !button.sceneObject.activeInHierarchy) return _HoldStill();
        return _Tap(button.GetComponent<RectTransform>()!, "close " + what);
    }

    private static bool _AllPlayed(SystemSaveData system, int[] rows)
    {
        foreach (var id in rows)
            if (!system.tutorialData.IsPlayed(id)) return false;
        return true;
    }

    // One swipe along the strip, a little under a cell, toward the wanted dungeon; the carousel snaps after it.
    private bool _DragCarousel(Menu_DungeonSelect select, CarouselScroller scroller)
    {
        _Release();
        var rect = select.scrollView!.GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var canvas = rect.GetComponentInParent<Canvas>()!;
        var centre = canvas.WorldToScreen((corners[0] + corners[2]) * 0.5f);
        var cell = canvas.WorldToScreen(corners[0] + new Vector3(scroller.cellSize * canvas.transform.localScale.X, 0f, 0f)).X
            - canvas.WorldToScreen(corners[0]).X;
        var index = Menu_DungeonSelect._FindDungeonRecordIndex(select._dungeon_records!, targetDungeon);
        var direction = index > scroller.position ? -1f : 1f;
        _input.PointerDown(centre);
        _step();
        for (var i = 1; i <= 8; i++)
        {
            _input.PointerMove(centre + new Vector2(direction * cell * 0.8f * i / 8f, 0f));
            _step();
        }
        _input.PointerUp();
        actions.Add("drag carousel");
        _wait = 30;
        return true;
    }
}
