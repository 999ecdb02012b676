using Engine;
using Vesk;

/// <summary>A button that cycles through its direct children, showing one at a time (the option screens' switches).</summary>
public class Widget_SwitchButton : CustomComponentUI
{
    public CustomButton? _button;
    public SceneObject[] _switch_objects = [];
    public int _current_index;

    public int currentIndex => _current_index;

    public override void _ResetComponent()
    {
        base._ResetComponent();
        _switch_objects = new SceneObject[transform.childCount];
        for (var i = 0; i < _switch_objects.Length; i++) _switch_objects[i] = transform.GetChild(i).sceneObject;
        _button = GetComponent<CustomButton>();
    }

    // The switch advances on its own tap; listeners added later hear the tap after it moved.
    protected override void OnCreate()
    {
        base.OnCreate();
        _BindOwnClick();
    }

    // A dialog may add its listener before the switch wakes; the switch's own step must still come first, once.
    private bool _is_own_click_bound;

    private void _BindOwnClick()
    {
        if (_is_own_click_bound || _button == null) return;
        _is_own_click_bound = true;
        _button.onClick.AddListener(OnClick);
    }

    /// <summary>Shows only the child at <paramref name="index"/>.</summary>
    public void Setup(int index)
    {
        _current_index = index;
        for (var i = 0; i < _switch_objects.Length; i++) _switch_objects[i].SetActive(i == index);
    }

    /// <summary>Moves on to the next child, round to the first.</summary>
    public void OnClick()
    {
        if (_switch_objects.Length == 0) return;
        if ((uint)_current_index < (uint)_switch_objects.Length) _switch_objects[_current_index].SetActive(false);
        _current_index = (_current_index + 1) % _switch_objects.Length;
        _switch_objects[_current_index].SetActive(true);
    }

    public void AddButtonCallback(Action action)
    {
        _BindOwnClick();
        _button?.onClick.AddListener(action);
    }

    public void RemoveButtonCallback(Action action) => _button?.onClick.RemoveListener(action);
}
