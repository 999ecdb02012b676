using Raylib_cs;

namespace Tests.Desktop;

/// <summary>Pixels of a captured frame, read with the origin at the bottom-left (the engine's screen convention).</summary>
internal sealed class Screenshot
{
    private readonly Image _image;

    public int width => _image.Width;
    public int height => _image.Height;

    private Screenshot(Image image) { _image = image; }

    public static Screenshot FromScreen() => new(Raylib.LoadImageFromScreen());

    /// <summary>Colour at a pixel counted from the bottom-left.</summary>
    public Color At(int x, int y) => Raylib.GetImageColor(_image, x, height - 1 - y);

    public void Save(string path) => Raylib.ExportImage(_image, path);

    /// <summary>True when every channel is within <paramref name="tolerance"/> of the expected value.</summary>
    public bool Near(int x, int y, Color expected, int tolerance = 12)
    {
        var c = At(x, y);
        return Math.Abs(c.R - expected.R) <= tolerance && Math.Abs(c.G - expected.G) <= tolerance
            && Math.Abs(c.B - expected.B) <= tolerance;
    }

    public string Describe(int x, int y)
    {
        var c = At(x, y);
        return $"({x},{y}) = rgba({c.R},{c.G},{c.B},{c.A})";
    }
}
