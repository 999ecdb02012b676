using System.Numerics;

/// <summary>Queries on the first touch through the framework's input gate.</summary>
public static class TouchUtility
{
    /// <summary>Used when the screen reports no density, so that a delta is never divided by 0.</summary>
    public const float FALLBACK_DPI = 96f;

    /// <summary>The phase of touch 0; <see cref="eTouchPhase.None"/> when no finger touches.</summary>
    public static eTouchPhase GetTouchPhase() =>
        Input.touchCount > 0 ? (eTouchPhase)(int)Input.GetTouch(0).phase : eTouchPhase.None;

    /// <summary>The screen position of touch 0; (0, 0) when no finger touches.</summary>
    public static Vector2 GetTouchPosition() => Input.touchCount > 0 ? Input.GetTouch(0).position : Vector2.Zero;

    /// <summary>The movement of touch 0 since the last frame in inches, each axis clamped to -1..1; (0, 0) without a touch.</summary>
    public static Vector2 GetTouchDeltaPoistion()
    {
        if (Input.touchCount <= 0) return Vector2.Zero;
        float dpi = Engine.Display.dpi;
        if (!(dpi > 0f) || !float.IsFinite(dpi)) dpi = FALLBACK_DPI;
        var delta = Input.GetTouch(0).deltaPosition / dpi;
        return new Vector2(Math.Clamp(delta.X, -1f, 1f), Math.Clamp(delta.Y, -1f, 1f));
    }
}
