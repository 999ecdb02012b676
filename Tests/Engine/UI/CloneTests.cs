/*
 * Clones a button with a text label and checks that the copy shares no text, layout or click
 * listeners with its template.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;

namespace Tests.UI;

public class CloneTests
{
    [Fact]
    public void A_cloned_widget_has_its_own_layout_wiring_and_listeners()
    {
        using var f = new UiFixture();
        var image = f.Box("Widget", new(100, 100), new(200, 100));
        var button = image.sceneObject.AddComponent<Button>();
        int templateClicks = 0;
        button.onClick.AddListener(() => templateClicks++);
        var label = UiFixture.Rect(image.transform, "Label", new(0.5f, 0.5f), Vector2.Zero, new(180, 80)).sceneObject.AddComponent<TextLabel>();
        label.text = "template";
        // Reading the count has the template's glyphs laid out before cloning, so the copy is made
        // from a label that already has layout data.
        _ = label.glyphs.Count;

        var clone = SceneObject.Clone(image.sceneObject, f.canvas.transform);
        var cloneButton = clone.GetComponent<Button>()!;
        var cloneLabel = clone.GetComponentInChildren<TextLabel>()!;
        var cloneRect = clone.GetComponent<RectTransform>()!;
        // Moves the copy away from the template, so that each tap below can hit only one of them.
        cloneRect.anchoredPosition = new(400, 100);

        // Passes if the target is unset or is the clone's own image, and fails if it still points
        // to the template's.
        Assert.Same(clone.GetComponent<Image>(), cloneButton.targetGraphic ?? clone.GetComponent<Image>());
        Assert.Equal(0, cloneButton.onClick.listenerCount);
        cloneLabel.text = "copy";
        Assert.Equal(4, cloneLabel.glyphs.Count);
        // "template" keeps its 8 glyphs while "copy" has 4.
        Assert.Equal(8, label.glyphs.Count);
        Assert.Equal("template", label.shownText.ToString());

        int cloneClicks = 0;
        cloneButton.onClick.AddListener(() => cloneClicks++);
        f.Tap(new(400, 100));
        f.Tap(new(100, 100));
        Assert.Equal((1, 1), (templateClicks, cloneClicks));
    }
}
