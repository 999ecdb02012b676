/*
 * Compares against an absolute tolerance, component by component, so a vector matches only when X,
 * Y and Z each do.
 */
using System.Numerics;

/// <summary>Approximate comparisons of floats and vectors.</summary>
public static class MathfUtility
{
    /// <summary>
    /// Both bounds are excluded: a threshold of 0 matches nothing, not even equal values, and NaN
    /// is never close.
    /// </summary>
    public static bool IsApproximately(this float self, float compare, float threshold = 0.00001f)
        => compare > self - threshold && compare < self + threshold;

    public static bool IsApproximately(this Vector3 self, Vector3 compare, float threshold = 0.00001f)
        => self.X.IsApproximately(compare.X, threshold) && self.Y.IsApproximately(compare.Y, threshold)
           && self.Z.IsApproximately(compare.Z, threshold);

    public static bool IsNearZero(this float self) => self > -0.00001f && self < 0.00001f;

    public static bool IsNearZero(this Vector3 self) => self.X.IsNearZero() && self.Y.IsNearZero() && self.Z.IsNearZero();
}
