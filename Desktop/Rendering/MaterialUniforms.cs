using System.Numerics;
using System.Runtime.InteropServices;
using Engine;

namespace Desktop;

/// <summary>The sprite shader's per-material values, read from a material's named properties.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct MaterialUniforms
{
    public Vector4 tint;
    public float alpha;
    public Vector4 overlayColor;
    public float overlayBlend;
    public float greyscale;
    public float outlineAlpha;
    public Vector4 outlineColor;
    public float outlineWidth;
    public float hueShift;
    public Vec4Array6 swapTarget;
    public Vec4Array6 swapNew;
    public FloatArray6 swapTolerance;
    public Vector2 uvOffset;
    public float litAmount;
    /// <summary>1 when an effect of the full shader variant is on.</summary>
    public int needsFull;
    /// <summary>
    /// 1 when the material's look fits in vertex colours (no scrolling or full-variant effect, tint and alpha within
    /// 0..1): drawn with the default program and the tint folded into the vertices, or with the flash program
    /// when it flashes (<see cref="flashAmount"/>).
    /// </summary>
    public int inVertices;
    /// <summary>How far the flash colour covers the sprite (blend × the colour's alpha), 0..1.</summary>
    public float flashAmount;
    /// <summary>
    /// 1 when the colour swap is the only costly effect and the rest fits in vertex colours: drawn with the swap
    /// program, the swap in <see cref="swap"/> carried by the vertices.
    /// </summary>
    public int swapInVertices;
    /// <summary>The swap slots as the vertices carry them (see <see cref="SwapVertex"/>).</summary>
    public SwapVertex swap;

    public static MaterialUniforms Default => From(Material.defaultSprite);

    public static MaterialUniforms From(Material m)
    {
        var u = new MaterialUniforms
        {
            tint = V(m.GetColor(SpriteShaderKeys.Color)),
            alpha = m.GetFloat(SpriteShaderKeys.Alpha),
            overlayColor = V(m.GetColor(SpriteShaderKeys.OverlayColor)),
            overlayBlend = m.GetFloat(SpriteShaderKeys.OverlayBlend),
            greyscale = m.GetFloat(SpriteShaderKeys.GreyscaleBlend),
            outlineAlpha = m.GetFloat(SpriteShaderKeys.OutlineAlpha),
            outlineColor = V(m.GetColor(SpriteShaderKeys.OutlineColor)),
            outlineWidth = m.GetFloat(SpriteShaderKeys.OutlineWidth),
            hueShift = m.GetFloat(SpriteShaderKeys.HsvShift),
            uvOffset = m.mainTextureOffset,
            litAmount = m.GetFloat(SpriteShaderKeys.LitAmount),
        };
        var swaps = false;
        for (var i = 0; i < SpriteShaderKeys.ColorSwapSlots; i++)
        {
            u.swapTarget[i] = V(m.GetColor(SpriteShaderKeys.SwapTarget(i)));
            u.swapNew[i] = V(m.GetColor(SpriteShaderKeys.SwapNewColor(i)));
            u.swapTolerance[i] = m.GetFloat(SpriteShaderKeys.SwapTolerance(i));
            if (u.swapTolerance[i] > 0f && u.swapTarget[i].W > 0f) swaps = true;
        }
        if (swaps) u.needsFull = 1;
        var otherEffects = u.hueShift != 0f || u.greyscale > 0f || u.outlineAlpha > 0f;
        if (otherEffects) u.needsFull = 1;
        u.flashAmount = Math.Clamp(u.overlayBlend, 0f, 1f) * Math.Clamp(u.overlayColor.W, 0f, 1f);
        var fitsVertices = u.uvOffset == Vector2.Zero && Unit(u.tint) && u.alpha >= 0f && u.alpha <= 1f
            && Unit(u.overlayColor) && float.IsFinite(u.flashAmount);
        if (u.needsFull == 0 && fitsVertices) u.inVertices = 1;
        if (swaps && !otherEffects && fitsVertices && SwapFits(in u))
        {
            u.swapInVertices = 1;
            for (var i = 0; i < SpriteShaderKeys.ColorSwapSlots; i++)
            {
                var on = u.swapTolerance[i] > 0f && u.swapTarget[i].W > 0f;
                var t = u.swapTarget[i];
                // Texels are whole 1/255 steps, so "within the tolerance" is "within its whole steps".
                var steps = (byte)MathF.Floor(Math.Clamp(u.swapTolerance[i], 0f, 1f) * 255f);
                u.swap.keys[i] = on ? new Raylib_cs.Color(B(t.X), B(t.Y), B(t.Z), steps) : default;
                var n = u.swapNew[i];
                u.swap.news[i] = on ? new Raylib_cs.Color(B(n.X), B(n.Y), B(n.Z), (byte)255) : default;
            }
        }
        return u;
    }

    // The swap's colours must be plain 0..1 colours to ride in the vertices' bytes.
    private static bool SwapFits(in MaterialUniforms u)
    {
        for (var i = 0; i < SpriteShaderKeys.ColorSwapSlots; i++)
        {
            if (!(u.swapTolerance[i] > 0f && u.swapTarget[i].W > 0f)) continue;
            if (!Unit(u.swapTarget[i]) || !Unit(u.swapNew[i]) || !float.IsFinite(u.swapTolerance[i])) return false;
        }
        return true;
    }

    private static byte B(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>Values of a material, rebuilt only when it has changed since the last call.</summary>
    public static ref readonly MaterialUniforms Of(Material? m)
    {
        m ??= Material.defaultSprite;
        if (m.backendCache is not Cache cache)
        {
            cache = new Cache { version = m.version - 1 };
            m.backendCache = cache;
        }
        if (cache.version != m.version)
        {
            cache.values = From(m);
            cache.version = m.version;
        }
        return ref cache.values;
    }

    public static bool Same(in MaterialUniforms a, in MaterialUniforms b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<MaterialUniforms>(in a))
            .SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<MaterialUniforms>(in b)));

    private static Vector4 V(Color c) => new(c.r, c.g, c.b, c.a);

    private static bool Unit(Vector4 v) => v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f && v.Z >= 0f && v.Z <= 1f && v.W >= 0f && v.W <= 1f;

    private sealed class Cache
    {
        public int version;
        public MaterialUniforms values;
    }
}
