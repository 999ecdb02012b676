using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Sets the scale factor of the root canvas on its object. With a reference resolution the factor blends, in
/// logarithmic space, between screen width / reference width (match 0) and screen height / reference height (match 1),
/// so a half-way match treats shrinking one side and growing the other alike.
/// </summary>
public sealed class CanvasScaler : Component
{
    private bool _warned;

    public CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1080f, 1920f);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight;
    /// <summary>The factor used in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float constantScaleFactor = 1f;

    /// <summary>The factor for a screen of the given size; 1 (with one warning) when either size is empty or not finite.</summary>
    public float ScaleFactorFor(float screenWidth, float screenHeight)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize)
            return float.IsFinite(constantScaleFactor) && constantScaleFactor > 0f ? constantScaleFactor : 1f;
        if (!(screenWidth > 0f && screenHeight > 0f && referenceResolution.X > 0f && referenceResolution.Y > 0f)
            || !float.IsFinite(screenWidth + screenHeight + referenceResolution.X + referenceResolution.Y))
        {
            if (!_warned)
            {
                _warned = true;
                Log.Warning($"CanvasScaler '{name}': screen {screenWidth} x {screenHeight} or reference {referenceResolution} is empty; scale 1 is used.");
            }
            return 1f;
        }
        float match = float.IsFinite(matchWidthOrHeight) ? MathUtil.Clamp01(matchWidthOrHeight) : 0f;
        float logW = MathF.Log2(screenWidth / referenceResolution.X);
        float logH = MathF.Log2(screenHeight / referenceResolution.Y);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    internal void Apply(Canvas canvas, float width, float height) => canvas.scaleFactor = ScaleFactorFor(width, height);

    protected override void OnEnable()
    {
        var canvas = sceneObject.GetComponent<Canvas>();
        if (canvas != null) canvas._scaler = this;
    }
}
