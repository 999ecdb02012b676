using Engine;
using Engine.UI;
using Vesk;

/// <summary>One job of the job list: its icon, a mark while selected, and a tap that selects it.</summary>
public class Widget_JobIcon : CustomComponentUI, ITutorialFocusValue
{
    public Image? _job_icon;
    public SceneObject? _selected_item_root;
    public CustomButton? _icon_button;
    public Action<eJobType>? onClick;
    public eJobType _job_type = eJobType.None;

    public eJobType JobType => _job_type;
    public CustomButton? button => _icon_button;

    public void Setup(eJobType job)
    {
        if (_job_icon != null) _job_icon.sprite = SpriteManager.GetSprite(PATH.Atlas.UI, PATH.CommonUI.GetJobIconName(job));
        if (_icon_button != null)
        {
            _icon_button.onClick.RemoveAllListeners();
            _icon_button.onClick.AddListener(() => _OnClickButton(job));
        }
        _job_type = job;
    }

    /// <summary>A selected icon cannot be tapped again.</summary>
    public void UpdateSelected(bool selected)
    {
        if (_icon_button != null) _icon_button.enabled = !selected;
        _selected_item_root?.SetActive(selected);
    }

    public void _OnClickButton(eJobType job)
    {
        UpdateSelected(true);
        onClick?.Invoke(job);
    }

    /// <summary>A job step of the tutorial singles the icon out by its job.</summary>
    public bool TryGetTutorialFocusValue(eTutorialFocus kind, out int value)
    {
        value = (int)_job_type;
        return kind == eTutorialFocus.JobList;
    }
}
