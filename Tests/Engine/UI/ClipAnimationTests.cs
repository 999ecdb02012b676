/*
 * Samples one animation clip at a set time and checks that its curves reach an image colour
 * channel, a canvas group's alpha and a rectangle's anchored position.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;

namespace Tests.UI;

public class ClipAnimationTests
{
    [Fact]
    public void Clips_drive_image_colour_group_alpha_and_anchored_position()
    {
        using var f = new UiFixture();
        var img = f.Box("Panel", new(100, 100), new(50, 50));
        var group = img.sceneObject.AddComponent<CanvasGroup>();
        var clip = new AnimClip("Open", 1f)
            .AddCurve("", nameof(Image), ClipProperty.ColorG, Curve.Linear(0f, 1f, 1f, 0f))
            .AddCurve("", nameof(CanvasGroup), "alpha", Curve.Linear(0f, 0f, 1f, 1f))
            .AddCurve("", nameof(RectTransform), "anchoredPosition.y", Curve.Linear(0f, 100f, 1f, 300f));
        var player = img.sceneObject.AddComponent<ClipPlayer>();
        // Half of the one-second clip: green falls from 1 to 0.5, alpha rises to 0.5, and y is 100
        // + 0.5 x 200 = 200.
        player.Sample(clip, 0.5f);
        Assert.Equal(0.5f, img.color.g, 3);
        Assert.Equal(0.5f, group.alpha, 3);
        Assert.Equal(200f, img.rectTransform.anchoredPosition.Y, 3);
        // The transform follows the anchored position without a frame being run.
        Assert.Equal(200f, img.transform.position.Y, 3);
    }
}
