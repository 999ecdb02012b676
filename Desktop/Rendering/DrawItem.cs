namespace Desktop;

/// <summary>
/// One renderer queued for a camera, with its sort key: a level per enclosing sorting group (outermost
/// first) and a last level for the renderer itself.
/// </summary>
internal struct DrawItem
{
    public const int MaxLevels = Engine.SortingGroup.MaxDepth + 1;

    public Engine.Renderer renderer;
    /// <summary>World corners of a sprite, worked out once while queueing.</summary>
    public System.Numerics.Vector2 c0, c1, c2, c3;
    /// <summary>World box of a sprite's corners (empty for other renderers).</summary>
    public Engine.Rect box;
    public int levels;
    public SortLevels keys;
}
