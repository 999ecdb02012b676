namespace Engine;

/// <summary>
/// A picture held in memory as 8-bit RGBA pixels, row 0 at the bottom (y up, as the rest of the engine).
/// Code draws into it with <see cref="SetPixel"/>/<see cref="SetPixels(Color[])"/> and calls <see cref="Apply"/>;
/// the desktop renderer uploads it lazily when <see cref="version"/> has moved.
/// </summary>
public class Texture
{
    private readonly byte[] _pixels;

    /// <summary>Name for logs and lookups.</summary>
    public string name;
    public readonly int width;
    public readonly int height;
    public FilterMode filterMode = FilterMode.Point;

    /// <summary>Bumped by <see cref="Apply"/>; a renderer re-uploads when it differs from what it holds.</summary>
    public int version { get; private set; }

    /// <summary>False after <see cref="Destroy"/>; the renderer then frees its copy.</summary>
    public bool isAlive { get; private set; } = true;

    /// <summary>Backend data (the uploaded copy); owned by the renderer that set it.</summary>
    internal object? backendHandle;

    /// <summary>A texture of the given size, fully transparent. A size below 1 becomes 1 with a warning.</summary>
    public Texture(int width, int height, string name = "Texture")
    {
        if (width < 1 || height < 1)
        {
            Log.Warning($"Texture '{name}' asked for size {width}x{height}; made 1x1 instead.");
            width = Math.Max(1, width);
            height = Math.Max(1, height);
        }
        this.name = name;
        this.width = width;
        this.height = height;
        _pixels = width * height > 0 && this is not RenderTexture ? new byte[width * height * 4] : [];
    }

    /// <summary>Raw RGBA bytes, bottom row first. Empty for a render texture.</summary>
    public ReadOnlySpan<byte> rawPixels => _pixels;

    /// <summary>True when the texture holds pixels in memory (not a render target).</summary>
    public bool hasPixels => _pixels.Length > 0;

    public Color GetPixel(int x, int y)
    {
        if (!InRange(x, y)) return Color.clear;
        var i = (y * width + x) * 4;
        return new Color(_pixels[i] / 255f, _pixels[i + 1] / 255f, _pixels[i + 2] / 255f, _pixels[i + 3] / 255f);
    }

    /// <summary>Sets one pixel; outside the texture it does nothing.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if (!InRange(x, y)) return;
        WriteAt((y * width + x) * 4, color);
    }

    /// <summary>Sets every pixel, bottom row first; the array must hold width × height colours.</summary>
    public void SetPixels(Color[] colors) => SetPixels(0, 0, width, height, colors);

    /// <summary>Sets a block of pixels, bottom row first; parts outside the texture are skipped.</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        if (!hasPixels) { Log.Warning($"Texture '{name}' has no pixels to set."); return; }
        if (blockWidth <= 0 || blockHeight <= 0) return;
        if (colors.Length < blockWidth * blockHeight)
        {
            Log.Warning($"Texture '{name}': {colors.Length} colours given for a {blockWidth}x{blockHeight} block; nothing set.");
            return;
        }
        for (var row = 0; row < blockHeight; row++)
        {
            var ty = y + row;
            if (ty < 0 || ty >= height) continue;
            for (var col = 0; col < blockWidth; col++)
            {
                var tx = x + col;
                if (tx < 0 || tx >= width) continue;
                WriteAt((ty * width + tx) * 4, colors[row * blockWidth + col]);
            }
        }
    }

    /// <summary>Every pixel, bottom row first.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[width * height];
        for (var i = 0; i < result.Length && hasPixels; i++)
        {
            var b = i * 4;
            result[i] = new Color(_pixels[b] / 255f, _pixels[b + 1] / 255f, _pixels[b + 2] / 255f, _pixels[b + 3] / 255f);
        }
        return result;
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color color)
    {
        for (var i = 0; i < _pixels.Length; i += 4) WriteAt(i, color);
    }

    /// <summary>Marks the pixels as final for now; the renderer uploads them before the next draw.</summary>
    public void Apply() => version++;

    /// <summary>Frees the texture; sprites on it then draw nothing.</summary>
    public void Destroy() => isAlive = false;

    private bool InRange(int x, int y) => hasPixels && x >= 0 && y >= 0 && x < width && y < height;

    private void WriteAt(int i, Color c)
    {
        _pixels[i] = ToByte(c.r);
        _pixels[i + 1] = ToByte(c.g);
        _pixels[i + 2] = ToByte(c.b);
        _pixels[i + 3] = ToByte(c.a);
    }

    // NaN becomes 0 so a bad colour never reaches the screen as garbage.
    private static byte ToByte(float v) => float.IsNaN(v) ? (byte)0 : (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public override string ToString() => $"{name} ({width}x{height})";
}
