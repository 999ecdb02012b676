/*
 * Opens the common dialog in the session's window and compares the width the label computed for
 * each line with the width of the text found in the rendered pixels. Label coordinates go through
 * the label's world matrix, and the result is used directly as pixel positions in the screenshot.
 * Frames must be stepped first, because the lines and the matrix are read from the finished
 * layout.
 */
using System.Numerics;
using Desktop;
using Engine;
using Engine.UI;
using Vesk;
using Xunit;
using EColor = global::Engine.Color;

namespace Tests.Desktop.Common;

/// <summary>The common dialog in the window: its rounded panel is sliced and its message is drawn as wide as laid out.</summary>
public class DialogTextWindowTests
{
    [WindowFact]
    public void The_dialog_message_is_drawn_as_wide_as_it_is_laid_out()
    {
        WindowSession.EnsureOpen();
        using var game = new GameTestHost(bootFirstScene: false, width: WindowSession.Width, height: WindowSession.Height);
        GameLayerSettings.Apply();
        MessageManager.instance.AddTable(ResourceStore.LoadText("AssetBundles/InApp/Message/US_msg_game")!);
        TemplateLibrary.Clear();
        GameContent.common.Register();
        try
        {
            var camera = new SceneObject("MainCamera").AddComponent<global::Engine.Camera>();
            camera.transform.position = new Vector3(0f, 0f, -10f);
            camera.backgroundColor = new EColor(0.18f, 0.24f, 0.2f, 1f);
            var pack = ResourceScene.Build();
            var dialog = pack.Rent<Menu_CommonDialog>(PATH.Menu.CONFIRM_RESTART_DIALOG)!;
            Co.Begin(dialog.Initialize());
            Co.Begin(dialog.Open(MessageManager.instance.GetMessage(1501, true)));
            game.StepFrames(6, 0.05f);

            var panel = TemplateLibrary.Child(dialog.transform, "Panel/BGRoot/BG").GetComponent<Image>()!;
            Assert.Equal(ImageType.Sliced, panel.type);
            // Slicing keeps the corners unstretched only when the sprite defines a border, so the
            // image type alone proves little.
            Assert.True(panel.sprite!.hasBorder, "the panel's sprite has no border to keep");

            var label = TemplateLibrary.Child(dialog.transform, "Panel/BGRoot/BG/MessageText").GetComponent<TextLabel>()!;
            // Without a line the loop below would check nothing and the test would pass.
            Assert.True(label.lines.Count >= 1, "the message has no line");
            using var renderer = new SceneRenderer();
            var shot = WindowSession.Render(() => renderer.Draw(game.scene), 2, Path.Combine(WindowSession.ScreenshotFolder, "dialog-text.png"));

            var panelColour = CommonPalette.PANEL;
            var toScreen = label.transform.localToWorldMatrix;
            var ascent = label.font.Ascent(label.fontSize);
            var descent = label.font.Descent(label.fontSize);
            for (var l = 0; l < label.lines.Count; l++)
            {
                var line = label.lines[l];
                // An empty line has no ink to find, and its zero width would be a divisor below.
                if (line.width <= 0f) continue;
                var rect = label.rectTransform.rect;
                // The search spans the label's whole rectangle rather than the line's width, so it
                // works for any alignment.
                var low = Vector2.Transform(new Vector2(rect.xMin, line.baselineY - descent), toScreen);
                var high = Vector2.Transform(new Vector2(rect.xMax, line.baselineY + ascent), toScreen);
                // Subtracting the transformed origin removes the translation and leaves the scale:
                // a width of 400 at scale 0.5 gives 200 pixels.
                var laidOut = (Vector2.Transform(new Vector2(line.width, 0), toScreen) - Vector2.Transform(Vector2.Zero, toScreen)).X;
                // Text is light on the dark panel: ink is what is clearly brighter than the panel.
                var threshold = (int)(MathF.Max(panelColour.r, MathF.Max(panelColour.g, panelColour.b)) * 255f) + 60;
                var (left, right) = InkSpan.Of(shot, (int)low.X, (int)high.X, (int)low.Y + 1, (int)high.Y - 1, threshold);
                Assert.True(left >= 0, $"line {l} was not drawn");
                // Both ends are inclusive, hence the plus one: columns 100 to 299 are 200 pixels.
                // Three per cent of that allows 6 pixels either way.
                Assert.InRange((right - left + 1) / laidOut, 0.97f, 1.03f);
            }
        }
        finally
        {
            TemplateLibrary.Clear();
        }
    }
}
