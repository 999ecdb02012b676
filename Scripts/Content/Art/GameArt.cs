using System.Diagnostics;
using Engine;

/// <summary>
/// Draws every picture of the game at start-up and registers it: the three shipped atlases under the
/// sprite names the code asks for, the fighters' and effects' own atlases, and the templates that show them.
/// Call <see cref="RegisterAll"/> once at boot; a second call does nothing.
/// </summary>
public static class GameArt
{
    public const string UI_ATLAS = "Atlas_UI";
    public const string TAROT_ATLAS = "Atlas_Tarot";
    public const string WEAPON_ATLAS = "Atlas_Weapon";

    private static readonly List<SpriteAtlas> _atlases = new();

    /// <summary>The atlases drawn so far, shipped ones first; the pool lists these.</summary>
    public static IReadOnlyList<SpriteAtlas> atlases => _atlases;

    /// <summary>Milliseconds the last <see cref="DrawAtlases"/> took (shown by the boot log).</summary>
    public static double lastDrawMilliseconds { get; private set; }

    public static bool isRegistered { get; private set; }

    /// <summary>
    /// Draws and registers every atlas, animator graph and template of the game's look: the three shipped
    /// atlases, the fighters' graphs and "PlayerView_" views, the effects and "Canvas_Startup".
    /// </summary>
    public static void RegisterAll()
    {
        if (isRegistered) return;
        isRegistered = true;
        DrawAtlases(ArtTableIds.Read());
        FighterLooks.RegisterGraphs();
        PlayerViewTemplate.Register();
        EffectTemplates.RegisterAll();
        StartupTemplate.Register();
    }

    /// <summary>Draws the atlases for the given ids and registers them by name.</summary>
    public static void DrawAtlases(ArtTableIds ids)
    {
        var watch = Stopwatch.StartNew();
        _atlases.Clear();
        Add(UiAtlas.Build(ids));
        Add(TarotAtlas.Build(ids));
        Add(WeaponAtlas.Build(ids));
        lastDrawMilliseconds = watch.Elapsed.TotalMilliseconds;
    }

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
        isRegistered = false;
    }

    private static void Add(SpriteAtlas atlas)
    {
        atlas.Register();
        _atlases.Add(atlas);
    }
}
