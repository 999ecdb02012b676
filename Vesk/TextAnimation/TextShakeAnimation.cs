using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>Shakes each visible character of a range as a whole around its rest position, every pass until stopped.</summary>
public class TextShakeAnimation : TextAnimationBase
{
    /// <summary>Shake radius in the label's local units.</summary>
    public static readonly float _MAGNITUDE_OFFSET = 5f;

    // Rest corners of every glyph, bottom-left, top-left, top-right, bottom-right.
    private Vector2[] _rest = [];

    public TextShakeAnimation(TextLabel text, int start_index, int end_index) : base(text)
    {
        _start_index = start_index;
        _end_index = end_index;
    }

    public override IEnumerator Play()
    {
        TakeRestPositions();
        while (true)
        {
            if (_is_stop) yield break;
            if (_is_pause)
            {
                yield return null;
                continue;
            }
            ShakeFrame();
            yield return null;
        }
    }

    private void TakeRestPositions()
    {
        var glyphs = _text.glyphs;
        _rest = new Vector2[glyphs.Count * 4];
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            _rest[i * 4] = g.bottomLeft.position;
            _rest[i * 4 + 1] = g.topLeft.position;
            _rest[i * 4 + 2] = g.topRight.position;
            _rest[i * 4 + 3] = g.bottomRight.position;
        }
    }

    private void ShakeFrame()
    {
        var glyphs = _text.glyphs;
        var count = Math.Min(glyphs.Count, _rest.Length / 4);
        for (var i = 0; i < count; i++)
        {
            var g = glyphs[i];
            if (g.charIndex < _start_index || g.charIndex >= _end_index || !g.visible) continue;
            var p = EngineRandom.insideUnitSphere * _MAGNITUDE_OFFSET;
            // Screen elements are flat: the depth part of the offset has nothing to move.
            var offset = new Vector2(p.X, p.Y);
            g.bottomLeft.position = _rest[i * 4] + offset;
            g.topLeft.position = _rest[i * 4 + 1] + offset;
            g.topRight.position = _rest[i * 4 + 2] + offset;
            g.bottomRight.position = _rest[i * 4 + 3] + offset;
            glyphs[i] = g;
        }
    }
}
