/*
 * Paints sprites pixel by pixel and sets them, or a camera, up as scene objects, so window tests
 * need no image files. The drawing methods share one path: create a square texture, write its
 * pixels, apply them, then wrap the texture as a sprite. Place hangs such a sprite on a new object
 * and MakeCamera adds a view. Nothing is kept between calls.
 */
using System.Numerics;
using Engine;

namespace Tests.Desktop;

/// <summary>Small code-drawn pictures for window fixtures.</summary>
internal static class FixtureArt
{
    /// <summary>A square sprite of one colour, <paramref name="pixels"/> wide, at 32 pixels per unit.</summary>
    public static Sprite Solid(Color c, int pixels = 32, string name = "solid")
    {
        var t = new Texture(pixels, pixels, name);
        t.Fill(c);
        t.Apply();
        return Sprite.FromTexture(t, name);
    }

    /// <summary>Left half one colour, right half another.</summary>
    public static Sprite Halves(Color left, Color right, int pixels = 32)
    {
        var t = new Texture(pixels, pixels, "halves");
        for (var y = 0; y < pixels; y++)
            for (var x = 0; x < pixels; x++)
                t.SetPixel(x, y, x < pixels / 2 ? left : right);
        t.Apply();
        return Sprite.FromTexture(t, "halves");
    }

    /// <summary>An opaque disc on a transparent square (for masks and outlines).</summary>
    public static Sprite Disc(Color c, int pixels = 32, float radiusFraction = 0.4f)
    {
        var t = new Texture(pixels, pixels, "disc");
        // Pixel indices run from 0 to pixels - 1, so 32 pixels have their centre at 15.5 and the
        // default radius is 12.8. Pixels outside it are not written.
        var centre = (pixels - 1) / 2f;
        for (var y = 0; y < pixels; y++)
            for (var x = 0; x < pixels; x++)
                if (Vector2.Distance(new Vector2(x, y), new Vector2(centre, centre)) <= pixels * radiusFraction)
                    t.SetPixel(x, y, c);
        t.Apply();
        return Sprite.FromTexture(t, "disc");
    }

    /// <summary>
    /// The position and scale are local: with a parent they are relative to it, without one they
    /// are world values.
    /// </summary>
    public static SpriteRenderer Place(string name, Sprite sprite, Vector3 position, float scale = 1f, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.transform.SetParent(parent, false);
        o.transform.localPosition = position;
        o.transform.localScale = new Vector3(scale, scale, 1f);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        return r;
    }

    /// <summary>
    /// The size is half the height of the view in world units, so 5 shows 10 units from bottom to
    /// top.
    /// </summary>
    public static Camera MakeCamera(string name, Vector3 position, float size)
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        var cam = o.AddComponent<Camera>();
        cam.orthographicSize = size;
        cam.backgroundColor = new Color(0.05f, 0.05f, 0.1f);
        return cam;
    }
}
