using Engine;
using Engine.UI;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Raylib fonts for the engine's fonts, loaded once per file at a large base size and scaled when drawn.
/// A font file that cannot be loaded falls back to Raylib's built-in font after one warning.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    private const int BaseSize = 64;

    private readonly Dictionary<string, LoadedFont> _fonts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private LoadedFont? _builtIn;

    // Latin-1 and the punctuation that messages use; other characters draw as the font's fallback glyph.
    private static readonly int[] _codepoints = BuildCodepoints();

    public LoadedFont Get(UiFont font)
    {
        var path = font.path;
        if (_fonts.TryGetValue(path, out var loaded)) return loaded;
        if (_failed.Contains(path)) return BuiltIn();
        Font f;
        if (!font.isPlaceholder && File.Exists(path))
        {
            f = TakePrepared(path) ?? LoadNow(path);
            if (Raylib.IsFontValid(f) && f.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
                loaded = new LoadedFont(f);
                _fonts[path] = loaded;
                return loaded;
            }
        }
        _failed.Add(path);
        // A placeholder font has already been reported when it was read.
        if (!font.isPlaceholder) Log.Warning($"Font '{path}' could not be loaded for drawing; text uses the built-in font.");
        return BuiltIn();
    }

    private static Font LoadNow(string path)
    {
        using var name = path.ToUtf8Buffer();
        fixed (int* cps = _codepoints)
            return Raylib.LoadFontEx(name.AsPointer(), BaseSize, cps, _codepoints.Length);
    }

    private static readonly object _prepare_lock = new();
    private static string? _prepared_path;
    private static Task<FontRaster?>? _prepared;

    /// <summary>
    /// Starts rasterizing a font file on a worker (before the window opens, say), so its first text is drawn
    /// without the wait; the first cache that asks for that file uploads it. Once per process.
    /// </summary>
    public static void Prepare(string path)
    {
        lock (_prepare_lock)
        {
            if (_prepared_path != null || !File.Exists(path)) return;
            _prepared_path = path;
            _prepared = Task.Run(() => FontRaster.Make(path, BaseSize, _codepoints));
        }
    }

    // The prepared raster of this file made into a font, or null (another file, or nothing could be made).
    private static Font? TakePrepared(string path)
    {
        Task<FontRaster?>? task;
        lock (_prepare_lock)
        {
            if (_prepared == null || !string.Equals(_prepared_path, path, StringComparison.Ordinal)) return null;
            task = _prepared;
            _prepared = null;
        }
        try
        {
            return task.GetAwaiter().GetResult()?.ToFont();
        }
        catch (Exception e)
        {
            Log.Warning($"Font '{path}' could not be rasterized ahead ({e.Message}); it is loaded now.");
            return null;
        }
    }

    /// <summary>Outlines still being baked, over every font.</summary>
    public int outlinesBaking
    {
        get
        {
            var n = 0;
            foreach (var f in _fonts.Values) n += f.outlinesBaking;
            return n;
        }
    }

    private LoadedFont BuiltIn() => _builtIn ??= new LoadedFont(Raylib.GetFontDefault());

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606]);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var f in _fonts.Values)
        {
            f.Dispose();
            Raylib.UnloadFont(f.font);
        }
        _fonts.Clear();
    }
}
