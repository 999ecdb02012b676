namespace Vesk;

/// <summary>Blends the game time scale; the blend value is clamped to [0, 1].</summary>
public class Tween_Timescale : Tween
{
    public float _from = 1f;
    public float _to = 1f;

    /// <summary>A tween that drives the time scale must not be slowed by it.</summary>
    public override void Reset() => _is_ignore_timescale = true;

    public override void UpdateValue(float value)
        => Time.timeScale = _from + Math.Clamp(value, 0f, 1f) * (_to - _from);
}
