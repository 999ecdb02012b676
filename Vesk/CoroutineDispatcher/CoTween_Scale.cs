namespace Vesk;

/// <summary>Blends the local scale (local in every case).</summary>
public class CoTween_Scale : CoTween_Transform
{
    public override void Reset()
    {
        _transform = transform;
        _from = _to = transform.localScale;
    }

    public override void ValidateValue(float value) => target.localScale = BlendAxes(value);
}
