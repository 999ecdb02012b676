using System.Collections;

/// <summary>The licence notices of what ships with the game, in a framed dialog; the body is the template's own text.</summary>
public class Menu_LicenseDialog : Menu_DialogBase
{
    public static readonly string _TITLE_MESSAGE = "License";

    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
        SetupDialog(_TITLE_MESSAGE, eCloseButtonType.Close);
    }

    /// <summary>Blocks input while it opens, then waits until the dialog has closed again.</summary>
    public override IEnumerator Open()
    {
        SetBlockInput(true);
        yield return base.Open();
        SetBlockInput(false);
        while (isOpen) yield return null;
    }
}
