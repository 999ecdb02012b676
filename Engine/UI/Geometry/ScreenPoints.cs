using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Conversions between screen pixels and the local space of a rectangle. A null camera means an overlay canvas,
/// whose world space is the screen itself.
/// </summary>
public static class ScreenPoints
{
    /// <summary>Screen pixel of a world point.</summary>
    public static Vector2 WorldToScreen(IScreenCamera? camera, Vector3 world)
    {
        if (camera == null) return new Vector2(world.X, world.Y);
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The world point under a screen pixel, in the plane of <paramref name="rect"/>.</summary>
    public static bool ScreenToWorld(RectTransform rect, Vector2 screen, IScreenCamera? camera, out Vector3 world)
    {
        float z = rect.transform.position.Z;
        if (camera == null)
        {
            world = new Vector3(screen, z);
        }
        else
        {
            // Orthographic: any depth gives the same x and y, so the distance only keeps z in the element's plane.
            var w = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
            world = new Vector3(w.X, w.Y, z);
        }
        return float.IsFinite(world.X) && float.IsFinite(world.Y);
    }

    /// <summary>The point of <paramref name="rect"/>'s local space (pivot at 0,0) under a screen pixel.</summary>
    public static bool ScreenToLocal(RectTransform rect, Vector2 screen, IScreenCamera? camera, out Vector2 local)
    {
        local = default;
        if (!ScreenToWorld(rect, screen, camera, out var world)) return false;
        var l = rect.transform.InverseTransformPoint(world);
        if (!float.IsFinite(l.X) || !float.IsFinite(l.Y)) return false;
        local = new Vector2(l.X, l.Y);
        return true;
    }

    /// <summary>Screen pixel of a point in <paramref name="rect"/>'s local space.</summary>
    public static Vector2 LocalToScreen(RectTransform rect, Vector2 local, IScreenCamera? camera)
        => WorldToScreen(camera, rect.transform.TransformPoint(new Vector3(local, 0f)));

    /// <summary>Whether a screen pixel falls inside the rectangle.</summary>
    public static bool Contains(RectTransform rect, Vector2 screen, IScreenCamera? camera)
        => ScreenToLocal(rect, screen, camera, out var local) && rect.rect.Contains(local);
}
