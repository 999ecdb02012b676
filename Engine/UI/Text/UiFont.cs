namespace Engine.UI;

/// <summary>
/// A font for text labels: its file path (for the renderer) and its metrics (for layout).
/// A font that cannot be read becomes a placeholder with plain fixed metrics, so text still lays out.
/// </summary>
public sealed class UiFont
{
    /// <summary>Where the shipped font lives, relative to the application folder.</summary>
    public const string shippedRelativePath = "Resources/Fonts/DejaVuSans.ttf";
    private const string _systemFallbackPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private static UiFont? _default;
    private readonly TrueTypeReader.Metrics? _metrics;

    /// <summary>File the font was read from; empty for a placeholder that had no file.</summary>
    public string path { get; }
    public string name { get; }
    /// <summary>True when the file was missing or unreadable and fixed metrics stand in.</summary>
    public bool isPlaceholder => _metrics == null;

    private UiFont(string path, string name, TrueTypeReader.Metrics? metrics)
    {
        this.path = path;
        this.name = name;
        _metrics = metrics;
    }

    /// <summary>The shipped font, read once; a placeholder (with one warning) when it cannot be found.</summary>
    public static UiFont defaultFont
    {
        get
        {
            if (_default != null) return _default;
            var shipped = Path.Combine(AppContext.BaseDirectory, shippedRelativePath);
            _default = File.Exists(shipped) || !File.Exists(_systemFallbackPath) ? Load(shipped) : Load(_systemFallbackPath);
            return _default;
        }
    }

    /// <summary>Reads a font file. Never throws: a missing or broken file gives a placeholder and one warning.</summary>
    public static UiFont Load(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Font '{path}' could not be read ({e.Message}); text uses placeholder metrics.");
            return new UiFont(path, name, null);
        }
        return FromBytes(bytes, path);
    }

    /// <summary>Builds a font from file contents; <paramref name="path"/> is kept for the renderer.</summary>
    public static UiFont FromBytes(ReadOnlySpan<byte> data, string path)
    {
        var metrics = TrueTypeReader.Parse(data, out var error);
        if (metrics == null) Log.Warning($"Font '{path}' is not usable ({error}); text uses placeholder metrics.");
        return new UiFont(path, Path.GetFileNameWithoutExtension(path), metrics);
    }

    /// <summary>Height above the baseline at the given pixel size.</summary>
    public float Ascent(float size) => _metrics == null ? size * 0.8f : size * _metrics.ascender / _metrics.unitsPerEm;
    /// <summary>Depth below the baseline at the given size, as a positive number.</summary>
    public float Descent(float size) => _metrics == null ? size * 0.2f : -size * _metrics.descender / _metrics.unitsPerEm;
    /// <summary>Baseline-to-baseline distance at the given size.</summary>
    public float LineHeight(float size) => _metrics == null ? size : size * (_metrics.ascender - _metrics.descender + _metrics.lineGap) / _metrics.unitsPerEm;

    /// <summary>
    /// Ascender to descender over the em: a renderer whose glyph images are made for a pixel height (rather than
    /// an em size) scales them by this to draw them at the size the layout measured. 1 for a placeholder.
    /// </summary>
    public float heightPerEm => _metrics == null ? 1f : (float)(_metrics.ascender - _metrics.descender) / _metrics.unitsPerEm;

    /// <summary>Horizontal advance of a code point at the given size; a code point the font lacks uses the missing glyph.</summary>
    public float Advance(int codepoint, float size)
    {
        if (_metrics == null) return size * 0.5f;
        return size * _metrics.advances[GlyphOf(codepoint)] / _metrics.unitsPerEm;
    }

    /// <summary>Pen adjustment between two code points side by side at the given size (the font's pair kerning).</summary>
    public float Kerning(int left, int right, float size)
    {
        if (_metrics == null || _metrics.kerning.Count == 0) return 0f;
        uint key = (uint)GlyphOf(left) << 16 | (uint)GlyphOf(right);
        return _metrics.kerning.TryGetValue(key, out var units) ? size * units / _metrics.unitsPerEm : 0f;
    }

    private int GlyphOf(int codepoint) => codepoint is >= 0 and < 65536 ? _metrics!.glyphOfCodepoint[codepoint] : 0;

    /// <summary>Whether the font has a glyph for the code point (placeholders have none).</summary>
    public bool HasGlyph(int codepoint) => _metrics != null && codepoint is >= 0 and < 65536 && _metrics.glyphOfCodepoint[codepoint] != 0;
}
