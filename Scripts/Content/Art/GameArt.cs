using System.Diagnostics;
using Engine;

/// <summary>
/// Draws every picture of the game at start-up and registers it: the three shipped atlases under the
/// sprite names the code asks for, the fighters' and effects' own atlases.
/// Call <see cref="RegisterAll"/> once at boot; a second call does nothing.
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
    /// drawn once per process; a later call registers what was drawn again (cheap), in case a registry was emptied.
    /// </summary>
    public static void RegisterAll()
    {
        isRegistered = true;
        if (_atlases.Count == 0) DrawAtlases(ArtTableIds.Read());
        else
        {
            foreach (var atlas in _atlases) atlas.Register();
            foreach (var (path, sprite) in _pictures) ResourceStore.Register(path, sprite);
        }
        FighterLooks.RegisterGraphs();
    }

    /// <summary>Draws the atlases for the given ids and registers them by name.</summary>
    public static void DrawAtlases(ArtTableIds ids)
    {
        var watch = Stopwatch.StartNew();
        _atlases.Clear();
        _pictures.Clear();
        Add(UiAtlas.Build(ids));
        Add(TarotAtlas.Build(ids));
        Add(WeaponAtlas.Build(ids));
        RegisterPictures(ids);
        lastDrawMilliseconds = watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// The pictures loaded as sprite resources rather than taken from an atlas: the dungeon icons and the
    /// tutorial dialogs' pictures, registered under their resource paths.
    /// </summary>
    private static void RegisterPictures(ArtTableIds ids)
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
        for (var i = 0; i < entries.Count; i++)
        {
            var sprite = atlas.GetSprite(entries[i].name)!;
            _pictures.Add((paths[i], sprite));
            ResourceStore.Register(paths[i], sprite);
        }
        if (atlas.sprites.Count > 0) atlas.sprites[0].texture.filterMode = FilterMode.Bilinear;
        _atlases.Add(atlas);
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
        _atlases.Clear();
        _pictures.Clear();
        isRegistered = false;
    }

    private static void Add(SpriteAtlas atlas)
    {
        atlas.Register();
        _atlases.Add(atlas);
    }
}
