using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Submits textured quads and triangles to Raylib's batch. Callers give points in target pixels with the
/// origin at the bottom-left (y up); this flips them to Raylib's top-left. Texture coordinates have v up.
/// </summary>
internal static class Primitives
{
    /// <summary>Height of the current target in pixels, for the flip.</summary>
    public static float targetHeight;

    private static bool _open;
    private static uint _openTexture;

    // Quads of one texture go out in one open run: fewer native calls per sprite. The batch splits full runs
    // by itself and keeps the texture; anything that draws the batch must close the run first (Flush).
    private static void Open(uint texture)
    {
        if (_open && texture == _openTexture) return;
        if (_open) Rlgl.End();
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        _open = true;
        _openTexture = texture;
    }

    /// <summary>Ends the open run of quads, so the batch can be drawn or its state changed.</summary>
    public static void Close()
    {
        if (!_open) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        _open = false;
    }

    /// <summary>Closes the open run and draws everything batched so far.</summary>
    public static void Flush()
    {
        Close();
        Rlgl.DrawRenderBatchActive();
    }

    public static void Quad(uint texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl,
        Vector2 uvBl, Vector2 uvBr, Vector2 uvTr, Vector2 uvTl, Color color)
    {
        Open(texture);
        Vertex(tl, uvTl, color);
        Vertex(bl, uvBl);
        Vertex(br, uvBr);
        Vertex(tr, uvTr);
    }

    /// <summary>
    /// One triangle with a colour per corner, sent as a quad with a repeated corner: the batch drops the texture
    /// whenever the primitive kind changes, so everything goes out as quads.
    /// </summary>
    public static void Triangle(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC,
        Color ca, Color cb, Color cc)
    {
        Open(texture);
        Vertex(a, uvA, ca);
        Vertex(b, uvB, cb);
        Vertex(c, uvC, cc);
        Vertex(c, uvC);
    }

    /// <summary>A quad with a colour per corner (glyphs with gradients).</summary>
    public static void QuadColors(uint texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl,
        Vector2 uvBl, Vector2 uvBr, Vector2 uvTr, Vector2 uvTl, Color cBl, Color cBr, Color cTr, Color cTl)
    {
        Open(texture);
        Vertex(tl, uvTl, cTl);
        Vertex(bl, uvBl, cBl);
        Vertex(br, uvBr, cBr);
        Vertex(tr, uvTr, cTr);
    }

    private static void Vertex(Vector2 p, Vector2 uv, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(p, uv);
    }

    private static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(Safe(p.X), Safe(targetHeight - p.Y));
    }

    // A NaN vertex would smear across the screen; park it at the origin instead.
    private static float Safe(float v) => float.IsFinite(v) ? v : 0f;

    public static Color ToColor(Engine.Color c) => new(B(c.r), B(c.g), B(c.b), B(c.a));

    public static Color ToColor(Vector4 c) => new(B(c.X), B(c.Y), B(c.Z), B(c.W));

    private static byte B(float v) => float.IsNaN(v) ? (byte)0 : (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
