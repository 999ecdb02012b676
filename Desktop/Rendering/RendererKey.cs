using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// What a renderer's place in the draw order and a sprite's world corners were worked out from, with the results:
/// both are made again only when the transform, sprite, flips, sorting or the layer list change, not every frame.
/// </summary>
internal sealed class RendererKey
{
    private int _levelVersion = -1;
    private int _order;
    private int _layer;
    private int _layers = -1;
    private long _sequence;
    private SortLevel _level;

    private int _cornerVersion = -1;
    private Sprite? _sprite;
    private Rect _bounds;
    private bool _flipX, _flipY;
    public Vector2 c0, c1, c2, c3;
    public Rect box;

    public static RendererKey Of(Renderer r)
    {
        if (r.backendCache is not RendererKey k)
        {
            k = new RendererKey();
            r.backendCache = k;
        }
        return k;
    }

    /// <summary>The renderer's own level of its sort key.</summary>
    public SortLevel Level(Renderer r)
    {
        var v = r.transform.version;
        if (v != _levelVersion || r.sortingOrder != _order || r.sortingLayerID != _layer || SortingLayer.version != _layers || r.sequence != _sequence)
        {
            _levelVersion = v;
            _order = r.sortingOrder;
            _layer = r.sortingLayerID;
            _layers = SortingLayer.version;
            _sequence = r.sequence;
            _level = SortLevel.Make(_layer, _order, r.transform.position.Z, _sequence);
        }
        return _level;
    }

    /// <summary>Brings <see cref="c0"/>..<see cref="c3"/> and <see cref="box"/> up to the sprite as it stands.</summary>
    public void Corners(SpriteRenderer s)
    {
        var v = s.transform.version;
        var bounds = s.sprite?.localBounds ?? default;
        if (v == _cornerVersion && ReferenceEquals(s.sprite, _sprite) && bounds == _bounds && s.flipX == _flipX && s.flipY == _flipY) return;
        _cornerVersion = v;
        _sprite = s.sprite;
        _bounds = bounds;
        _flipX = s.flipX;
        _flipY = s.flipY;
        Span<Vector2> c = stackalloc Vector2[4];
        s.GetWorldCorners(c);
        c0 = c[0]; c1 = c[1]; c2 = c[2]; c3 = c[3];
        box = SpriteRenderer.BoundsOf(c);
    }
}
