using System.Collections;
using Engine.UI;
using Vesk;

/// <summary>
/// The one-button message dialog with a cancel path: OK answers <see cref="eResult.OK"/>, the frame's close
/// button <see cref="eResult.NG"/>. The answer stays in <see cref="result"/> until the next opening.
/// </summary>
public class Menu_CommonDialog : Menu_DialogBase
{
    /// <summary>The dialog's answer.</summary>
    public enum eResult
    {
        Idle = 0,
        OK = 1,
        NG = 2,
    }

    public TextLabel? _message;
    public TextLabel? _ok_button_text;
    public CustomButton? _ok_button;
    public eResult result;

    public CustomButton? okButton => _ok_button;

    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
        _ok_button?.onClick.AddListener(_OnClickOK);
    }

    /// <summary>Shows the message (and the OK label when given) and ends once the dialog has closed.</summary>
    public IEnumerator Open(string message, string? ok_text = null)
    {
        if (isOpen || _opening.IsUpdating())
        {
            // A second opening would reset the first one's answer under its caller.
            Engine.Log.Warning($"The dialog '{name}' is already open; the second opening is ignored.");
            yield break;
        }
        SetBlockInput(true);
        if (ok_text != null && _ok_button_text != null) _ok_button_text.text = ok_text;
        if (_message != null) _message.text = message;
        result = eResult.Idle;
        yield return base.Open();
        SetBlockInput(false);
        while (isOpen) yield return null;
    }

    public override void OnClickCloseButton()
    {
        result = eResult.NG;
        base.OnClickCloseButton();
    }

    private void _OnClickOK()
    {
        SoundConstant.Play(eSE.Button);
        result = eResult.OK;
        Co.Begin(Close());
    }
}
