using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The framed dialog: a title label and a close button that shows a close icon or a back icon. The frame's
/// parts sit at fixed paths: "Panel/BGRoot/BG" with "TitleText" and "CloseButton" below it, and the two
/// icons "CloseIcon" and "BackIcon" below the button.
/// </summary>
public class Menu_DialogBase : MenuBase
{
    /// <summary>Which icon the close button shows.</summary>
    public enum eCloseButtonType
    {
        Close = 0,
        Back = 1,
        Max = 2,
    }

    public TextLabel? _title_text;
    public CustomButton? _close_button;
    /// <summary>Index 0 the close icon, index 1 the back icon; either may be missing.</summary>
    public SceneObject?[] _close_button_icons = new SceneObject?[2];

    public CustomButton? closeButton => _close_button;

    /// <summary>Finds the frame's parts by their paths and the first blocking graphic as the input mask.</summary>
    public override void _ResetComponent()
    {
        base._ResetComponent();
        var bg = transform.Find("Panel/BGRoot/BG");
        if (bg != null)
        {
            _title_text = bg.Find("TitleText")?.sceneObject.GetComponent<TextLabel>();
            _close_button = bg.Find("CloseButton")?.sceneObject.GetComponent<CustomButton>();
        }
        if (_close_button != null)
        {
            _close_button_icons = new SceneObject?[2];
            _close_button_icons[0] = _close_button.transform.Find("CloseIcon")?.sceneObject;
            _close_button_icons[1] = _close_button.transform.Find("BackIcon")?.sceneObject;
        }
        _input_mask = GetComponentInChildren<BlockingGraphic>(true);
    }

    /// <summary>The base initialisation; then the close button's tap goes to <see cref="OnClickCloseButton"/> alone.</summary>
    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
        if (_close_button != null && !_close_button.IsDestroyed)
        {
            _close_button.onClick.RemoveAllListeners();
            _close_button.onClick.AddListener(OnClickCloseButton);
        }
    }

    /// <summary>Plays the close sound and starts closing, without waiting for it.</summary>
    public virtual void OnClickCloseButton()
    {
        SoundConstant.Play(eSE.CloseButton, false, true, 0f, 1f);
        this.BeginCoroutine(Close(), CoroutineDispatcher.eUpdateType.Update);
    }

    /// <summary>Sets the title and the close button's icon.</summary>
    public void SetupDialog(string title, eCloseButtonType close_button_type)
    {
        SetTitleText(title);
        SetCloseButton(close_button_type);
    }

    public void SetTitleText(string text)
    {
        if (_title_text != null && !_title_text.IsDestroyed) _title_text.text = text;
    }

    /// <summary>Icon i is shown exactly when i is the type; <see cref="eCloseButtonType.Max"/> hides both.</summary>
    public void SetCloseButton(eCloseButtonType type)
    {
        if (_close_button_icons == null) return;
        for (var i = 0; i < _close_button_icons.Length && i < (int)eCloseButtonType.Max; i++)
        {
            var icon = _close_button_icons[i];
            if (icon != null && !icon.IsDestroyed) icon.SetActive(i == (int)type);
        }
    }
}
