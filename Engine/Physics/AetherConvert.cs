using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>Vector conversions between our numerics and the physics library's own vector type.</summary>
internal static class AetherConvert
{
    public static AVec ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AVec v) => new(v.X, v.Y);

    /// <summary>The rigid part of a plane matrix: its translation and the angle of its x axis, in radians.</summary>
    public static void Rigid(in Matrix3x2 m, out Vector2 position, out float angle)
    {
        position = new Vector2(m.M31, m.M32);
        angle = MathF.Atan2(m.M12, m.M11);
        if (!float.IsFinite(angle)) angle = 0f;
    }

    /// <summary>The matrix that takes world points into the frame of a body at this pose.</summary>
    public static Matrix3x2 InverseRigid(Vector2 position, float angle)
        => Matrix3x2.CreateTranslation(-position) * Matrix3x2.CreateRotation(-angle);

    public static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b)
    {
        // translations come out of differences of large world coordinates, so they get a looser bound
        const float linear = 1e-4f, move = 1e-3f;
        return MathF.Abs(a.M11 - b.M11) < linear && MathF.Abs(a.M12 - b.M12) < linear
            && MathF.Abs(a.M21 - b.M21) < linear && MathF.Abs(a.M22 - b.M22) < linear
            && MathF.Abs(a.M31 - b.M31) < move && MathF.Abs(a.M32 - b.M32) < move;
    }
}
