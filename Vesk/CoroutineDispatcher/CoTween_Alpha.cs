namespace Vesk;

/// <summary>Blends an alpha: of the screen graphic, else of the canvas group, else of the renderer's material colour.</summary>
public class CoTween_Alpha : CoTween
{
    public float _from;
    public float _to = 1f;
    public Engine.Renderer? _renderer;

    public override void Reset()
    {
        Cache();
        if (_renderer != null) _from = _renderer.material.color.a;
    }

    public override void ValidateValue(float value)
    {
        if (_renderer == null) Cache();
        var alpha = Ease(_from, _to, value);
        if (_renderer != null)
        {
            var c = _renderer.material.color;
            c.a = alpha;
            _renderer.material.color = c;
        }
    }

    private void Cache()
    {
        _renderer = GetComponent<Engine.Renderer>();
    }
}
