/*
 * Drives a dungeon race track from three sources. Open rents one pooled icon per character, places
 * it at its floor's mark and subscribes to lead-ghost registration. From then on OnUpdate places
 * the icons of characters on the run's current floor each frame, while coroutines built on
 * IconGlide move icons of characters on other floors. UpdateFloor switches the track to a new
 * floor: it restarts the glides of those behind and ends those of the leaders. All of them work on
 * _widget_icons, and _Clear, run at the start of Open and at the end of Terminate, undoes
 * subscriptions, coroutines and rentals together.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The race track: the floors of the dungeon, a mark for the player and for every ghost, and the clear-border
/// counter at the end of the player's floor. Marks of characters on the player's floor follow their real distance
/// to the goal; the others glide along the track on their own. Disabling the component stops the live tracking.
/// </summary>
public class Menu_DungeonProgressGauge : MenuBase
{
    public enum eMode
    {
        Normal = 0,
        GameOver = 1,
        Max = 2,
    }

    [Serializable]
    public class ModeSetting
    {
        public Vector2 _position = Vector2.Zero;
        public Vector2 position => _position;
    }

    public RectTransform? _panel;
    public Widget_ClearBorder? _widget_clear_border;
    public ModeSetting[] _mode_settings = [new(), new()];
    /// <summary>
    /// Only X enters the position; the counter keeps the Y it already has.
    /// </summary>
    public Vector2 _clear_border_widget_pos_offset = new(43f, 0f);
    public RectTransform? _icon_locator;
    public Curve[] _ghost_move_curves = [];
    public MinMaxInt _ghost_move_duration = new(10, 15);
    public Widget_DungeonProgress? _widget_dungeon_progress;
    public List<Widget_DungeonProgressIcon> _widget_icons = new();
    public DungeonManager? _dungeon_manager;
    public int _dungeon_id;
    /// <summary>
    /// Running glides of characters behind the player's floor. UpdateFloor ends and rebuilds them,
    /// so a mark doesn't get two glides from this list.
    /// </summary>
    public List<IEnumerator> _late_ghost_move_coroutines = new();
    /// <summary>
    /// Running wanders of lead ghosts, started by _OnRegisterLeadGhost and ended by UpdateFloor or
    /// _Clear.
    /// </summary>
    public List<IEnumerator> _lead_ghost_move_coroutines = new();

    private PlayerController? _player;

    public Widget_ClearBorder? widgetClearBorder => _widget_clear_border;
    public IReadOnlyList<Widget_DungeonProgressIcon> widgetIcons => _widget_icons;
    public Widget_DungeonProgress? widgetDungeonProgress => _widget_dungeon_progress;

    /// <summary>
    /// Gives the clone lists of its own, so clearing its icons or ending its coroutines cannot
    /// touch those of the source.
    /// </summary>
    protected override void OnCloned(Component source)
    {
        _widget_icons = new List<Widget_DungeonProgressIcon>();
        _late_ghost_move_coroutines = new List<IEnumerator>();
        _lead_ghost_move_coroutines = new List<IEnumerator>();
    }

    public override IEnumerator Initialize()
    {
        _widget_clear_border?.sceneObject.SetActive(true);
        yield return base.Initialize();
    }

    /// <summary>
    /// _Clear has to run before the new manager is stored, because it sets _dungeon_manager to null
    /// and returns the icons of the previous opening. Without a player body the floor counts as 0.
    /// Ghosts get their icons first and the player last, which leaves the player's icon at the end
    /// of the list.
    /// </summary>
    public IEnumerator Open(int dungeon_id, PlayerController? player, DungeonManager? dungeon_manager, IReadOnlyList<GhostController>? ghosts, eMode mode)
    {
        enabled = true;
        _dungeon_id = dungeon_id;
        _Clear();
        _dungeon_manager = dungeon_manager;
        _player = player;
        var player_body = player?.GetChara();
        int player_floor = player_body?.characterData?.currentFloor ?? 0;
        _widget_dungeon_progress?.Setup(dungeon_id);
        _widget_dungeon_progress?.UpdateStatusColor(player_floor);
        if (ghosts != null)
        {
            for (var i = 0; i < ghosts.Count; i++)
            {
                var body = ghosts[i]?.GetChara();
                if (body != null) AddGhostWidgetIcon(body);
            }
        }
        var icon = _GenerateWidgetIcon();
        icon?.Setup(player_body, 0);
        // Subscribed only once the ghost icons exist, since the handler looks up the icon of the
        // registered ghost and does nothing when there is none.
        _SubscribeLeadGhosts(dungeon_manager);
        _UpdateBorder(player_floor);
        ValidateMode(mode);
        yield return base.Open();
        // The floor marks' anchored positions are read below, so the widgets set up above get two
        // more frames before the icons are placed by them.
        yield return null;
        yield return null;
        for (var i = 0; i < _widget_icons.Count; i++)
        {
            var w = _widget_icons[i];
            if (w.isDummy || w.character?.characterData == null) continue;
            _SetCharacterIconPosition(w, w.character.characterData.currentFloor, 0f);
        }
        _SetClearBoarderWidgetPosition(player_floor + 1);
    }

    /// <summary>
    /// Can be called before or after the player's icon exists; the sort at the end does nothing
    /// until it does. The death handler is created once per icon and kept on it, so a pooled icon
    /// reuses the same delegate and _Clear can unsubscribe exactly that one.
    /// </summary>
    public void AddGhostWidgetIcon(CharaBase ghost)
    {
        var icon = _GenerateWidgetIcon();
        if (icon == null) return;
        ghost.OnDeath += icon._on_death ??= () => _RemoveIcon(icon);
        icon.Setup(ghost, Widget_DungeonProgressIcon.GHOST);
        _SortPlayerWidgetIconLast();
    }

    /// <summary>
    /// A dummy has no ghost behind it: it starts at the player's current floor mark and glides once
    /// to the next one. Without a player icon it is set up but neither placed nor moved.
    /// </summary>
    public void AddDummyWidgetIcon()
    {
        var icon = _GenerateWidgetIcon();
        if (icon == null) return;
        icon.SetupDummy();
        var player_icon = _PlayerIcon();
        if (player_icon == null) return;
        int floor = player_icon.character?.characterData?.currentFloor ?? 0;
        _SetCharacterIconPosition(icon, floor, 0f);
        Co.Begin(_MoveDummy(icon, floor), sceneObject);
        _SortPlayerWidgetIconLast();
    }

    public void RemoveAllDummyWidgetIcon()
    {
        // Runs backwards because RemoveAt shifts the later entries down; a forward loop would skip
        // the icon after each removed one.
        for (var i = _widget_icons.Count - 1; i >= 0; i--)
        {
            var icon = _widget_icons[i];
            if (!icon.isDummy) continue;
            _widget_icons.RemoveAt(i);
            if (!icon.IsDestroyed && ResourcePack.IsAvailable()) ResourcePack.instance!.Return(icon.sceneObject);
        }
    }

    /// <summary>
    /// Does nothing while the menu is closed. Late glides are ended before new ones start, as two
    /// glides on one icon would both write its position each frame.
    /// </summary>
    public void UpdateFloor(int floor)
    {
        if (!isOpen) return;
        _widget_dungeon_progress?.UpdateStatusColor(floor);
        _UpdateBorder(floor);
        _SetClearBoarderWidgetPosition(floor + 1);
        _EndAll(_late_ghost_move_coroutines);
        for (var i = 0; i < _widget_icons.Count; i++)
        {
            var icon = _widget_icons[i];
            var record = icon.character?.characterData;
            // Only characters behind the new floor glide. With floor 3, a record on floor 2 glides
            // to the mark of floor 3 over its own nextFloorWaitTime, while one on floor 3 or above
            // is skipped here.
            if (icon.isDummy || record == null || record.currentFloor >= floor) continue;
            var glide = _MoveAnotherFloorGhost(icon, record.nextFloorWaitTime, _GetCharacterIconPosition(icon, floor));
            _late_ghost_move_coroutines.Add(glide);
            Co.Begin(glide, sceneObject);
        }
        // Ends the wander of every lead ghost, including those still ahead; an icon wanders again
        // when the manager next raises onRegisterLeadGhost for its ghost.
        _EndAll(_lead_ghost_move_coroutines);
    }

    /// <summary>
    /// A mode without a setting leaves the panel where it is. With the two default settings, Normal
    /// and GameOver move it and Max, being 2, is ignored.
    /// </summary>
    public void ValidateMode(eMode mode)
    {
        if (_panel == null || (int)mode < 0 || (int)mode >= _mode_settings.Length) return;
        _panel.anchoredPosition = _mode_settings[(int)mode].position;
    }

    public override IEnumerator Terminate()
    {
        yield return base.Terminate();
        _Clear();
    }

    // Live tracking: on the run's floor, a mark stands at 1 - (distance to goal)² / (start to goal)².
    protected override void OnUpdate()
    {
        if (_dungeon_manager == null || _dungeon_manager.IsDestroyed) return;
        var dungeon = SaveDataHolder.liveSystemData?.dungeon_data;
        if (dungeon == null) return;
        _GetFloorEnds(out var start, out var goal);
        int floor = dungeon.floorProgressCount;
        float span = Vector3.DistanceSquared(start, goal);
        for (var i = 0; i < _widget_icons.Count; i++)
        {
            var icon = _widget_icons[i];
            if (icon.isDummy || icon.character == null || icon.character.IsDestroyed) continue;
            var record = icon.character.characterData;
            if (record == null || record.currentFloor != floor) continue;
            // With start and goal 40 apart, a character 20 from the goal gets 1 - 400/1600 = 0.75,
            // so the mark runs ahead of the plain distance share of 0.5. Farther from the goal
            // than the start is, the value turns negative and the setter clamps it to 0.
            // Coinciding ends give 0 instead of a division by zero.
            float progress = span > 0f ? 1f - Vector3.DistanceSquared(icon.character.transform.position, goal) / span : 0f;
            _SetCharacterIconPosition(icon, floor, progress);
        }
    }

    /// <summary>The anchored x a mark takes at the start of floor <paramref name="floor"/>.</summary>
    public float _GetCharacterIconPosition(Widget_DungeonProgressIcon icon, int floor)
    {
        // The floor is clamped to the existing marks, so callers may pass floor + 1 on the last
        // floor. Half the icon's width is taken off: locator 10, mark 120 and a 30 wide icon give
        // 10 + 120 - 15 = 115. Missing rects count as 0.
        var marks = _widget_dungeon_progress?.floorIconWidgets;
        if (marks == null || marks.Count == 0) return 0f;
        var mark = marks[Math.Clamp(floor, 0, marks.Count - 1)];
        float locator_x = _icon_locator != null ? _icon_locator.anchoredPosition.X : 0f;
        float mark_x = mark.rectTransform != null ? mark.rectTransform.anchoredPosition.X : 0f;
        float half = icon.rectTransform != null ? icon.rectTransform.rect.width * 0.5f : 0f;
        return locator_x + mark_x - half;
    }

    public void _SetCharacterIconPosition(Widget_DungeonProgressIcon icon, int floor, float progress)
    {
        var marks = _widget_dungeon_progress?.floorIconWidgets;
        int count = marks?.Count ?? 0;
        float x0 = _GetCharacterIconPosition(icon, floor);
        // Progress runs from this floor's mark to the next. Between 100 and 160, progress 0.75
        // gives 145. The last floor has no next mark, so x1 equals x0 and the icon stays put
        // whatever the progress.
        float x1 = floor < count - 1 ? _GetCharacterIconPosition(icon, floor + 1) : x0;
        if (icon.rectTransform != null) icon.rectTransform.anchoredPosition = new Vector2(x0 + Math.Clamp(progress, 0f, 1f) * (x1 - x0), 0f);
    }

    /// <summary>
    /// Callers pass floor + 1, the mark that ends the floor. On the last floor the clamp falls back
    /// to the last mark: with 5 marks, index 5 becomes 4.
    /// </summary>
    public void _SetClearBoarderWidgetPosition(int index)
    {
        var marks = _widget_dungeon_progress?.floorIconWidgets;
        var rect = _widget_clear_border?.rectTransform;
        if (marks == null || marks.Count == 0 || rect == null) return;
        var mark = marks[Math.Clamp(index, 0, marks.Count - 1)];
        float mark_x = mark.rectTransform != null ? mark.rectTransform.anchoredPosition.X : 0f;
        rect.anchoredPosition = new Vector2(mark_x + _clear_border_widget_pos_offset.X, rect.anchoredPosition.Y);
    }

    /// <summary>
    /// Counts the ghosts in the save data, not the icons, that are already beyond the floor: ghosts
    /// on floors 1, 2 and 4 give a count of 2 for floor 1. A floor without a master row is logged
    /// once and passes a border of 0.
    /// </summary>
    private void _UpdateBorder(int floor)
    {
        int count = 0;
        var ghosts = SaveDataHolder.liveSystemData?.dungeon_data?.ghostDatas;
        if (ghosts != null)
        {
            for (var i = 0; i < ghosts.Count; i++) if (ghosts[i] != null && ghosts[i].currentFloor > floor) count++;
        }
        var row = MasterDataManager.Get<MasterData_DungeonFloorData>()?.Find(_dungeon_id, floor);
        if (row == null) Log.WarningOnce("track: floor " + _dungeon_id + "/" + floor, "Menu_DungeonProgressGauge: dungeon " + _dungeon_id + " has no row for floor " + floor + "; the counter shows no border");
        _widget_clear_border?.Setup(floor, count, row?.border ?? 0);
    }

    private IEnumerator _MoveAnotherFloorGhost(Widget_DungeonProgressIcon icon, float duration, float target)
    {
        var glide = new IconGlide(this);
        glide.Restart(icon, duration, target);
        return glide;
    }

    /// <summary>
    /// Repeats glides to random points between the icon's floor mark and the next, for example
    /// anywhere from 100 to 160. The record's floor is read anew for each leg, so the segment
    /// follows a ghost that advances. It ends when the player's progress reaches that floor, the
    /// icon is destroyed or the live data is gone.
    /// </summary>
    private IEnumerator _MoveLeadGhost(Widget_DungeonProgressIcon icon)
    {
        var record = icon.character?.characterData;
        // One glide for the lead ghost's legs, started again for each: the legs follow each other for the whole floor.
        var glide = new IconGlide(this);
        while (record != null && !icon.IsDestroyed)
        {
            var dungeon = SaveDataHolder.liveSystemData?.dungeon_data;
            if (dungeon == null || dungeon.floorProgressCount >= record.currentFloor) yield break;
            int f = record.currentFloor;
            float a = _GetCharacterIconPosition(icon, f), b = _GetCharacterIconPosition(icon, f + 1);
            float target = EngineRandom.Range(Math.Min(a, b), Math.Max(a, b));
            glide.Restart(icon, _ghost_move_duration.randomValue, target);
            yield return glide;
            // Costs a frame between legs, so a glide that ends at its first step cannot turn this
            // loop into one that never yields.
            yield return null;
        }
    }

    /// <summary>
    /// An icon's glide to a mark along one of the random curves over the duration (game time); it stops early when
    /// the icon is gone or the player reaches the icon's floor.
    /// </summary>
    private sealed class IconGlide : IEnumerator
    {
        private readonly Menu_DungeonProgressGauge _gauge;
        private Widget_DungeonProgressIcon? _icon;
        private RectTransform? _rect;
        private SaveData_Character? _record;
        private Curve? _curve;
        private float _duration, _target, _start, _elapsed;
        private bool _started;

        public IconGlide(Menu_DungeonProgressGauge gauge) => _gauge = gauge;

        public object? Current => null;

        /// <summary>
        /// Only stores the request. Start position, curve and record are read at the first
        /// MoveNext, so a glide begins where the icon stands at that moment.
        /// </summary>
        public void Restart(Widget_DungeonProgressIcon icon, float duration, float target)
        {
            _icon = icon;
            _duration = duration;
            _target = target;
            _started = false;
        }

        public bool MoveNext()
        {
            var icon = _icon!;
            if (!_started)
            {
                _started = true;
                _rect = icon.rectTransform;
                _start = _rect != null ? _rect.anchoredPosition.X : 0f;
                _curve = _gauge._RandomCurve();
                _elapsed = 0f;
                _record = icon.character?.characterData;
            }
            var dungeon = SaveDataHolder.liveSystemData?.dungeon_data;
            var rect = _rect;
            // Tested before the division below, so a zero duration ends the glide without moving
            // the icon. The negated form also stops on NaN.
            if (!(_elapsed < _duration) || icon.IsDestroyed || rect == null || dungeon == null) return false;
            _elapsed += Time.deltaTime;
            float t = _curve != null ? _curve.Evaluate(_elapsed / _duration) : _elapsed / _duration;
            // From 100 to 160 over 10 seconds without a curve, 2.5 seconds give 115. The clamp
            // keeps the last step, where elapsed time passes the duration, from overshooting the
            // target; it also cuts off curves that leave 0 to 1.
            rect.anchoredPosition = new Vector2(_start + (_target - _start) * Math.Clamp(t, 0f, 1f), 0f);
            // From here OnUpdate places the icon by real distance, so the glide has to let go.
            // Without a record only time or a lost object ends it.
            if (_record != null && dungeon.floorProgressCount == _record.currentFloor) return false;
            return true;
        }

        public void Reset() => _started = false;
    }

    private IEnumerator _MoveDummy(Widget_DungeonProgressIcon icon, int floor)
    {
        yield return _MoveAnotherFloorGhost(icon, _ghost_move_duration.randomValue, _GetCharacterIconPosition(icon, floor + 1));
    }

    /// <summary>
    /// Null when no curves are set, which IconGlide treats as linear motion.
    /// </summary>
    private Curve? _RandomCurve() => _ghost_move_curves.Length == 0 ? null : _ghost_move_curves[EngineRandom.Range(0, _ghost_move_curves.Length)];

    /// <summary>
    /// Rents an icon and enters it in _widget_icons, which is what later gets it returned. Null
    /// without a pool or template, so callers must check.
    /// </summary>
    private Widget_DungeonProgressIcon? _GenerateWidgetIcon()
    {
        if (!ResourcePack.IsAvailable()) return null;
        var icon = ResourcePack.instance!.Rent<Widget_DungeonProgressIcon>(PATH.Widget.DUNGEON_PROGRESS_ICON);
        if (icon == null) return null;
        icon.sceneObject.SetActive(true);
        icon.transform.SetParent(_icon_locator != null ? _icon_locator.transform : transform, false);
        icon.transform.localScale = Vector3.One;
        _widget_icons.Add(icon);
        return icon;
    }

    private void _RemoveIcon(Widget_DungeonProgressIcon icon)
    {
        if (icon.IsDestroyed) return;
        icon.sceneObject.SetActive(false);
        // Returned only if it was still listed, so a second call for the same icon cannot hand it
        // to the pool twice.
        if (_widget_icons.Remove(icon) && ResourcePack.IsAvailable()) ResourcePack.instance!.Return(icon.sceneObject);
    }

    private Widget_DungeonProgressIcon? _PlayerIcon()
    {
        var body = _player?.GetChara();
        if (body == null) return null;
        for (var i = 0; i < _widget_icons.Count; i++) if (_widget_icons[i].character == body) return _widget_icons[i];
        return null;
    }

    private void _SortPlayerWidgetIconLast() => _PlayerIcon()?.transform.SetAsLastSibling();

    /// <summary>
    /// Unsubscribes first, so no new wander can start while the old ones are being ended. Clearing
    /// the manager makes OnUpdate return early, and dropping each icon's character keeps a pooled
    /// icon from holding on to it.
    /// </summary>
    private void _Clear()
    {
        _SubscribeLeadGhosts(null);
        _dungeon_manager = null;
        _EndAll(_late_ghost_move_coroutines);
        _EndAll(_lead_ghost_move_coroutines);
        for (var i = 0; i < _widget_icons.Count; i++)
        {
            var icon = _widget_icons[i];
            if (icon.IsDestroyed) continue;
            if (icon.character != null && icon._on_death != null) icon.character.OnDeath -= icon._on_death;
            icon.character = null;
            if (ResourcePack.IsAvailable()) ResourcePack.instance!.Return(icon.sceneObject);
        }
        _widget_icons.Clear();
    }

    private static void _EndAll(List<IEnumerator> routines)
    {
        if (Co.IsAvailable())
        {
            for (var i = 0; i < routines.Count; i++) Co.End(routines[i]);
        }
        // Cleared even when the coroutine runner is gone, so no stale routines stay listed.
        routines.Clear();
    }

    private void _OnRegisterLeadGhost(GhostController ghost)
    {
        var body = ghost?.GetChara();
        if (body == null) return;
        for (var i = 0; i < _widget_icons.Count; i++)
        {
            if (_widget_icons[i].character != body) continue;
            var glide = _MoveLeadGhost(_widget_icons[i]);
            _lead_ghost_move_coroutines.Add(glide);
            Co.Begin(glide, sceneObject);
            return;
        }
    }

    private Action<GhostController>? _on_register_lead_ghost;
    /// <summary>
    /// Remembered apart from _dungeon_manager, so the handler is removed from the very manager it
    /// was added to, even after that field has changed.
    /// </summary>
    private AnotherFloorGhostManager? _subscribed_manager;

    // A ghost that becomes a leader wanders inside its floor's segment until the player reaches that floor.
    private void _SubscribeLeadGhosts(DungeonManager? dungeon_manager)
    {
        if (_subscribed_manager != null && _on_register_lead_ghost != null) _subscribed_manager.onRegisterLeadGhost -= _on_register_lead_ghost;
        _subscribed_manager = dungeon_manager?.anotherFloorGhostManager;
        if (_subscribed_manager == null) return;
        _subscribed_manager.onRegisterLeadGhost += _on_register_lead_ghost ??= _OnRegisterLeadGhost;
    }

    // The loaded floor's start and goal markers; a missing one counts as the origin.
    private void _GetFloorEnds(out Vector3 start, out Vector3 goal)
    {
        var s = _dungeon_manager?.startTransform;
        var g = _dungeon_manager?.goalTransform;
        start = s != null && !s.IsDestroyed ? s.position : Vector3.Zero;
        goal = g != null && !g.IsDestroyed ? g.position : Vector3.Zero;
    }
}
