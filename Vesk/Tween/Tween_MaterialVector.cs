using System.Numerics;
using Engine;

namespace Vesk;

/// <summary>Blends a named four-component vector of the own renderer's material, else of the own screen graphic's.</summary>
public class Tween_MaterialVector : Tween
{
    public Vector4 _from;
    public Vector4 _to;
    public string _target_property_name = "";
    private Material? _material;

    public override void UpdateValue(float value)
    {
        _material ??= TweenTargets.MaterialOf(sceneObject);
        _material?.SetVector(_target_property_name, Blend(_from, _to, value));
    }
}
