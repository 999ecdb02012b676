namespace Desktop;

/// <summary>
/// One renderer queued for a camera, with its sort key: a level per enclosing sorting group (outermost
/// first) and a last level for the renderer itself.
/// </summary>
internal struct DrawItem
{
    public const int MaxLevels = Engine.SortingGroup.MaxDepth + 1;

    public Engine.Renderer renderer;
    public int levels;
    public SortLevels keys;
}
