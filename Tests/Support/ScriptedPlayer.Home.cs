using Engine;
using Engine.UI;
using Vesk;

namespace Tests;

/// <summary>
/// The scripted player at home: it answers the home screens and, while the home tutorial has rows left, visits the
/// equipment station for rows 15-20 and the job station for rows 21-27; then it takes the dungeon gate, selects
/// the dungeon it is sent to and presses play in the lobby. It taps facility icons, never walks into facilities.
/// </summary>
public sealed partial class ScriptedPlayer
{
    /// <summary>The dungeon the player chooses at the gate.</summary>
    public int targetDungeon = 1;

    // Frames since the tutorial overlay last had a step: a screen is closed only once it has been quiet a while,
    // so a step that a screen's reload starts is not cut off.
    private int _overlay_quiet;

    private const int QUIET_FRAMES = 45;

    private static readonly int[] EQUIPMENT_ROWS = [15, 16, 17, 18, 19, 20];
    private static readonly int[] JOB_ROWS = [21, 22, 23, 24, 25, 26, 27];

    /// <summary>True when the player acted at home (or held still for a screen); false when it is not at home.</summary>
    private bool _PlayHome()
    {
        if (PartManager.instance.currentExecutePart is not Part_Home || PartManager.instance.isTransiting) return false;
        if (FadeManager.instance.IsFade()) return _HoldStill();
        var pack = ResourcePack.instance;
        if (pack == null) return false;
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
        var select = pack.Rent<Menu_DungeonSelect>(PATH.Menu.DUNGEON_SELECT);
        if (select != null && select.isOpen)
        {
            if (select.IsBlockInput() || select.isPlayingUnlock || select._select_button == null || !select._select_button.interactable) return _HoldStill();
            if (select.currentDungeonId != targetDungeon) return _HoldStill();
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
        var system = SaveDataHolder.instance.system_data;
        var facility = eStationFacility.DungeonGate;
        if (system != null && !_AllPlayed(system, EQUIPMENT_ROWS)) facility = eStationFacility.Equipment;
        else if (system != null && !_AllPlayed(system, JOB_ROWS)) facility = eStationFacility.Job;
        foreach (var icon in Scene.FindComponents<Widget_FacilityIcon>())
        {
            if (icon.stationFacility != facility || icon._button == null || !icon.sceneObject.activeInHierarchy) continue;
            return _Tap(icon._button.GetComponent<RectTransform>()!, "facility " + facility);
        }
        return _HoldStill();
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
}
