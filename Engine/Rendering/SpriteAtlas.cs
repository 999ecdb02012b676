using System.Numerics;

namespace Engine;

/// <summary>
/// A named set of sprites. Atlases register themselves by name so code can look sprites up by atlas and
/// sprite name. <see cref="Pack"/> lays code-drawn pictures out on one shared texture.
/// </summary>
public sealed class SpriteAtlas
{
    // Gap kept between packed sprites so filtering and outlines never read a neighbour.
    private const int Padding = 2;

    private static readonly Dictionary<string, SpriteAtlas> _registry = new(StringComparer.Ordinal);
    private static readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly List<Sprite> _ordered = new();

    public readonly string name;

    public SpriteAtlas(string name) { this.name = name; }

    public int spriteCount => _ordered.Count;

    /// <summary>Sprites in the order they were added.</summary>
    public IReadOnlyList<Sprite> sprites => _ordered;

    /// <summary>Adds a sprite under its own name, replacing one of the same name.</summary>
    public void Add(Sprite sprite)
    {
        if (_sprites.TryGetValue(sprite.name, out var old)) _ordered.Remove(old);
        _sprites[sprite.name] = sprite;
        _ordered.Add(sprite);
    }

    /// <summary>The sprite of exactly that name, or null.</summary>
    public Sprite? GetSprite(string spriteName) =>
        spriteName != null && _sprites.TryGetValue(spriteName, out var s) ? s : null;

    /// <summary>Makes this atlas findable by its name (replacing an earlier one of the same name).</summary>
    public SpriteAtlas Register()
    {
        _registry[name] = this;
        return this;
    }

    /// <summary>The registered atlas of that name, or null.</summary>
    public static SpriteAtlas? Find(string atlasName) =>
        atlasName != null && _registry.TryGetValue(atlasName, out var a) ? a : null;

    /// <summary>
    /// A sprite by "atlas/sprite", or by sprite name alone from the first registered atlas that has it; null when none.
    /// </summary>
    public static Sprite? FindSprite(string? spriteName)
    {
        if (string.IsNullOrEmpty(spriteName)) return null;
        var slash = spriteName.IndexOf('/');
        if (slash > 0) return Find(spriteName[..slash])?.GetSprite(spriteName[(slash + 1)..]);
        foreach (var atlas in _registry.Values)
        {
            var s = atlas.GetSprite(spriteName);
            if (s != null) return s;
        }
        return null;
    }

    /// <summary>Forgets every registered atlas (tests, shutdown).</summary>
    public static void ClearRegistry()
    {
        _registry.Clear();
        _warned.Clear();
    }

    /// <summary>
    /// The named sprite of the named atlas; when either is missing, the placeholder sprite and one warning per name.
    /// </summary>
    public static Sprite ResolveOrPlaceholder(string atlasName, string spriteName)
    {
        var sprite = Find(atlasName)?.GetSprite(spriteName);
        if (sprite != null) return sprite;
        var key = atlasName + "/" + spriteName;
        if (_warned.Add(key)) Log.Warning($"Sprite '{spriteName}' not found in atlas '{atlasName}'; showing the placeholder.");
        return Sprite.placeholder;
    }

    /// <summary>
    /// A picture drawn in code, to be packed: name, size in pixels, pixels bottom row first, pivot, and the border
    /// a sliced image keeps (see <see cref="Sprite.border"/>).
    /// </summary>
    public readonly record struct Entry(string name, int width, int height, Color[] pixels, Vector2 pivot,
        float pixelsPerUnit = Sprite.DefaultPixelsPerUnit, Vector4 border = default)
    {
        /// <summary>The same picture with a border to keep when it is sliced.</summary>
        public Entry WithBorder(Vector4 sliceBorder) => this with { border = sliceBorder };
    }

    /// <summary>
    /// Packs pictures onto one texture (shelves, tallest first) and returns the atlas holding a sprite per entry.
    /// The texture is as wide as <paramref name="maxWidth"/> at most and as tall as needed.
    /// </summary>
    public static SpriteAtlas Pack(string atlasName, IReadOnlyList<Entry> entries, int maxWidth = 1024)
    {
        var atlas = new SpriteAtlas(atlasName);
        if (entries.Count == 0) return atlas;
        var order = new int[entries.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => entries[b].height != entries[a].height ? entries[b].height.CompareTo(entries[a].height) : a.CompareTo(b));

        var widest = 0;
        foreach (var e in entries) widest = Math.Max(widest, Math.Max(1, e.width) + Padding * 2);
        var width = Math.Max(maxWidth, widest);
        var places = new (int x, int y)[entries.Count];
        int cursorX = Padding, shelfY = Padding, shelfHeight = 0;
        foreach (var i in order)
        {
            var e = entries[i];
            int w = Math.Max(1, e.width), h = Math.Max(1, e.height);
            if (cursorX + w + Padding > width)
            {
                shelfY += shelfHeight + Padding;
                cursorX = Padding;
                shelfHeight = 0;
            }
            places[i] = (cursorX, shelfY);
            cursorX += w + Padding;
            shelfHeight = Math.Max(shelfHeight, h);
        }
        var height = shelfY + shelfHeight + Padding;
        var texture = new Texture(width, height, atlasName);
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            int w = Math.Max(1, e.width), h = Math.Max(1, e.height);
            texture.SetPixels(places[i].x, places[i].y, w, h, e.pixels.Length >= w * h ? e.pixels : new Color[w * h]);
            atlas.Add(new Sprite(e.name, texture, new Rect(places[i].x, places[i].y, w, h), e.pivot, e.pixelsPerUnit, e.border));
        }
        texture.Apply();
        return atlas;
    }
}
