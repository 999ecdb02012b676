using System.Numerics;

namespace Engine;

/// <summary>
/// The walkable area of a room or a floor. <see cref="Build"/> makes a grid from the solid colliders on the
/// obstacle layers on this object and below it (walls, blocking stage objects), each widened by the agent
/// radius. Build again after the obstacles change; agents use the newest grid at their next plan.
/// </summary>
public sealed class NavSurface : Component
{
    /// <summary>Side of one grid cell in world units.</summary>
    public float cellSize = 0.5f;

    /// <summary>How far agents keep from obstacles.</summary>
    public float agentRadius = 0.5f;

    /// <summary>Layers whose solid colliders block walking (a mask); nothing blocks until the game names its walls' layers.</summary>
    public int obstacleLayers;

    /// <summary>Size of the area around <see cref="center"/>; zero fits the area to the obstacles found.</summary>
    public Vector2 size;

    /// <summary>Centre of the area relative to the object's position.</summary>
    public Vector2 center;

    private readonly List<Collider> _found = new();

    /// <summary>The grid of the last build, or null before the first or after a failed one.</summary>
    public NavGrid? grid { get; private set; }

    protected override void OnEnable() => NavigationWorld.Of(sceneObject.scene).Add(this);

    protected override void OnDisable() => NavigationWorld.Of(sceneObject.scene).Remove(this);

    protected override void OnCloned(Component source) => grid = null;

    /// <summary>Builds the grid from the obstacles now under this object; returns false when no grid could be made.</summary>
    public bool Build()
    {
        _found.Clear();
        sceneObject.GetComponentsInChildren(_found);
        for (var i = _found.Count - 1; i >= 0; i--)
        {
            var c = _found[i];
            if (!c.isActiveAndEnabled || c.isTrigger || (obstacleLayers & (1 << c.layer)) == 0) _found.RemoveAt(i);
        }
        var area = Area();
        grid = area is { } a ? NavGrid.Create(a, cellSize) : null;
        if (grid == null)
        {
            if (area == null) Log.Warning($"The navigation surface on '{name}' has no area and found no obstacles.");
            _found.Clear();
            return false;
        }
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var c in _found)
        {
            if (c is BoxCollider box)
            {
                box.WorldCorners(corners);
                if (MathF.Abs(ShapeMath.QuadArea(corners)) > 1e-8f) grid.BlockQuad(corners, agentRadius);
            }
            else if (c is CircleCollider circle)
            {
                circle.WorldCircle(out var at, out var r);
                if (r > 0f) grid.BlockCircle(at, r, agentRadius);
            }
        }
        grid.Finish();
        _found.Clear();
        return true;
    }

    private Rect? Area()
    {
        var p = transform.position;
        if (size.X > 0f && size.Y > 0f)
            return new Rect(p.X + center.X - size.X * 0.5f, p.Y + center.Y - size.Y * 0.5f, size.X, size.Y);
        if (_found.Count == 0) return null;
        var b = _found[0].bounds;
        float x0 = b.xMin, y0 = b.yMin, x1 = b.xMax, y1 = b.yMax;
        foreach (var c in _found)
        {
            var r = c.bounds;
            x0 = MathF.Min(x0, r.xMin); y0 = MathF.Min(y0, r.yMin);
            x1 = MathF.Max(x1, r.xMax); y1 = MathF.Max(y1, r.yMax);
        }
        return Rect.MinMaxRect(x0 - cellSize, y0 - cellSize, x1 + cellSize, y1 + cellSize);
    }
}
