using Engine;

/// <summary>
/// Caches the sprites taken from the pool's atlases, keyed by atlas and exact sprite name, so a name that is
/// part of a longer one, or the same name in two atlases, never gives the wrong sprite. The caches only grow.
/// </summary>
public static class SpriteManager
{
    private static Dictionary<(SpriteAtlas? atlas, string sprite), Sprite>? _acquired_sprites;
    private static Dictionary<(SpriteAtlas? atlas, string sprite), Sprite>? _common_acquired_sprites;

    private static Dictionary<(SpriteAtlas? atlas, string sprite), Sprite> acquired => _acquired_sprites ??= new();
    private static Dictionary<(SpriteAtlas? atlas, string sprite), Sprite> commonAcquired => _common_acquired_sprites ??= new();

    /// <summary>A sprite of the atlas by exact name, cached; null (and one warning) when the atlas or sprite is missing.</summary>
    public static Sprite? GetSprite(SpriteAtlas? atlas, string? sprite_name, bool is_common = false)
    {
        if (sprite_name == null) return null;
        if (atlas == null)
        {
            Log.WarningOnce("sprites: no atlas for " + sprite_name, $"No atlas to take the sprite \"{sprite_name}\" from.");
            return null;
        }
        var key = ((SpriteAtlas?)atlas, sprite_name);
        if (commonAcquired.TryGetValue(key, out var sprite) || acquired.TryGetValue(key, out sprite)) return sprite;
        sprite = atlas.GetSprite(sprite_name);
        if (sprite == null)
        {
            Log.WarningOnce("sprites: " + atlas.name + "/" + sprite_name, $"The atlas \"{atlas.name}\" has no sprite \"{sprite_name}\".");
            return null;
        }
        (is_common ? commonAcquired : acquired)[key] = sprite;
        return sprite;
    }

    /// <summary>A sprite of the pool's atlas of that name.</summary>
    public static Sprite? GetSprite(string atlas_name, string? sprite_name, bool is_common = false) =>
        GetSprite(ResourcePack.IsAvailable() ? ResourcePack.instance!.GetAtlas(atlas_name) : SpriteAtlas.Find(atlas_name), sprite_name, is_common);

    /// <summary>Empties the common cache (true) or the normal cache (false).</summary>
    public static void ClearSpriteList(bool is_common)
    {
        if (is_common) _common_acquired_sprites?.Clear();
        else _acquired_sprites?.Clear();
    }

    /// <summary>Empties the normal cache, then the common cache.</summary>
    public static void ClearAllSpriteList()
    {
        ClearSpriteList(false);
        ClearSpriteList(true);
    }

    internal static int cachedCount => acquired.Count + commonAcquired.Count;
}
