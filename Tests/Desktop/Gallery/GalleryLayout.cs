using Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop.Gallery;

/// <summary>
/// What one gallery page put where, in window pixels (top-left origin): every label as it is drawn and every
/// picture's drawn rectangle. <see cref="Faults"/> names each label that touches a picture or another label
/// and each picture or label that leaves the page.
/// </summary>
internal sealed class GalleryLayout
{
    private readonly List<(string what, Rectangle r, bool label)> _items = new();
    private readonly int _width, _height;

    public GalleryLayout(int width = WindowSession.Width, int height = WindowSession.Height)
    {
        _width = width;
        _height = height;
    }

    /// <summary>Draws a label and keeps its rectangle.</summary>
    public void Label(string text, int x, int y, int size)
    {
        Keep((text, new Rectangle(x, y, Raylib.MeasureText(text, size), size), true));
        Raylib.DrawText(text, x, y, size, RColor.White);
    }

    // A page is drawn more than once (the window shows it for a few frames): keep each item once.
    private void Keep((string what, Rectangle r, bool label) item)
    {
        foreach (var i in _items)
            if (i.what == item.what && i.label == item.label && i.r.X == item.r.X && i.r.Y == item.r.Y && i.r.Width == item.r.Width && i.r.Height == item.r.Height) return;
        _items.Add(item);
    }

    /// <summary>Keeps a label's rectangle without drawing (layout computed before the frame).</summary>
    public void Picture(string what, Rectangle r) => Keep((what, r, false));

    /// <summary>A world rectangle as the camera shows it, in window pixels.</summary>
    public void Picture(string what, Rect world, Camera cam) => Picture(what, ToScreen(world, cam));

    public static Rectangle ToScreen(Rect world, Camera cam)
    {
        var a = cam.WorldToScreenPoint(new System.Numerics.Vector3(world.xMin, world.yMin, 0));
        var b = cam.WorldToScreenPoint(new System.Numerics.Vector3(world.xMax, world.yMax, 0));
        return new Rectangle(a.X, WindowSession.Height - b.Y, b.X - a.X, b.Y - a.Y);
    }

    private readonly List<(string what, Rectangle r, Rectangle room)> _kept = new();

    /// <summary>A picture that must stay inside the room it was given (its cell).</summary>
    public void Picture(string what, Rectangle r, Rectangle room)
    {
        Picture(what, r);
        _kept.Add((what, r, room));
    }

    public List<string> Faults()
    {
        var faults = new List<string>();
        foreach (var (what, r, room) in _kept)
            if (r.X < room.X - 0.5f || r.Y < room.Y - 0.5f || r.X + r.Width > room.X + room.Width + 0.5f || r.Y + r.Height > room.Y + room.Height + 0.5f)
                faults.Add($"picture '{what}' {Describe(r)} leaves its cell {Describe(room)}");
        foreach (var (what, r, label) in _items)
            if (r.X < 0 || r.Y < 0 || r.X + r.Width > _width || r.Y + r.Height > _height)
                faults.Add($"{(label ? "label" : "picture")} '{what}' leaves the page: {Describe(r)}");
        for (var i = 0; i < _items.Count; i++)
            for (var j = i + 1; j < _items.Count; j++)
            {
                var (a, ra, la) = _items[i];
                var (b, rb, lb) = _items[j];
                if (!la && !lb) continue;
                if (Overlap(ra, rb)) faults.Add($"'{a}' {Describe(ra)} overlaps '{b}' {Describe(rb)}");
            }
        return faults;
    }

    public void AssertClear(string page)
    {
        var faults = Faults();
        Xunit.Assert.True(faults.Count == 0, $"{page}: {string.Join("; ", faults.Take(8))}");
    }

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static string Describe(Rectangle r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
}
