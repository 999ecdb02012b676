using System.Collections;
using Engine;
using Engine.UI;

/// <summary>A typewriter reveal: one more character after each wait of 0.3 s of game time divided by the speed.</summary>
public class TextWriteAnimation : TextAnimationBase
{
    /// <summary>Seconds per character at speed 1.</summary>
    public static readonly float _SPEED_OFFSET = 0.3f;

    private int _speed = 1;
    private bool _is_complete;

    public TextWriteAnimation(TextLabel text, int speed) : base(text)
    {
        Speed = speed;
    }

    /// <summary>Characters per 0.3 s; 0 is refused (it would never reveal anything) and the speed stays.</summary>
    public int Speed
    {
        set
        {
            if (value == 0)
            {
                Log.Warning($"Text '{_text.name}': a write speed of 0 is refused; the speed stays {_speed}.");
                return;
            }
            _speed = value;
        }
    }

    public bool IsComplete => _is_complete;

    /// <summary>Ends the current wait and shows the whole text at the next step.</summary>
    public void Skip() => _is_complete = true;

    public override IEnumerator Play()
    {
        _is_complete = false;
        var length = _text.characterCount;
        var i = 0;
        while (true)
        {
            if (i >= length)
            {
                _is_complete = true;
                yield break;
            }
            if (_is_complete)
            {
                _text.maxVisibleCharacters = length;
                yield break;
            }
            while (_is_pause) yield return null;
            _text.maxVisibleCharacters = Math.Max(_text.maxVisibleCharacters, 0) + 1;
            // Divides as a float: a whole-number division would make every speed above 1 a wait of 0.
            var wait_time = 1f / _speed * _SPEED_OFFSET;
            var elapsed = 0f;
            while (elapsed <= wait_time && !_is_complete)
            {
                elapsed += Time.deltaTime;
                yield return null;
            }
            i++;
        }
    }
}
