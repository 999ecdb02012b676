using System.Numerics;

namespace Engine;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Collider collider, Vector2 point, Vector2 normal, float distance);
