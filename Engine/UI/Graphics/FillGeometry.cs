using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Builds the triangles of simple and filled images. Triangles are counter-clockwise with y up;
/// the texture coordinate follows the position linearly, so a cut shows the sprite cut, not squashed.
/// </summary>
public static class FillGeometry
{
    /// <summary>Appends the two triangles covering <paramref name="rect"/>.</summary>
    public static void AddQuad(List<UiVertex> output, Rect rect, Rect uv, Color color)
    {
        var bl = Vertex(rect, uv, color, new Vector2(rect.xMin, rect.yMin));
        var br = Vertex(rect, uv, color, new Vector2(rect.xMax, rect.yMin));
        var tr = Vertex(rect, uv, color, new Vector2(rect.xMax, rect.yMax));
        var tl = Vertex(rect, uv, color, new Vector2(rect.xMin, rect.yMax));
        output.Add(bl); output.Add(br); output.Add(tr);
        output.Add(bl); output.Add(tr); output.Add(tl);
    }

    /// <summary>
    /// Appends a sliced image: <paramref name="border"/> (left, bottom, right, top, in sprite pixels of a sprite
    /// <paramref name="spriteWidth"/> × <paramref name="spriteHeight"/>) kept at <paramref name="scale"/> canvas
    /// units per pixel, the rest stretched. Each of the up to nine quads carries its own texture range; a rectangle
    /// too small for the borders shrinks them in proportion; empty rows and columns make no quads.
    /// </summary>
    public static void AddSliced(List<UiVertex> output, Rect rect, Color color, Vector4 border, float spriteWidth, float spriteHeight, float scale, bool fillCenter = true)
    {
        if (!(spriteWidth > 0f) || !(spriteHeight > 0f)) return;
        Span<float> xs = stackalloc float[4];
        Span<float> us = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        Cuts(rect.xMin, rect.width, border.X * scale, border.Z * scale, xs);
        Cuts(rect.yMin, rect.height, border.Y * scale, border.W * scale, ys);
        us[0] = 0f; us[1] = border.X / spriteWidth; us[2] = 1f - border.Z / spriteWidth; us[3] = 1f;
        vs[0] = 0f; vs[1] = border.Y / spriteHeight; vs[2] = 1f - border.W / spriteHeight; vs[3] = 1f;
        for (var row = 0; row < 3; row++)
        {
            if (!(ys[row + 1] > ys[row])) continue;
            for (var col = 0; col < 3; col++)
            {
                if (!(xs[col + 1] > xs[col])) continue;
                if (row == 1 && col == 1 && !fillCenter) continue;
                var bl = new UiVertex(new Vector2(xs[col], ys[row]), color, new Vector2(us[col], vs[row]));
                var br = new UiVertex(new Vector2(xs[col + 1], ys[row]), color, new Vector2(us[col + 1], vs[row]));
                var tr = new UiVertex(new Vector2(xs[col + 1], ys[row + 1]), color, new Vector2(us[col + 1], vs[row + 1]));
                var tl = new UiVertex(new Vector2(xs[col], ys[row + 1]), color, new Vector2(us[col], vs[row + 1]));
                output.Add(bl); output.Add(br); output.Add(tr);
                output.Add(bl); output.Add(tr); output.Add(tl);
            }
        }
    }

    // The four cut positions along one axis: start, after the first border, before the second, end.
    private static void Cuts(float start, float length, float first, float second, Span<float> cuts)
    {
        if (!float.IsFinite(length) || length < 0f) length = 0f;
        if (first + second > length && first + second > 0f)
        {
            var k = length / (first + second);
            first *= k;
            second *= k;
        }
        cuts[0] = start;
        cuts[1] = start + first;
        cuts[2] = start + length - second;
        cuts[3] = start + length;
    }

