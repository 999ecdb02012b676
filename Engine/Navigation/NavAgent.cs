using System.Numerics;

namespace Engine;

/// <summary>
/// Plans paths for its object on the navigation grid under it. It does not move anything: the caller reads
/// the corners and steers. Setting a destination plans at once from the object's current position. While the
/// agent and its destination stay in the cells of the last plan and the grid is unchanged, the path keeps its
/// route and only straightens it anew from the exact points (see <see cref="NavGrid.FindPath"/>).
/// A switched-off agent plans nothing.
/// </summary>
public sealed class NavAgent : Component
{
    private NavPath _path = new();
    private Vector3 _destination;

    /// <summary>Speed the caller moves at, in world units per second; the agent only keeps it.</summary>
    public float speed = 3.5f;

    /// <summary>The last destination asked for; setting it plans a path.</summary>
    public Vector3 destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>The agent's path. The same instance is refilled at every plan.</summary>
    public NavPath path => _path;

    /// <summary>Status of the last plan (invalid before the first).</summary>
    public NavPathStatus pathStatus => _path.status;

    /// <summary>Whether the last plan gave corners to follow.</summary>
    public bool hasPath => _path.status != NavPathStatus.Invalid && _path.cornerCount > 0;

    /// <summary>Plans from the object's position to <paramref name="target"/>; false when the path is invalid.</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        if (!isActiveAndEnabled || !float.IsFinite(target.X) || !float.IsFinite(target.Y))
        {
            _path.Clear();
            return false;
        }
        var from = transform.position;
        var grid = NavigationWorld.Of(sceneObject.scene).GridAt(new Vector2(from.X, from.Y));
        if (grid == null)
        {
            _path.Clear();
            return false;
        }
        return grid.FindPath(from, target, _path) != NavPathStatus.Invalid;
    }

    /// <summary>Forgets the path.</summary>
    public void ResetPath() => _path.Clear();

    protected override void OnDisable() => _path.Clear();

    protected override void OnCloned(Component source)
    {
        // a clone plans for itself: the path object must not be shared with the template
        _path = new NavPath();
    }
}
