using System.Numerics;

namespace Engine;

/// <summary>A solid contact as one of its two colliders sees it.</summary>
public sealed class CollisionContact
{
    /// <summary>The collider of the object being told.</summary>
    public Collider collider { get; internal set; } = null!;

    /// <summary>The collider it touches.</summary>
    public Collider other { get; internal set; } = null!;

    /// <summary>A world point of the contact (zero on exit).</summary>
    public Vector2 point { get; internal set; }

    /// <summary>Unit normal pointing from <see cref="other"/> towards <see cref="collider"/> (zero on exit).</summary>
    public Vector2 normal { get; internal set; }
}
