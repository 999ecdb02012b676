using Engine.UI;
using Vesk;

/// <summary>Copies one label's text into the label on its own object after every frame; without both it removes itself.</summary>
public class TextLabelSync : CustomComponent
{
    public TextLabel? _source_text;
    public TextLabel? _dest_text;

    public override void _ResetComponent() => _dest_text = GetComponent<TextLabel>();

    protected override void OnLateUpdate()
    {
        if (_source_text == null || _dest_text == null || _source_text.IsDestroyed || _dest_text.IsDestroyed)
        {
            Destroy(this);
            return;
        }
        if (!string.Equals(_source_text.text, _dest_text.text, StringComparison.Ordinal)) _dest_text.text = _source_text.text;
    }
}
