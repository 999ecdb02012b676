using Engine;
using Engine.UI;

/// <summary>An image that can gray itself out and back to the colour it had when it was initialised.</summary>
public class CustomImage : Image
{
    public float _grayout = 0.5f;
    public bool _is_initialized;
    public Color _default_color = Color.white;

    public float grayout { get => _grayout; set => _grayout = value; }

    protected override void OnCreate()
    {
        base.OnCreate();
        _Initialize();
    }

    private void _Initialize()
    {
        if (_is_initialized) return;
        _is_initialized = true;
        _default_color = color;
    }

    public void EnableGrayOut(bool is_enable)
    {
        _Initialize();
        if (is_enable) GrayOutColor();
        else color = _default_color;
    }

    /// <summary>Applies the gray colour of the remembered one (white before initialisation).</summary>
    public void GrayOutColor()
    {
        var c = _default_color;
        color = new Color(c.r * _grayout, c.g * _grayout, c.b * _grayout, c.a);
    }

    public void ResetColor()
    {
        _Initialize();
        color = _default_color;
    }
}
