using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The floating icon of a station facility: it follows the facility on the station screen, shows the
/// facility's picture in a speech-balloon frame, and a tap on it raises <see cref="onButtonDown"/>.
/// </summary>
public class Widget_FacilityIcon : CustomComponentUI, ITutorialFocusValue
{
    public UIFollowSceneObject? _ui_follow;
    public Image? _icon;
    public Image? _balloon;
    public CustomButton? _button;

    /// <summary>Raised by a tap; the facility binds its opening to it. Set, not added to: one owner at a time.</summary>
    public Action? onButtonDown;

    public eStationFacility stationFacility { get; private set; } = eStationFacility.None;

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        onButtonDown = null;
        stationFacility = eStationFacility.None;
    }

    public virtual void Setup(Transform target, Vector3 offset, eStationFacility facility_type, bool is_balloon_reverse)
    {
        stationFacility = facility_type;
        if (_ui_follow != null && !_ui_follow.IsDestroyed && target != null)
        {
            _ui_follow.transform.position = target.position;
            _ui_follow.offset = offset;
            _ui_follow.target = target;
            _ui_follow.SetUI(this);
        }
        if (_button != null)
        {
            // Bound again at every set-up: a pooled icon must open only the facility it serves now.
            _button.onClick.RemoveAllListeners();
            _button.onClick.AddListener(_OnClick);
        }
        if (_icon != null) _icon.sprite = SpriteManager.GetSprite(PATH.Atlas.UI, PATH.Home.GetStationFacilityIconName(facility_type));
        // A half turn about the vertical axis mirrors the balloon's tail to the other side.
        if (_balloon != null) _balloon.transform.localScale = new Vector3(is_balloon_reverse ? -1f : 1f, 1f, 1f);
    }

    private void _OnClick() => onButtonDown?.Invoke();

    /// <summary>A focus step on a facility names it by its number.</summary>
    public bool TryGetTutorialFocusValue(eTutorialFocus kind, out int value)
    {
        value = (int)stationFacility;
        return kind == eTutorialFocus.Facility && stationFacility != eStationFacility.None;
    }
}
