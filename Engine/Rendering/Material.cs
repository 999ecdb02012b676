using System.Numerics;

namespace Engine;

/// <summary>
/// Named float and colour values that the sprite shader interprets (<see cref="SpriteShaderKeys"/>).
/// Renderers share a material unless one is copied for them (<c>new Material(source)</c>), so that
/// a flash on one fighter leaves the others alone.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private Vector2 _mainTextureOffset;
    private bool _warned;

    public string name;

    /// <summary>Bumped by every change; the renderer rebuilds its uniform values when it moves.</summary>
    public int version { get; private set; }

    /// <summary>False after <see cref="Destroy"/>; a renderer then draws with the default look.</summary>
    public bool isAlive { get; private set; } = true;

    /// <summary>Cached shader values owned by the desktop renderer.</summary>
    internal object? backendCache;

    public Material(string name = "Sprite") { this.name = name; }

    /// <summary>A copy of every value of <paramref name="source"/>, named after it.</summary>
    public Material(Material source)
    {
        name = source.name;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._vectors) _vectors[kv.Key] = kv.Value;
        _mainTextureOffset = source._mainTextureOffset;
        _blend = source._blend;
    }

    /// <summary>
    /// Makes this material a copy of <paramref name="source"/> again, as <c>new Material(source)</c> would be: every
    /// value of its own forgotten, the source's taken, alive again (a destroyed copy kept for reuse). The version
    /// moves, so renderers rebuild their values.
    /// </summary>
    public void CopyFrom(Material source)
    {
        name = source.name;
        _floats.Clear();
        _colors.Clear();
        _vectors.Clear();
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._vectors) _vectors[kv.Key] = kv.Value;
        _mainTextureOffset = source._mainTextureOffset;
        _blend = source._blend;
        _warned = false;
        isAlive = true;
        version++;
    }

    private static Material? _default;

    /// <summary>The shared material used by renderers that have none.</summary>
    public static Material defaultSprite => _default ??= new Material("Sprite-Default");

    public void SetFloat(string property, float value)
    {
        if (!float.IsFinite(value))
        {
            WarnOnce(property, value.ToString());
            return;
        }
        if (_floats.TryGetValue(property, out var old) && old == value) return;
        _floats[property] = value;
        version++;
    }

    /// <summary>The stored value, or the shader's default when never set.</summary>
    public float GetFloat(string property) =>
        _floats.TryGetValue(property, out var v) ? v : DefaultFloat(property);

    public void SetColor(string property, Color value)
    {
        if (!float.IsFinite(value.r) || !float.IsFinite(value.g) || !float.IsFinite(value.b) || !float.IsFinite(value.a))
        {
            WarnOnce(property, value.ToString());
            return;
        }
        if (_colors.TryGetValue(property, out var old) && old == value) return;
        _colors[property] = value;
        version++;
    }

    public Color GetColor(string property) =>
        _colors.TryGetValue(property, out var v) ? v : DefaultColor(property);

    public void SetVector(string property, Vector4 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || !float.IsFinite(value.W))
        {
            WarnOnce(property, value.ToString());
            return;
        }
        if (_vectors.TryGetValue(property, out var old) && old == value) return;
        _vectors[property] = value;
        version++;
    }

    public Vector4 GetVector(string property) => _vectors.TryGetValue(property, out var v) ? v : Vector4.Zero;

    /// <summary>True when the property was set on this material.</summary>
    public bool HasProperty(string property) =>
        _floats.ContainsKey(property) || _colors.ContainsKey(property) || _vectors.ContainsKey(property);

    /// <summary>The tint (<c>_Color</c>).</summary>
    public Color color
    {
        get => GetColor(SpriteShaderKeys.Color);
        set => SetColor(SpriteShaderKeys.Color, value);
    }

    /// <summary>Offset added to texture coordinates (scrolling textures).</summary>
    public Vector2 mainTextureOffset
    {
        get => _mainTextureOffset;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || value == _mainTextureOffset) return;
            _mainTextureOffset = value;
            version++;
        }
    }

    private BlendMode _blend;

    /// <summary>How the material's pixels combine with what is behind them (default <see cref="BlendMode.Alpha"/>).</summary>
    public BlendMode blend
    {
        get => _blend;
        set
        {
            if (value == _blend) return;
            _blend = value;
            version++;
        }
    }

    public void Destroy() => isAlive = false;

    // One warning per material: a tween feeding bad values would otherwise log every frame.
    private void WarnOnce(string property, string value)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning($"Material '{name}': {property} = {value} ignored.");
    }

    /// <summary>Defaults of the sprite shader: a material with nothing set draws the sprite as it is.</summary>
    public static float DefaultFloat(string property) => property switch
    {
        SpriteShaderKeys.Alpha => 1f,
        SpriteShaderKeys.OutlineWidth => 1f,
        SpriteShaderKeys.LitAmount => 1f,
        _ => 0f,
    };

    public static Color DefaultColor(string property) => property switch
    {
        SpriteShaderKeys.Color => Color.white,
        SpriteShaderKeys.OverlayColor => Color.white,
        SpriteShaderKeys.OutlineColor => Color.black,
        _ => new Color(0, 0, 0, 0),
    };

    public override string ToString() => name;
}
