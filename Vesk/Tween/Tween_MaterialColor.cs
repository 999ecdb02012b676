using Engine;

namespace Vesk;

/// <summary>Blends a named colour of the own renderer's material, else of the own screen graphic's.</summary>
public class Tween_MaterialColor : Tween
{
    public Color _from = new(0f, 0f, 0f, 1f);
    public Color _to = new(1f, 1f, 1f, 1f);
    public string _target_property_name = "_Color";
    private Material? _material;

    public override void UpdateValue(float value)
    {
        _material ??= TweenTargets.MaterialOf(sceneObject);
        _material?.SetColor(_target_property_name, Blend(_from, _to, value));
    }
}
