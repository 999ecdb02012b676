using Engine.UI;
using Vesk;

/// <summary>Sets one text on every label below it.</summary>
public class TextLabelArray : CustomComponent
{
    public TextLabel[] _text_labels = [];

    public override void _ResetComponent() => _text_labels = GetComponentsInChildren<TextLabel>(true).ToArray();

    public string text { set => SetText(value); }

    public void SetText(string text) => _text_labels.SetText(text);
}
