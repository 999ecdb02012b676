using System.Diagnostics;
using Engine;

/// <summary>
/// Draws every picture of the game at start-up and registers it: the three shipped atlases under the
/// sprite names the code asks for, the fighters' and effects' own atlases.
/// The boot starts the drawing on a worker with <see cref="BeginDraw"/> and registers it with
/// <see cref="RegisterAll"/> on the main thread once done; a second call registers again.
/// </summary>
public static class GameArt
{
    public const string UI_ATLAS = "Atlas_UI";
    public const string TAROT_ATLAS = "Atlas_Tarot";
    public const string WEAPON_ATLAS = "Atlas_Weapon";

    private static readonly List<SpriteAtlas> _atlases = new();
    private static readonly List<(string path, Sprite sprite)> _pictures = new();

    /// <summary>The atlases drawn so far, shipped ones first; the pool lists these.</summary>
    public static IReadOnlyList<SpriteAtlas> atlases => _atlases;

    /// <summary>Milliseconds the last <see cref="DrawAtlases"/> took (shown by the boot log).</summary>
    public static double lastDrawMilliseconds { get; private set; }

    public static bool isRegistered { get; private set; }

    /// <summary>
    /// Draws and registers every atlas and animator graph of the game's look: the three shipped atlases, the
    /// pictures and the fighters' graphs (the templates that show them are listed in GameContent). Pictures are
    /// drawn once per process (by <see cref="BeginDraw"/>'s worker when one was started, else here); a later call
    /// registers what was drawn again (cheap), in case a registry was emptied.
    /// </summary>
    public static void RegisterAll()
    {
        isRegistered = true;
        if (_atlases.Count == 0)
        {
            var drawn = _drawing ?? DrawOffThread(ArtTableIds.ReadTexts(), false);
            _drawing = null;
            Adopt(drawn.GetAwaiter().GetResult());
        }
        foreach (var atlas in _atlases) atlas.Register();
        foreach (var (path, sprite) in _pictures) ResourceStore.Register(path, sprite);
        FighterLooks.RegisterGraphs();
    }

    /// <summary>
    /// Starts drawing the atlases' pixels on a worker, so the boot's frames go on meanwhile; nothing is registered
    /// until <see cref="RegisterAll"/> (on the main thread) takes them. The table texts are read here, on the caller's
    /// thread. Returns the drawing, done at once when the pictures are drawn already.
    /// </summary>
    public static Task BeginDraw()
    {
        if (_atlases.Count > 0) return Task.CompletedTask;
        return _drawing ??= DrawOffThread(ArtTableIds.ReadTexts(), true);
    }

    private static Task<DrawnArt>? _drawing;

    /// <summary>The drawn pictures before they are registered: the atlases, and the pictures kept under resource paths.</summary>
    private sealed record DrawnArt(List<SpriteAtlas> atlases, List<(string path, Sprite sprite)> pictures, double milliseconds);

    // The table texts are read by the caller; the worker reads the ids out of them, then draws.
    private static Task<DrawnArt> DrawOffThread(Dictionary<string, string?> texts, bool worker) =>
        worker ? Task.Run(() => Draw(ArtTableIds.From(texts))) : Task.FromResult(Draw(ArtTableIds.From(texts)));

    /// <summary>Draws the atlases for the given ids and registers them by name.</summary>
    public static void DrawAtlases(ArtTableIds ids)
    {
        _drawing = null;
        Adopt(Draw(ids));
        foreach (var atlas in _atlases) atlas.Register();
        foreach (var (path, sprite) in _pictures) ResourceStore.Register(path, sprite);
    }

    private static void Adopt(DrawnArt drawn)
    {
        _atlases.Clear();
        _pictures.Clear();
        _atlases.AddRange(drawn.atlases);
        _pictures.AddRange(drawn.pictures);
        lastDrawMilliseconds = drawn.milliseconds;
    }

    // Pixels only: touches no registry, so it may run on a worker.
    private static DrawnArt Draw(ArtTableIds ids)
    {
        var watch = Stopwatch.StartNew();
        var atlases = new SpriteAtlas[4];
        var pictures = new List<(string, Sprite)>();
        // The painters share nothing, so each atlas goes on a core of its own: the largest alone bounds the wait.
        // The dungeons' tiles are drawn here too, so registering their palettes later only looks them up.
        Parallel.Invoke(
            () => atlases[0] = UiAtlas.Build(ids),
            () => atlases[1] = TarotAtlas.Build(ids),
            () => atlases[2] = WeaponAtlas.Build(ids),
            () => atlases[3] = DrawPictures(ids, pictures),
            DungeonArt.Draw);
        return new DrawnArt([.. atlases], pictures, watch.Elapsed.TotalMilliseconds);
    }

    /// <summary>
    /// The pictures loaded as sprite resources rather than taken from an atlas: the dungeon icons and the
    /// tutorial dialogs' pictures, kept under their resource paths.
    /// </summary>
    private static SpriteAtlas DrawPictures(ArtTableIds ids, List<(string path, Sprite sprite)> pictures)
    {
        var entries = new List<SpriteAtlas.Entry>();
        var paths = new List<string>();
        foreach (var d in ids.dungeons)
        {
            entries.Add(UiIconPainter.DungeonIcon(d).ToEntry("DungeonIcon_" + d));
            paths.Add(PATH.Resource.GetDungeonIconPath(d));
        }
        foreach (var (id, count) in ids.tutorialTextures)
            for (var i = 0; i < count; i++)
            {
                entries.Add(UiIconPainter.Tips(id * 7 + i, TutorialGlyph(id + i)).ToEntry($"Tutorial_{id}_{i}"));
                paths.Add(PATH.Resource.GetTutorialTexturePath(id, i));
            }
        var atlas = SpriteAtlas.Pack("Atlas_Pictures", entries, 1024);
        for (var i = 0; i < entries.Count; i++) pictures.Add((paths[i], atlas.GetSprite(entries[i].name)!));
        if (atlas.sprites.Count > 0) atlas.sprites[0].texture.filterMode = FilterMode.Bilinear;
        return atlas;
    }

    private static readonly eIconGlyph[] _tutorial_glyphs = [eIconGlyph.Boot, eIconGlyph.Sword, eIconGlyph.Card, eIconGlyph.Heart, eIconGlyph.Gate, eIconGlyph.Star, eIconGlyph.Anvil, eIconGlyph.Person];

    private static eIconGlyph TutorialGlyph(int n) => _tutorial_glyphs[((n % _tutorial_glyphs.Length) + _tutorial_glyphs.Length) % _tutorial_glyphs.Length];

    /// <summary>The atlas of that name drawn here, or null.</summary>
    public static SpriteAtlas? GetAtlas(string name)
    {
        foreach (var a in _atlases)
            if (a.name == name) return a;
        return null;
    }

    /// <summary>Forgets the drawn atlases (tests).</summary>
    public static void Reset()
    {
        _drawing = null;
        _atlases.Clear();
        _pictures.Clear();
        isRegistered = false;
    }

}
