using System.Numerics;

namespace Engine;

/// <summary>Draws a sprite at its transform, tinted by <see cref="color"/>, optionally mirrored about the pivot.</summary>
public sealed class SpriteRenderer : Renderer, IClipAnimatable
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;

    public override bool hasContent => sprite is { texture.isAlive: true };

    /// <summary>
    /// World corners of the quad in the order bottom-left, bottom-right, top-right, top-left of the sprite picture
    /// (flips swap which world corner each picture corner lands on).
    /// </summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (sprite == null) { corners.Clear(); return; }
        var b = sprite.localBounds;
        float x0 = b.xMin, x1 = b.xMax, y0 = b.yMin, y1 = b.yMax;
        if (flipX) (x0, x1) = (-x0, -x1);
        if (flipY) (y0, y1) = (-y0, -y1);
        var m = transform.localToWorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(x0, y0), m);
        corners[1] = Vector2.Transform(new Vector2(x1, y0), m);
        corners[2] = Vector2.Transform(new Vector2(x1, y1), m);
        corners[3] = Vector2.Transform(new Vector2(x0, y1), m);
    }

    public override Rect worldBounds
    {
        get
        {
            if (sprite == null) return default;
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            return BoundsOf(c);
        }
    }

    internal static Rect BoundsOf(ReadOnlySpan<Vector2> points)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
        }
        return Rect.MinMaxRect(minX, minY, maxX, maxY);
    }

    public int ResolveClipProperty(string property) => ClipChannels.Resolve(property);

    public float GetClipFloat(int propertyId) => ClipChannels.Get(color, propertyId);

    public void SetClipFloat(int propertyId, float value) => ClipChannels.Set(ref color, propertyId, value);

    public object? GetClipObject(int propertyId) => propertyId == ClipChannels.Sprite ? sprite : null;

    /// <summary>Takes a sprite, or a sprite name looked up in the registered atlases (the placeholder when unknown).</summary>
    public void SetClipObject(int propertyId, object? value)
    {
        if (propertyId != ClipChannels.Sprite) return;
        sprite = value switch
        {
            null => null,
            Sprite s => s,
            string n => SpriteAtlas.FindSprite(n) ?? MissingSprite(n),
            _ => sprite,
        };
    }

    private static Sprite MissingSprite(string spriteName) => SpriteAtlas.ResolveOrPlaceholder("", spriteName);
}
