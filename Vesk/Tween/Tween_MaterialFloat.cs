using Engine;

namespace Vesk;

/// <summary>Blends a named float of the own renderer's material, else of the own screen graphic's.</summary>
public class Tween_MaterialFloat : Tween
{
    public float _from;
    public float _to;
    public string _target_property_name = "";
    private Material? _material;

    public override void UpdateValue(float value)
    {
        _material ??= TweenTargets.MaterialOf(sceneObject);
        _material?.SetFloat(_target_property_name, Blend(_from, _to, value));
    }
}
