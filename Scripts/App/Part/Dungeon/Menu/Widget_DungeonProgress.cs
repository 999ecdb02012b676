/*
 * Builds and recolours the dungeon's race track out of pooled widgets. Setup returns the old
 * widgets to ResourcePack, reads the floor count from the stage row and rents a start mark, then a
 * gauge and a mark per floor, in display order. UpdateStatusColor repaints what Setup built, so it
 * has an effect only after it. The two lists hold what is rented until _Clear hands it back.
 * Enabling the widget also switches the layout group off for a frame and on again.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The race track itself: the start mark, then per floor a dotted segment and a floor mark, the boss mark last.
/// Mark f is where floor f begins; segment f lies between marks f and f + 1.
/// </summary>
public class Widget_DungeonProgress : CustomComponentUI
{
    /// <summary>
    /// These are cast by number to the icon's own eStatusType, so both enums must keep the same
    /// values; they also index _status_colors.
    /// </summary>
    public enum eStatusType
    {
        Cleared = 0,
        Progress = 1,
        Todo = 2,
    }

    public Color[] _status_colors = new Color[3];
    public List<Widget_DungeonProgressGauge> _widget_gauges = new();
    public List<Widget_DungeonProgressGaugeIcon> _floor_icon_widgets = new();
    public RectTransform? _gauge_locator;

    public IReadOnlyList<Widget_DungeonProgressGaugeIcon> floorIconWidgets => _floor_icon_widgets;
    public IReadOnlyList<Widget_DungeonProgressGauge> gaugeWidgets => _widget_gauges;

    /// <summary>
    /// Gives the clone empty lists of its own, so that its _Clear returns only widgets it rented
    /// itself.
    /// </summary>
    protected override void OnCloned(Component source)
    {
        _widget_gauges = new List<Widget_DungeonProgressGauge>();
        _floor_icon_widgets = new List<Widget_DungeonProgressGaugeIcon>();
    }

    /// <summary>
    /// With 3 floors this makes 3 gauges and 4 marks: start, floor, floor, boss. Without a stage
    /// row the floor count is 0 and only the start mark is made.
    /// </summary>
    public void Setup(int dungeon_id)
    {
        var stage = MasterDataManager.Get<MasterData_DungeonStageData>()?.Find(dungeon_id);
        if (stage == null) Log.WarningOnce("track: stage " + dungeon_id, "Widget_DungeonProgress: dungeon " + dungeon_id + " has no stage row; the track has no floors");
        int floors = stage?.floor_count ?? 0;
        _Clear();
        _AddFloorIconWidget(Widget_DungeonProgressGaugeIcon.eIconType.Floor, eStatusType.Cleared);
        if (!ResourcePack.IsAvailable()) return;
        for (var i = 0; i < floors; i++)
        {
            var gauge = ResourcePack.instance!.Rent<Widget_DungeonProgressGauge>(PATH.Widget.DUNGEON_PROGRESS_GAUGE);
            if (gauge != null)
            {
                gauge.sceneObject.SetActive(true);
                gauge.Initialize(GetStatusColor(eStatusType.Todo), dungeon_id);
                _widget_gauges.Add(gauge);
                _Attach(gauge.transform);
            }
            _AddFloorIconWidget(i == floors - 1 ? Widget_DungeonProgressGaugeIcon.eIconType.Boss : Widget_DungeonProgressGaugeIcon.eIconType.Floor, eStatusType.Todo);
        }
        if (_gauge_locator != null) LayoutRebuilder.ForceRebuild(_gauge_locator);
    }

    public void UpdateStatusColor(int floor)
    {
        for (var i = 0; i < _widget_gauges.Count; i++)
        {
            var status = i == floor ? eStatusType.Progress : i < floor ? eStatusType.Cleared : eStatusType.Todo;
            _widget_gauges[i].Setup(GetStatusColor(status), i == floor);
        }
        // Skips the start mark, which stays Cleared from Setup, and the last mark, since a boss
        // mark ignores its status. With floor 1, mark 1 is Cleared and mark 2, the end of the
        // running segment, is Progress.
        for (var k = 1; k < _floor_icon_widgets.Count - 1; k++)
        {
            var status = k - 1 == floor ? eStatusType.Progress : k <= floor ? eStatusType.Cleared : eStatusType.Todo;
            _floor_icon_widgets[k].SetStatus((Widget_DungeonProgressGaugeIcon.eStatusType)status, GetStatusColor(status));
        }
    }

    public Color GetStatusColor(eStatusType status) => (int)status < _status_colors.Length ? _status_colors[(int)status] : Color.white;

    protected override void OnEnable()
    {
        if (_gauge_locator != null && Co.IsAvailable()) Co.Begin(_RefreshLayout(), sceneObject);
    }

    private IEnumerator _RefreshLayout()
    {
        var group = _gauge_locator?.GetComponent<HorizontalLayoutGroup>();
        if (group == null) yield break;
        group.enabled = false;
        yield return null;
        // The group may have been destroyed during the one-frame wait.
        if (!group.IsDestroyed) group.enabled = true;
    }

    private void _AddFloorIconWidget(Widget_DungeonProgressGaugeIcon.eIconType type, eStatusType status)
    {
        if (!ResourcePack.IsAvailable()) return;
        var icon = ResourcePack.instance!.Rent<Widget_DungeonProgressGaugeIcon>(PATH.Widget.DUNGEON_PROGRESS_GAUGE_ICON);
        if (icon == null) return;
        icon.sceneObject.SetActive(true);
        icon.Setup(type, (Widget_DungeonProgressGaugeIcon.eStatusType)status, GetStatusColor(status));
        _Attach(icon.transform);
        _floor_icon_widgets.Add(icon);
    }

    /// <summary>
    /// Each child is put last among its siblings, so the order of calls becomes the order on the
    /// track.
    /// </summary>
    private void _Attach(Transform child)
    {
        child.SetParent(_gauge_locator != null ? _gauge_locator.transform : transform, false);
        child.localScale = System.Numerics.Vector3.One;
        child.SetAsLastSibling();
    }

    /// <summary>
    /// Destroyed widgets are not returned to the pool, and the lists are emptied even when no pool
    /// is available.
    /// </summary>
    private void _Clear()
    {
        if (ResourcePack.IsAvailable())
        {
            for (var i = 0; i < _widget_gauges.Count; i++) if (!_widget_gauges[i].IsDestroyed) ResourcePack.instance!.Return(_widget_gauges[i].sceneObject);
            for (var i = 0; i < _floor_icon_widgets.Count; i++) if (!_floor_icon_widgets[i].IsDestroyed) ResourcePack.instance!.Return(_floor_icon_widgets[i].sceneObject);
        }
        _widget_gauges.Clear();
        _floor_icon_widgets.Clear();
    }
}
