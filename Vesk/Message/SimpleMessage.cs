using Engine;
using Engine.UI;

namespace Vesk;

/// <summary>Shows a fixed message id on the text label of its object, when created and whenever enabled.</summary>
public class SimpleMessage : Component
{
    /// <summary>The message shown; -1 for none.</summary>
    public int MessageID = -1;

    protected override void OnCreate() => SetMessage();

    protected override void OnEnable() => SetMessage();

    /// <summary>Shows the message id's text with its codes filled.</summary>
    public void SetMessage() => SetMessage(MessageManager.instance.GetMessage(MessageID, true));

    /// <summary>Puts the text on the object's label; nothing when it has none.</summary>
    public void SetMessage(string text)
    {
        var label = GetComponent<TextLabel>();
        if (label != null) label.text = text;
    }
}
