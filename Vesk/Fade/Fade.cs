using System.Collections;
using Engine;
using Engine.UI;

namespace Vesk;

/// <summary>
/// A colour fade: moves the colour of one full-screen image between <see cref="_start_color"/> (uncovered) and
/// <see cref="_end_color"/> (covered) over <see cref="_duration"/> seconds of real time, so it runs while the
/// game is paused.
/// </summary>
public class Fade : FadeBase
{
    private const float _SAME_COLOR_SQR_DISTANCE = 1e-10f;

    public Image? _image;
    public float _duration = 1f;
    public Color _start_color = new(0f, 0f, 0f, 0f);
    public Color _end_color = new(0f, 0f, 0f, 1f);
    public float _default_duration = -1f;
    public Color _default_start_color = new(1f, 1f, 1f, 1f);
    public Color _default_end_color = new(1f, 1f, 1f, 1f);

    public float duration
    {
        get => _duration;
        set { TakeDefaults(); _duration = value; }
    }

    public Color startColor
    {
        get => _start_color;
        set { TakeDefaults(); _start_color = value; }
    }

    public Color endColor
    {
        get => _end_color;
        set { TakeDefaults(); _end_color = value; }
    }

    protected override void OnCreate() => _image ??= GetComponent<Image>();

    public override void Reset() => _image ??= GetComponent<Image>();

    /// <summary>Puts back the duration and colours copied before the first change; nothing when none were copied.</summary>
    public void ResetParameter()
    {
        if (_default_duration < 0f) return;
        _duration = _default_duration;
        _start_color = _default_start_color;
        _end_color = _default_end_color;
    }

    public override IEnumerator FadeStart() => MoveColor(_start_color, _end_color);

    public override IEnumerator FadeEnd() => MoveColor(_end_color, _start_color);

    private IEnumerator MoveColor(Color from, Color to)
    {
        if (_image == null || _image.IsDestroyed) yield break;
        if (SqrDistance(_image.color, to) < _SAME_COLOR_SQR_DISTANCE) yield break;
        TakeDefaults();
        _image.color = from;
        // A fade without length would divide by zero: it covers or uncovers at once.
        if (_duration <= 0f)
        {
            _image.color = to;
            yield break;
        }
        var alpha_only = from.r == to.r && from.g == to.g && from.b == to.b;
        var start = Time.unscaledTime;
        while (true)
        {
            var elapsed = Time.unscaledTime - start;
            var t = Math.Clamp(elapsed / _duration, 0f, 1f);
            var c = alpha_only ? from : new Color(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t, from.b + (to.b - from.b) * t, 0f);
            c.a = from.a + (to.a - from.a) * t;
            _image.color = c;
            yield return null;
            if (!(elapsed < _duration))
            {
                _image.color = to;
                yield break;
            }
        }
    }

    private void TakeDefaults()
    {
        if (_default_duration >= 0f) return;
        _default_duration = _duration;
        _default_start_color = _start_color;
        _default_end_color = _end_color;
    }

    private static float SqrDistance(Color a, Color b)
    {
        float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b, da = a.a - b.a;
        return dr * dr + dg * dg + db * db + da * da;
    }
}
