using Engine.UI;
using Vesk;

/// <summary>Sets up a dialogue text with an optional shake tag, then reveals it typewriter-style and shakes the tagged part.</summary>
public class TextAnimationController : CustomComponent
{
    public TextLabel? _text;
    private TextWriteAnimation? _write_animation;
    private TextAnimationBase? _text_animation;

    public override void Reset() => _text = GetComponent<TextLabel>();

    /// <summary>
    /// Shows the text without its tags, prepares a shake for a Shake tag and, unless <paramref name="is_high_speed"/>,
    /// a typewriter reveal from nothing. A new text always replaces an earlier shake.
    /// </summary>
    public void SetUp(string text, int speed, bool is_high_speed)
    {
        if (_text == null) return;
        var detection = TagDetection.CheckAnimationTag(ref text);
        // A shake of an earlier text would move the new glyphs to the old rest positions.
        _text_animation?.Stop();
        _text_animation = null;
        if (detection != null && detection.AnimationType == TagDetection.eAnimationType.Shake)
            _text_animation = new TextShakeAnimation(_text, detection.StartIndex, detection.EndIndex);
        _text.text = text;
        _text.ForceMeshUpdate();
        if (is_high_speed) return;
        _text.maxVisibleCharacters = 0;
        _write_animation = new TextWriteAnimation(_text, speed);
    }

    /// <summary>Starts the shake, then the reveal, each when present.</summary>
    public void Play()
    {
        if (_text_animation != null) Co.Begin(_text_animation.Play());
        if (_write_animation != null) Co.Begin(_write_animation.Play());
    }

    public void StopAnimation() => _text_animation?.Stop();

    public void Skip() => _write_animation?.Skip();

    public void Pause()
    {
        _write_animation?.Pause();
        _text_animation?.Pause();
    }

    public void ReStart()
    {
        _write_animation?.ReStart();
        _text_animation?.ReStart();
    }

    public bool IsWriteComplete() => _write_animation == null || _write_animation.IsComplete;
}
