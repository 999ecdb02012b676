using System.Numerics;
using Engine;

/// <summary>Resets of placement.</summary>
public static class TransformExtend
{
    /// <summary>Local position zero, world rotation none, local scale one.</summary>
    public static void Reset(this Transform transform)
    {
        transform.localPosition = Vector3.Zero;
        transform.rotation = 0f;
        transform.localScale = Vector3.One;
    }
}
