namespace Engine;

/// <summary>
/// Draws every renderer below it as one unit at its own sorting layer and order; inside the group
/// renderers sort among themselves as usual. Groups may nest.
/// </summary>
public sealed class SortingGroup : Component
{
    /// <summary>Nesting depth the renderer honours; deeper groups sort with their nearest honoured ancestor.</summary>
    public const int MaxDepth = 4;

    private int _sortingLayerID;
    private int _sortingOrder;

    internal long sequence;

    public int sortingLayerID
    {
        get => _sortingLayerID;
        set { _sortingLayerID = value; Touch(); }
    }

    public string sortingLayerName
    {
        get => SortingLayer.IDToName(_sortingLayerID);
        set { _sortingLayerID = SortingLayer.NameToID(value); Touch(); }
    }

    public int sortingOrder
    {
        get => _sortingOrder;
        set { _sortingOrder = value; Touch(); }
    }

    protected override void OnEnable()
    {
        var world = RenderWorld.Of(sceneObject.scene);
        sequence = world.NextSequence();
        world.groupVersion++;
    }

    protected override void OnDisable() => RenderWorld.Of(sceneObject.scene).groupVersion++;

    private void Touch()
    {
        if (isActiveAndEnabled) RenderWorld.Of(sceneObject.scene).groupVersion++;
    }

    /// <summary>
    /// Fills <paramref name="renderer"/>'s chain of enabled groups, outermost first, refreshing it only when
    /// the hierarchy or a group has changed.
    /// </summary>
    internal static void Resolve(Renderer renderer, RenderWorld world)
    {
        var scene = renderer.sceneObject.scene;
        if (renderer.groupHierarchyVersion == scene.hierarchyVersion && renderer.groupWorldVersion == world.groupVersion) return;
        renderer.groupHierarchyVersion = scene.hierarchyVersion;
        renderer.groupWorldVersion = world.groupVersion;
        var count = 0;
        var chain = renderer.groups;
        Array.Clear(chain);
        // Walk up collecting groups nearest first, then reverse to outermost first.
        for (var t = renderer.transform; t != null; t = t.parent)
        {
            var g = t.sceneObject.GetComponent<SortingGroup>();
            if (g == null || !g.isActiveAndEnabled) continue;
            if (count < MaxDepth) chain[count++] = g;
            else
            {
                // Keep the outermost ones: shift out the nearest.
                for (var i = 0; i < MaxDepth - 1; i++) chain[i] = chain[i + 1];
                chain[MaxDepth - 1] = g;
            }
        }
        Array.Reverse(chain, 0, count);
        renderer.groupCount = count;
    }
}
