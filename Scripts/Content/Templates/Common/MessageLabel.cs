using Engine.UI;
using Vesk;

/// <summary>Gives the label on its object the text of a message id each time it is switched on.</summary>
public class MessageLabel : CustomComponent
{
    public int message_id = -1;

    protected override void OnEnable() => _Apply();

    // Also once started, for a label whose id is set right after it was added outside a template.
    protected override void OnStart() => _Apply();

    private void _Apply()
    {
        var label = GetComponent<TextLabel>();
        if (label == null || message_id < 0) return;
        var text = MessageManager.instance.GetMessage(message_id, true);
        if (!string.IsNullOrEmpty(text)) label.text = text;
    }
}
