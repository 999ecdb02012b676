using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>The popup that warns how many more may pass before the run is lost; it plays once and closes itself.</summary>
public class Menu_ClearBorderAlert : MenuBase
{
    public const int _MESSAGE_ID_CAPTION = 112201;

    public ClipPlayer? _animation;
    public TextLabel? _caption_text;

    public IEnumerator Open(int rest)
    {
        if (_caption_text != null) _caption_text.text = MessegeManagerUtility.ToMessage(_MESSAGE_ID_CAPTION, Widget_DamageBase._Text(Math.Max(0, rest)));
        if (_animation != null)
        {
            _animation.Stop();
            if (_animation.clip != null) _animation.Sample(_animation.clip, 0f);
        }
        yield return base.Open();
        if (_animation != null && _animation.Play())
        {
            while (!_animation.IsDestroyed && _animation.isPlaying) yield return null;
        }
        Co.Begin(Close());
    }
}
