using System.Numerics;

namespace Engine;

/// <summary>
/// A region of a texture drawn as a quad: rect in texture pixels (y up), pivot as a fraction of the rect,
/// and the number of texture pixels per world unit.
/// </summary>
public sealed class Sprite
{
    /// <summary>Pixels per unit of the sprites the game draws in code.</summary>
    public const float DefaultPixelsPerUnit = 32f;

    public string name;
    public Texture texture;
    /// <summary>Region in texture pixels, origin bottom-left.</summary>
    public Rect rect;
    /// <summary>Pivot as a fraction of the rect: (0.5, 0.5) is the centre.</summary>
    public Vector2 pivot;
    public float pixelsPerUnit;
    /// <summary>
    /// Widths in texture pixels of the parts a sliced image keeps at their size: X left, Y bottom, Z right, W top.
    /// Zero for a sprite that is only ever stretched whole.
    /// </summary>
    public Vector4 border;

    public Sprite(string name, Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit > 0 && float.IsFinite(pixelsPerUnit) ? pixelsPerUnit : DefaultPixelsPerUnit;
        this.border = ClampBorder(border, rect);
    }

    /// <summary>True when the sprite has a border to keep.</summary>
    public bool hasBorder => border != Vector4.Zero;

    // Borders are non-negative, finite and, on each axis, no wider than the sprite together.
    private static Vector4 ClampBorder(Vector4 b, Rect rect)
    {
        static float Fin(float v) => float.IsFinite(v) && v > 0f ? v : 0f;
        b = new Vector4(Fin(b.X), Fin(b.Y), Fin(b.Z), Fin(b.W));
        if (b.X + b.Z > rect.width && b.X + b.Z > 0f) { var k = rect.width / (b.X + b.Z); b.X *= k; b.Z *= k; }
        if (b.Y + b.W > rect.height && b.Y + b.W > 0f) { var k = rect.height / (b.Y + b.W); b.Y *= k; b.W *= k; }
        return b;
    }

    /// <summary>A sprite over the whole texture, centred.</summary>
    public static Sprite FromTexture(Texture texture, string? name = null, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(name ?? texture.name, texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>Local-space rectangle of the quad around the pivot, in world units (before flips and transform).</summary>
    public Rect localBounds
    {
        get
        {
            var s = size;
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Texture coordinates of the rect (0..1, v up from the bottom).</summary>
    public Rect uvRect => new(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);

    private static Sprite? _placeholder;

    /// <summary>Magenta and black checker shown where a sprite could not be found.</summary>
    public static Sprite placeholder
    {
        get
        {
            if (_placeholder != null && _placeholder.texture.isAlive) return _placeholder;
            var tex = new Texture(16, 16, "Placeholder");
            for (var y = 0; y < 16; y++)
                for (var x = 0; x < 16; x++)
                    tex.SetPixel(x, y, ((x / 4 + y / 4) & 1) == 0 ? Color.magenta : Color.black);
            tex.Apply();
            _placeholder = new Sprite("Placeholder", tex, new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 16f);
            return _placeholder;
        }
    }

    public override string ToString() => name;
}
