using Engine;
using Vesk;

/// <summary>The scene's global 2D light: floors set their light, the home base puts it back.</summary>
public class GlobalLightManager : SingletonBehaviour<GlobalLightManager>
{
    public GlobalLight2D? _global_light;
    public Color _color = Color.white;
    public float _intencity = 1f;

    public void UpdateLight(Color color, float intensity)
    {
        var light = _Light();
        if (light == null) return;
        light.color = color;
        light.intensity = intensity;
    }

    public void ResetLight() => UpdateLight(_color, _intencity);

    private GlobalLight2D? _Light()
    {
        if (_global_light == null || _global_light.IsDestroyed) _global_light = Scene.FindComponent<GlobalLight2D>();
        return _global_light;
    }
}
