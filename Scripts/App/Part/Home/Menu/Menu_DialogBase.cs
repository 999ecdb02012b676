using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The framed dialog: a screen with a title and a close button that shows a close or a back icon. The frame's
/// parts sit at fixed paths: "Panel/BGRoot/BG", and below it "TitleText" and "CloseButton" (with "CloseIcon"
/// and "BackIcon").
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

    // The frame's parts, as the dialog looks them up and the builders make them.
    public const string PANEL = "Panel";
    public const string BG_ROOT = "BGRoot";
    public const string EDGE = "Edge";
    public const string BG = "BG";
    public const string BG_PATH = PANEL + "/" + BG_ROOT + "/" + BG;
    public const string TITLE_TEXT = "TitleText";
    public const string CLOSE_BUTTON = "CloseButton";
    public const string CLOSE_ICON = "CloseIcon";
    public const string BACK_ICON = "BackIcon";

    public TextLabel? _title_text;
    public CustomButton? _close_button;
    public SceneObject?[] _close_button_icons = new SceneObject?[2];

    public CustomButton? closeButton => _close_button;

    /// <summary>Finds the frame's parts by their paths and the input mask among the children.</summary>
    public override void _ResetComponent()
    {
        base._ResetComponent();
        var bg = transform.Find(BG_PATH);
        if (bg != null)
        {
            _title_text = bg.Find(TITLE_TEXT)?.sceneObject.GetComponent<TextLabel>();
            var close = bg.Find(CLOSE_BUTTON);
            _close_button = close?.sceneObject.GetComponent<CustomButton>();
            _close_button_icons = [close?.Find(CLOSE_ICON)?.sceneObject, close?.Find(BACK_ICON)?.sceneObject];
        }
        _input_mask = GetComponentInChildren<BlockingGraphic>(true);
    }

    /// <summary>The screen's initialisation, then the close button's tap bound to <see cref="OnClickCloseButton"/>.</summary>
    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
        if (_close_button == null) yield break;
        _close_button.onClick.RemoveAllListeners();
        _close_button.onClick.AddListener(OnClickCloseButton);
    }

    /// <summary>Plays the close sound and closes the dialog without waiting.</summary>
    public virtual void OnClickCloseButton()
    {
        SoundConstant.Play(eSE.CloseButton);
        Co.Begin(Close());
    }

    public void SetupDialog(string title, eCloseButtonType close_button_type)
    {
        SetTitleText(title);
        SetCloseButton(close_button_type);
    }

    public void SetTitleText(string text)
    {
        if (_title_text != null) _title_text.text = text;
    }

    /// <summary>Shows the icon of the type; <see cref="eCloseButtonType.Max"/> hides both.</summary>
    public void SetCloseButton(eCloseButtonType type)
    {
        for (var i = 0; i < 2 && i < _close_button_icons.Length; i++)
            _close_button_icons[i]?.SetActive(i == (int)type);
    }
}
