using System.Numerics;

namespace Engine;

/// <summary>
/// Ray and overlap queries against the live scene's colliders. A layer mask holds one bit per layer
/// (<see cref="Layers.MaskOf(int)"/>); triggers are found as well as solid colliders. Queries see
/// colliders as they were at the last physics step, or when they were switched on.
/// </summary>
public static class Physics2DQuery
{
    /// <summary>The nearest collider hit by the ray, if any. A zero direction or distance hits nothing.</summary>
    public static bool Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, out RaycastHit hit)
        => PhysicsWorld.Of(Scene.active).queries.Raycast(origin, direction, distance, layerMask, out hit);

    /// <summary>Every collider on the ray, nearest first, appended to <paramref name="results"/>; returns how many were added.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit> results)
        => PhysicsWorld.Of(Scene.active).queries.RaycastAll(origin, direction, distance, layerMask, results);

    /// <summary>Colliders overlapping a box of <paramref name="size"/> turned by <paramref name="angle"/> degrees, appended to <paramref name="results"/>.</summary>
    public static int OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask, List<Collider> results)
        => PhysicsWorld.Of(Scene.active).queries.OverlapBox(center, size, angle, layerMask, results);

    /// <summary>Colliders overlapping a circle, appended to <paramref name="results"/>.</summary>
    public static int OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider> results)
        => PhysicsWorld.Of(Scene.active).queries.OverlapCircle(center, radius, layerMask, results);
}