    /// <summary>
    /// Appends the filled part of <paramref name="rect"/>. <paramref name="amount"/> is clamped to [0, 1];
    /// a non-finite amount counts as 0. <paramref name="clockwise"/> only matters for the radial fill.
    /// </summary>
    public static void AddFilled(List<UiVertex> output, Rect rect, Rect uv, Color color,
        FillMethod method, int origin, bool clockwise, float amount)
    {
        if (!float.IsFinite(amount) || amount <= 0f) return;
        if (amount >= 1f) { AddQuad(output, rect, uv, color); return; }
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.width * amount;
                float x0 = origin == 1 ? rect.xMax - w : rect.xMin;
                AddQuadPart(output, rect, uv, color, new Rect(x0, rect.y, w, rect.height));
                break;
            }
            case FillMethod.Vertical:
            {
                float h = rect.height * amount;
                float y0 = origin == 1 ? rect.yMax - h : rect.yMin;
                AddQuadPart(output, rect, uv, color, new Rect(rect.x, y0, rect.width, h));
                break;
            }
            default:
                AddRadial(output, rect, uv, color, origin, clockwise, amount);
                break;
        }
    }

    private static void AddQuadPart(List<UiVertex> output, Rect full, Rect uv, Color color, Rect part)
    {
        var bl = Vertex(full, uv, color, new Vector2(part.xMin, part.yMin));
        var br = Vertex(full, uv, color, new Vector2(part.xMax, part.yMin));
        var tr = Vertex(full, uv, color, new Vector2(part.xMax, part.yMax));
        var tl = Vertex(full, uv, color, new Vector2(part.xMin, part.yMax));
        output.Add(bl); output.Add(br); output.Add(tr);
        output.Add(bl); output.Add(tr); output.Add(tl);
    }

    // The filled region is the rectangle cut by the sector swept from the centre; it is star-shaped
    // about the centre, so a fan over its boundary points covers it exactly.
    private static void AddRadial(List<UiVertex> output, Rect rect, Rect uv, Color color,
        int origin, bool clockwise, float amount)
    {
        var c = rect.center;
        float hw = rect.width * 0.5f, hh = rect.height * 0.5f;
        if (hw <= 0f || hh <= 0f) return;
        float start = (origin & 3) switch { 0 => -MathF.PI / 2, 1 => 0f, 2 => MathF.PI / 2, _ => MathF.PI };
        float dir = clockwise ? -1f : 1f;
        float sweep = amount * MathF.PI * 2f;

        // Corners in sweep order, kept on the stack.
        Span<float> rel = stackalloc float[4];
        Span<Vector2> corner = stackalloc Vector2[4];
        corner[0] = new Vector2(hw, hh);
        corner[1] = new Vector2(-hw, hh);
        corner[2] = new Vector2(-hw, -hh);
        corner[3] = new Vector2(hw, -hh);
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.Atan2(corner[i].Y, corner[i].X);
            rel[i] = Wrap((a - start) * dir);
        }
        for (int i = 1; i < 4; i++)
            for (int j = i; j > 0 && rel[j] < rel[j - 1]; j--)
            {
                (rel[j], rel[j - 1]) = (rel[j - 1], rel[j]);
                (corner[j], corner[j - 1]) = (corner[j - 1], corner[j]);
            }

        var centre = Vertex(rect, uv, color, c);
        var prev = Vertex(rect, uv, color, c + EdgePoint(start, hw, hh));
        for (int i = 0; i < 4; i++)
        {
            if (rel[i] <= 0f || rel[i] >= sweep) continue;
            var next = Vertex(rect, uv, color, c + corner[i]);
            AddTriangle(output, centre, prev, next, clockwise);
            prev = next;
        }
        var end = Vertex(rect, uv, color, c + EdgePoint(start + dir * sweep, hw, hh));
        AddTriangle(output, centre, prev, end, clockwise);
    }

    private static void AddTriangle(List<UiVertex> output, UiVertex a, UiVertex b, UiVertex c, bool clockwise)
    {
        output.Add(a);
        if (clockwise) { output.Add(c); output.Add(b); }
        else { output.Add(b); output.Add(c); }
    }

    private static float Wrap(float a)
    {
        const float tau = MathF.PI * 2f;
        a %= tau;
        return a < 0f ? a + tau : a;
    }

    // Where the ray from the centre at angle a leaves the rectangle.
    private static Vector2 EdgePoint(float a, float hw, float hh)
    {
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(Snap(dx * t, hw), Snap(dy * t, hh));
    }

    // Keeps points that land on an edge exactly on it despite rounding in sin/cos.
    private static float Snap(float v, float half)
    {
        if (MathF.Abs(v - half) < 1e-4f * MathF.Max(1f, half)) return half;
        if (MathF.Abs(v + half) < 1e-4f * MathF.Max(1f, half)) return -half;
        return v;
    }

    private static UiVertex Vertex(Rect rect, Rect uv, Color color, Vector2 p)
    {
        float u = rect.width != 0f ? (p.X - rect.x) / rect.width : 0f;
        float v = rect.height != 0f ? (p.Y - rect.y) / rect.height : 0f;
        return new UiVertex(p, color, new Vector2(uv.x + uv.width * u, uv.y + uv.height * v));
    }
}
