using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// One facility of the home station: its floating icon on the station screen and the trigger areas that open it
/// when the player walks in. Walking in pushes the player one unit out, so it stands outside the area again.
/// </summary>
public class HomeStationFacility_Base : CustomComponent
{
    public static readonly string _HIT_TARGET_NAME = "CharaRoot";

    /// <summary>How far a fighter who walks in is pushed back out.</summary>
    public const float PUSH_DISTANCE = 1f;

    public eStationFacility _facility_type = eStationFacility.None;
    public List<TriggerEvent2D> _open_trigger_event_list = new();
    public Action? _on_terminate;
    public IEnumerator? _dialog_coroutine;
    public Vector3 _icon_offset;
    public bool _is_balloon_reverce;

    /// <summary>Raised with the facility's type when it is entered.</summary>
    public Action<eStationFacility>? onPushButton;

    private Widget_FacilityIcon? _icon;

    public eStationFacility facilityType => _facility_type;

    /// <summary>The icon rented for this facility (null before <see cref="Initialize"/> and after <see cref="Terminate"/>).</summary>
    public Widget_FacilityIcon? icon => _icon;

    protected override void OnCloned(Component source)
    {
        _on_terminate = null;
        _dialog_coroutine = null;
        onPushButton = null;
        _icon = null;
    }

    public virtual void Initialize()
    {
        if (_facility_type == eStationFacility.None)
            Log.WarningOnce("facility type " + name, "HomeStationFacility_Base \"" + name + "\" has no facility type; entering it opens nothing.");
        var pack = ResourcePack.instance;
        var station_menu = pack?.Rent<Menu_HomeStation>(PATH.Menu.HOME_STATION_MENU);
        var icon = pack?.Rent<Widget_FacilityIcon>(PATH.Widget.WIDGET_STATION_FACILITY_ICON);
        if (icon != null) station_menu?.AddFacilityIcon(icon);
        // The stick is rented as the home part rents it; the facility only needs it to exist.
        pack?.Rent<VirtualJoyStickInput>(PATH.Menu.JOYSTICK_INPUT);
        if (icon != null)
        {
            icon.Setup(transform, _icon_offset, _facility_type, _is_balloon_reverce);
            icon.sceneObject.SetActive(true);
            icon.onButtonDown = _Open;
            _icon = icon;
            _on_terminate += () =>
            {
                icon.onButtonDown = null;
                ResourcePack.instance?.Return(icon.sceneObject);
            };
        }
        for (var i = 0; i < _open_trigger_event_list.Count; i++)
        {
            var area = _open_trigger_event_list[i];
            if (area == null || area.IsDestroyed) continue;
            area.Initialize(other => _OnEnterArea(area, other), null);
        }
    }

    public void Terminate()
    {
        var on_terminate = _on_terminate;
        _on_terminate = null;
        on_terminate?.Invoke();
        for (var i = 0; i < _open_trigger_event_list.Count; i++)
            if (_open_trigger_event_list[i] != null && !_open_trigger_event_list[i].IsDestroyed) _open_trigger_event_list[i].ResetTrigger();
        _icon = null;
    }

    // A fighter's root walked in: put it one unit out along the line from the area to it, then open.
    private void _OnEnterArea(TriggerEvent2D area, Collider other)
    {
        if (other == null || other.IsDestroyed) return;
        var entered = other.sceneObject;
        if (!entered.name.Contains(_HIT_TARGET_NAME, StringComparison.Ordinal)) return;
        var from = area.transform.position;
        var at = entered.transform.position;
        var direction = new Vector2(at.X - from.X, at.Y - from.Y);
        var distance = direction.Length();
        if (distance > 1e-5f)
        {
            var push = direction / distance * PUSH_DISTANCE;
            entered.transform.position = new Vector3(at.X + push.X, at.Y + push.Y, at.Z);
        }
        _Open();
    }

    /// <summary>Opens the facility unless its last opening is still running.</summary>
    public void _Open()
    {
        if (_dialog_coroutine != null && _dialog_coroutine.IsUpdating()) return;
        _dialog_coroutine = _OpenDialog();
        this.BeginCoroutine(_dialog_coroutine);
    }

    public virtual IEnumerator _OpenDialog()
    {
        onPushButton?.Invoke(_facility_type);
        yield break;
    }
}
