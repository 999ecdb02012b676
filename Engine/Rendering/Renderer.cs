namespace Engine;

/// <summary>
/// Base of everything drawn in the world. Drawn back to front by sorting layer, then sorting order,
/// then farther z first; a <see cref="SortingGroup"/> above it moves it with the whole group.
/// The material is shared until <see cref="material"/> is read, which gives this renderer its own copy.
/// </summary>
public abstract class Renderer : Component
{
    private Material? _sharedMaterial;
    private Material? _ownMaterial;
    private int _sortingLayerID;

    /// <summary>Back-to-front rank among renderers with equal sorting (enable order).</summary>
    internal long sequence;

    /// <summary>Cached chain of sorting groups above, valid while the versions match.</summary>
    internal SortingGroup?[] groups = new SortingGroup?[SortingGroup.MaxDepth];
    internal int groupCount;
    internal int groupHierarchyVersion = -1;
    internal int groupWorldVersion = -1;

    /// <summary>Sort key and corners kept by the desktop renderer until what they come from changes.</summary>
    internal object? backendCache;

    public int sortingOrder;

    public SpriteMaskInteraction maskInteraction = SpriteMaskInteraction.None;

    public int sortingLayerID
    {
        get => _sortingLayerID;
        set => _sortingLayerID = value;
    }

    /// <summary>Name of the sorting layer; an unknown name puts the renderer on "Default" with a warning.</summary>
    public string sortingLayerName
    {
        get => SortingLayer.IDToName(_sortingLayerID);
        set => _sortingLayerID = SortingLayer.NameToID(value);
    }

    /// <summary>The material as assigned (possibly shared with other renderers); null draws with the default.</summary>
    public Material? sharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            if (!ReferenceEquals(value, _ownMaterial)) _ownMaterial = null;
        }
    }

    /// <summary>This renderer's own material: copied from the shared one on first use, then kept.</summary>
    public Material material
    {
        get
        {
            if (_ownMaterial != null && ReferenceEquals(_ownMaterial, _sharedMaterial)) return _ownMaterial;
            _ownMaterial = new Material(_sharedMaterial ?? Material.defaultSprite);
            _sharedMaterial = _ownMaterial;
            return _ownMaterial;
        }
        set => sharedMaterial = value;
    }

    /// <summary>The material the renderer draws with this frame.</summary>
    public Material drawMaterial => _sharedMaterial is { isAlive: true } m ? m : Material.defaultSprite;

    /// <summary>World-space box of what it draws, for culling; empty when it draws nothing.</summary>
    public abstract Rect worldBounds { get; }

    /// <summary>True when the renderer has something to draw at all.</summary>
    public abstract bool hasContent { get; }

    protected override void OnEnable()
    {
        var world = RenderWorld.Of(sceneObject.scene);
        sequence = world.NextSequence();
        RenderWorld.Add(world.renderers, this);
    }

    protected override void OnDisable() => RenderWorld.Of(sceneObject.scene).renderers.Remove(this);

    protected override void OnCloned(Component source)
    {
        // A clone starts sharing what the template shared; an own copy stays the template's.
        groups = new SortingGroup?[SortingGroup.MaxDepth];
        groupHierarchyVersion = -1;
        backendCache = null;
        if (source is Renderer r && r._ownMaterial != null && ReferenceEquals(r._ownMaterial, r._sharedMaterial))
        {
            _ownMaterial = new Material(r._ownMaterial);
            _sharedMaterial = _ownMaterial;
        }
    }
}
