using Engine;

namespace Vesk;

/// <summary>
/// Blends one float of the sprite shader, named by <see cref="_target_property_type"/>, on the own material
/// or on the materials of everything below the object.
/// </summary>
public class Tween_ShaderFloat : Tween
{
    /// <summary>The sprite-shader floats this tween can drive.</summary>
    public enum eShaderPropertyType
    {
        None = -1,
        Glow = 0,
        OverlayBlend = 1,
        Alpha = 2,
        Shine = 3,
        GrayScale = 4,
        OutLine = 5,
        Fade = 6,
        Distortion = 7,
        HueShift = 8,
    }

    private static readonly string[] _PROPERTY_KEYS =
    [
        "_Glow", "_OverlayBlend", "_Alpha", "_ShineLocation", "_GreyscaleBlend",
        "_OutlineAlpha", "_FadeAmount", "_DistortAmount", "_HsvShift",
    ];

    public float _from;
    public float _to;
    public bool _is_get_children;
    public bool _is_include_inactive;
    public eShaderPropertyType _target_property_type = eShaderPropertyType.None;
    private Material? _material;
    private List<Material>? _materials;

    /// <summary>The shader key of a property type; null for <see cref="eShaderPropertyType.None"/>.</summary>
    public static string? PropertyKey(eShaderPropertyType type)
        => type >= 0 && (int)type < _PROPERTY_KEYS.Length ? _PROPERTY_KEYS[(int)type] : null;

    public void SetMaterial(Material material) => _material = material;

    public void AddMaterial(Material material)
    {
        _materials ??= new List<Material>();
        if (!_materials.Contains(material)) _materials.Add(material);
    }

    public void ResetMaterial()
    {
        _materials?.Clear();
        _material = null;
    }

    public override void UpdateValue(float value)
    {
        var key = PropertyKey(_target_property_type);
        if (key == null) return;
        var v = Blend(_from, _to, value);
        if (!_is_get_children)
        {
            _material ??= TweenTargets.MaterialOf(sceneObject);
            _material?.SetFloat(key, v);
            return;
        }
        _materials ??= new List<Material>();
        if (_materials.Count == 0) TweenTargets.MaterialsBelow(sceneObject, _is_include_inactive, _materials);
        for (var i = 0; i < _materials.Count; i++) _materials[i].SetFloat(key, v);
    }
}
