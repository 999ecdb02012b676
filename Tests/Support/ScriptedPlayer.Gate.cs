using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

namespace Tests;

/// <summary>
/// The scripted player at home when it walks: it taps the facility icons it is asked to (closing what they open),
/// walks into the dungeon gate, drags the carousel to its dungeon, selects it and presses play once the lobby is
/// full. Without <see cref="walksToGate"/> it plays home by tapping (the home tutorial's way).
/// </summary>
public sealed partial class ScriptedPlayer
{
    /// <summary>Whether home is played by walking to the gate instead of tapping its icon.</summary>
    public bool walksToGate;

    /// <summary>The dungeon the player picks at the gate.</summary>
    public int homeDungeonId = 1;

    /// <summary>Facility icons to tap, in order, before the player walks to the gate.</summary>
    public readonly Queue<eStationFacility> homeIconTaps = new();

    private bool _DecideHome()
    {
        var manager = PartManager.instance;
        if (manager.currentExecutePart is not Part_Home home) return false;
        if (manager.isTransiting || FadeManager.instance.IsFade()) return _HoldStill();
        var lobby = home._menu_matching;
        if (lobby != null && lobby.isOpen)
        {
            var play = lobby._widget_matching?.playButton;
            if (lobby.IsBlockInput() || play == null || !play.sceneObject.activeInHierarchy || !play.interactable) return _HoldStill();
            return _Tap(play.GetComponent<RectTransform>()!, "play");
        }
        var select = home._menu_dungeon_select;
        if (select != null && select.isOpen)
        {
            var scroller = select.scrollView?.scroller;
            if (select.IsBlockInput() || scroller == null || scroller.isScrolling) return _HoldStill();
            if (select.currentDungeonId != homeDungeonId) return _DragCarousel(select, scroller);
            return _Tap(select._select_button!.GetComponent<RectTransform>()!, "select " + homeDungeonId);
        }
        var tarot = home._menu_tarot_list_dialog;
        if (tarot != null && tarot.isOpen)
            return tarot.IsBlockInput() ? _HoldStill() : _Tap(tarot.closeButton!.GetComponent<RectTransform>()!, "close tarot");
        foreach (var screen in new MenuBase?[] { home._menu_equipment_edit, home._menu_job_dialog })
            if (screen is Menu_DialogBase { isOpen: true } dialog)
                return dialog.IsBlockInput() ? _HoldStill() : _Tap(dialog.closeButton!.GetComponent<RectTransform>()!, "close " + dialog.name);
        var station = home.station;
        var body = home.player?.GetChara();
        if (station == null || body == null) return _HoldStill();
        if (homeIconTaps.Count > 0)
        {
            var type = homeIconTaps.Dequeue();
            foreach (var facility in station.facilities)
                if (facility.facilityType == type && facility.icon != null) return _Tap(facility.icon.rectTransform!, "icon " + type);
        }
        foreach (var facility in station.facilities)
            if (facility.facilityType == eStationFacility.DungeonGate)
                _WalkTo(body.transform.position, facility._open_trigger_event_list[0].transform.position);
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
        var cell = canvas.WorldToScreen(corners[0] + (corners[1] - corners[0]) * 0f + new Vector3(scroller.cellSize * canvas.transform.localScale.X, 0f, 0f)).X
            - canvas.WorldToScreen(corners[0]).X;
        var index = Menu_DungeonSelect._FindDungeonRecordIndex(select._dungeon_records!, homeDungeonId);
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
