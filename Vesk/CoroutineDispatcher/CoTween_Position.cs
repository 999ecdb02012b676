namespace Vesk;

/// <summary>Blends the local position, or the world position when not local.</summary>
public class CoTween_Position : CoTween_Transform
{
    public override void Reset()
    {
        _transform = transform;
        _from = _to = transform.localPosition;
    }

    public override void ValidateValue(float value)
    {
        var v = BlendAxes(value);
        if (_is_local) target.localPosition = v;
        else target.position = v;
    }
}
