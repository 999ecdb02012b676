using System.Numerics;

/// <summary>Quadratic and cubic Bezier points by repeated interpolation.</summary>
public static class BezierCurve
{
    /// <summary>The quadratic point at the ratio (clamped to 0..1), written into <paramref name="result"/>.</summary>
    public static void UpdateBezierCurvePoint(ref Vector3 result, Vector3 start, Vector3 control, Vector3 end, float ratio)
    {
        float t = Math.Clamp(ratio, 0f, 1f);
        var a = Vector3.Lerp(start, control, t);
        var b = Vector3.Lerp(control, end, t);
        result = Vector3.Lerp(a, b, t);
    }

    /// <summary>The cubic point at the ratio (clamped to 0..1), written into <paramref name="result"/>.</summary>
    public static void UpdateBezierCurvePoint(ref Vector3 result, Vector3 start, Vector3 point1, Vector3 point2, Vector3 end, float ratio)
    {
        float t = Math.Clamp(ratio, 0f, 1f);
        var a = Vector3.Lerp(start, point1, t);
        var b = Vector3.Lerp(point1, point2, t);
        var c = Vector3.Lerp(point2, end, t);
        var ab = Vector3.Lerp(a, b, t);
        var bc = Vector3.Lerp(b, c, t);
        result = Vector3.Lerp(ab, bc, t);
    }
}
