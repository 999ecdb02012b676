using System.Numerics;

namespace Engine;

/// <summary>
/// The pure geometry of an orthographic camera: where it stands, how it is turned, how many world units it
/// shows (half-height = <see cref="orthographicSize"/>) and which pixels of its target it fills.
/// Screen pixels start at the bottom-left with y up; viewport coordinates are 0..1 over the camera's pixel rect.
/// A rect with no area (a minimised window) is treated as one pixel, so no conversion yields NaN.
/// </summary>
public readonly struct OrthoView
{
    public readonly Vector3 position;
    public readonly float rotationDegrees;
    public readonly float orthographicSize;
    public readonly Rect pixelRect;

    public OrthoView(Vector3 position, float rotationDegrees, float orthographicSize, Rect pixelRect)
    {
        this.position = Finite(position);
        this.rotationDegrees = float.IsFinite(rotationDegrees) ? rotationDegrees : 0f;
        this.orthographicSize = float.IsFinite(orthographicSize) && MathF.Abs(orthographicSize) > 1e-6f ? orthographicSize : 1e-6f;
        this.pixelRect = new Rect(
            float.IsFinite(pixelRect.x) ? pixelRect.x : 0f,
            float.IsFinite(pixelRect.y) ? pixelRect.y : 0f,
            float.IsFinite(pixelRect.width) && pixelRect.width >= 1f ? pixelRect.width : 1f,
            float.IsFinite(pixelRect.height) && pixelRect.height >= 1f ? pixelRect.height : 1f);
    }

    /// <summary>Width over height of the pixel rect.</summary>
    public float aspect => pixelRect.width / pixelRect.height;

    /// <summary>Half the visible width in world units.</summary>
    public float halfWidth => orthographicSize * aspect;

    /// <summary>World-space corners' bounding box of what the camera sees (for culling).</summary>
    public Rect worldBounds
    {
        get
        {
            var (s, c) = MathF.SinCos(rotationDegrees * (MathF.PI / 180f));
            var hw = MathF.Abs(halfWidth);
            var hh = MathF.Abs(orthographicSize);
            var ex = MathF.Abs(c) * hw + MathF.Abs(s) * hh;
            var ey = MathF.Abs(s) * hw + MathF.Abs(c) * hh;
            return new Rect(position.X - ex, position.Y - ey, ex * 2, ey * 2);
        }
    }

    /// <summary>Screen pixel of a world point; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(pixelRect.x + v.X * pixelRect.width, pixelRect.y + v.Y * pixelRect.height, v.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var (s, c) = MathF.SinCos(-rotationDegrees * (MathF.PI / 180f));
        var dx = world.X - position.X;
        var dy = world.Y - position.Y;
        var lx = dx * c - dy * s;
        var ly = dx * s + dy * c;
        return new Vector3(0.5f + lx / (2f * halfWidth), 0.5f + ly / (2f * orthographicSize), world.Z - position.Z);
    }

    /// <summary>World point under a screen pixel; the given z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var lx = (viewport.X - 0.5f) * 2f * halfWidth;
        var ly = (viewport.Y - 0.5f) * 2f * orthographicSize;
        var (s, c) = MathF.SinCos(rotationDegrees * (MathF.PI / 180f));
        return Finite(new Vector3(position.X + lx * c - ly * s, position.Y + lx * s + ly * c, position.Z + viewport.Z));
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new((screen.X - pixelRect.x) / pixelRect.width, (screen.Y - pixelRect.y) / pixelRect.height, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(pixelRect.x + viewport.X * pixelRect.width, pixelRect.y + viewport.Y * pixelRect.height, viewport.Z);

    /// <summary>
    /// The affine map from world xy to target pixels (bottom-left origin), for drawing many points at once.
    /// </summary>
    public Matrix3x2 worldToScreenMatrix
    {
        get
        {
            var sx = pixelRect.width / (2f * halfWidth);
            var sy = pixelRect.height / (2f * orthographicSize);
            return Matrix3x2.CreateTranslation(-position.X, -position.Y)
                * Matrix3x2.CreateRotation(-rotationDegrees * (MathF.PI / 180f))
                * Matrix3x2.CreateScale(sx, sy)
                * Matrix3x2.CreateTranslation(pixelRect.x + pixelRect.width * 0.5f, pixelRect.y + pixelRect.height * 0.5f);
        }
    }

    private static Vector3 Finite(Vector3 v) =>
        new(float.IsFinite(v.X) ? v.X : 0f, float.IsFinite(v.Y) ? v.Y : 0f, float.IsFinite(v.Z) ? v.Z : 0f);
}
