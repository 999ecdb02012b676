using System.Numerics;

namespace Engine;

/// <summary>The scene's navigation surfaces; agents plan on the grid of the surface under them.</summary>
public sealed class NavigationWorld : IFrameSystem
{
    private readonly List<NavSurface> _surfaces = new();

    private NavigationWorld() { }

    /// <summary>The scene's navigation, made on first use.</summary>
    public static NavigationWorld Of(Scene scene) => scene.GetOrAddSystem(_ => new NavigationWorld());

    public int order => 0;

    public bool RunsIn(FramePhase phase) => false;

    public void Run(FramePhase phase) { }

    public void Shutdown() => _surfaces.Clear();

    /// <summary>Rebuilds every active surface of the scene from its current walls and obstacles.</summary>
    public void RebuildAll()
    {
        for (var i = 0; i < _surfaces.Count; i++) _surfaces[i].Build();
    }

    /// <summary>The grid of the first active surface whose area holds the point, or null.</summary>
    public NavGrid? GridAt(Vector2 point)
    {
        for (var i = 0; i < _surfaces.Count; i++)
        {
            var g = _surfaces[i].grid;
            if (g != null && g.Contains(point)) return g;
        }
        return null;
    }

    internal void Add(NavSurface s)
    {
        if (!_surfaces.Contains(s)) _surfaces.Add(s);
    }

    internal void Remove(NavSurface s) => _surfaces.Remove(s);
}
