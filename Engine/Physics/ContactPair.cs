using System.Numerics;

namespace Engine;

/// <summary>Two colliders in touch: <see cref="a"/> is the one registered first.</summary>
internal struct ContactPair
{
    public Collider a, b;
    public bool trigger;
    public Vector2 point, normal;
    /// <summary>The step that last saw the pair.</summary>
    public int stamp;
    /// <summary>Its enter has been told, so its end must be told too.</summary>
    public bool told;
}
