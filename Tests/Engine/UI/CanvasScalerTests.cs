/*
 * Checks how CanvasScaler turns a window size and a reference resolution into the canvas scale
 * factor, and how the canvas copes with an empty window. The canvas rectangle is checked together
 * with the factor, because its size is the window size divided by that factor.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;

namespace Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// For a 1080 x 960 window and a 1080 x 1920 reference the ratios are 1 and 0.5. A match of 0
    /// takes the width ratio, 1 takes the height ratio.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1080, 1920, 0f, 0.5f)]
    [InlineData(1080, 960, 1080, 1920, 0f, 1f)]
    [InlineData(1080, 960, 1080, 1920, 1f, 0.5f)]
    [InlineData(1080, 960, 1080, 1920, 0.5f, 0.70710677f)]   // halfway in log space: sqrt(1 × 0.5)
    [InlineData(2340, 1080, 1920, 1080, 1f, 1f)]
    public void Scale_blends_width_and_height_in_log_space(int w, int h, float rw, float rh, float match, float expected)
    {
        using var f = new UiFixture(w, h);
        var scaler = f.canvas.sceneObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(rw, rh);
        scaler.matchWidthOrHeight = match;
        // Applies the new settings at once, without running a frame.
        Canvas.ForceUpdateCanvases();
        Assert.Equal(expected, f.canvas.scaleFactor, 4);
        Assert.Equal(w / expected, f.canvas.rectTransform.rect.width, 2);
        Assert.Equal(h / expected, f.canvas.rectTransform.rect.height, 2);
    }

    [Fact]
    public void Zero_size_window_keeps_a_finite_canvas_and_warns_once()
    {
        using var f = new UiFixture();
        var scaler = f.canvas.sceneObject.AddComponent<CanvasScaler>();
        f.host.SetDisplay(0, 0);
        f.host.StepFrames(3);
        Assert.Equal(1f, f.canvas.scaleFactor);
        var size = f.canvas.rectTransform.rect.size;
        Assert.True(float.IsFinite(size.X) && float.IsFinite(size.Y));
        // Three frames ran, yet each source warned only once.
        Assert.Equal(2, f.warnings.Count); // one from the scaler, one from the canvas
        f.host.SetDisplay(540, 960);
        f.host.Step();
        // The scale of 0.5 returns with a real window size, so the empty window leaves no lasting
        // state.
        Assert.Equal(new Vector2(540 / 0.5f, 960 / 0.5f), f.canvas.rectTransform.rect.size);
    }
}
