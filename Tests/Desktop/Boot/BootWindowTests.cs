using Desktop;
using Engine;
using Vesk;
using Xunit;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop.Boot;

/// <summary>The boot in the real window from the shipped content: the start-up screen, its gauge, the hand-over.</summary>
public class BootWindowTests
{
    [WindowFact]
    public void The_start_up_screen_fills_its_gauge_and_hands_over()
    {
        using var cap = WindowSession.FrameCap(60);
        var folder = Directory.CreateTempSubdirectory("boot-window");
        PersistentData.OverridePath(folder.FullName);
        GameTestHost.ResetFrameworkStatics();
        try
        {
            using var host = new DesktopHost(FirstScene.Build, openWindow: false);
            var early = Path.Combine(WindowSession.ScreenshotFolder, "boot-gauge-early.png");
            var full = Path.Combine(WindowSession.ScreenshotFolder, "boot-gauge-full.png");
            float early_ratio = -1f, full_ratio = -1f;
            var handed_over = false;
            for (var frame = 0; frame < 900 && !handed_over; frame++)
            {
                host.RunFrame();
                var gauge = Scene.FindComponent<Widget_ProgressGauge>();
                if (gauge != null && !gauge.IsDestroyed)
                {
                    if (early_ratio < 0f && frame >= 2)
                    {
                        host.SaveScreenshot(early);
                        early_ratio = gauge.ratio;
                    }
                    if (full_ratio < 0f && gauge.ratio >= 1f)
                    {
                        host.SaveScreenshot(full);
                        full_ratio = gauge.ratio;
                    }
                }
                var manager = PartManager.instance;
                handed_over = !manager.isTransiting && manager.currentPart == PartDefinitions.ePart.Dungeon;
            }

            Assert.True(handed_over, "the boot never handed over to the tutorial run");
            Assert.InRange(early_ratio, 0f, 0.95f);
            Assert.Equal(1f, full_ratio);
            Assert.Null(Scene.FindComponent<Menu_Startup>());

            // The bar's middle (x 0.5, 0.835 of the height from the top): dark before the loads end, the accent after.
            var part_way = Probe(early, 0.5f, 0.835f);
            var filled = Probe(full, 0.5f, 0.835f);
            Assert.True(filled.G > 150 && filled.B > 120 && filled.R < 120, $"the full bar is the accent: {filled}");
            Assert.True(part_way.G < 80, $"the bar's middle is still empty part-way: {part_way}");
        }
        finally
        {
            PersistentData.OverridePath(null);
            GameTestHost.ResetFrameworkStatics();
            folder.Delete(true);
        }
    }

    private static RColor Probe(string path, float x, float y)
    {
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            return Raylib_cs.Raylib.GetImageColor(image, (int)(x * image.Width), (int)(y * image.Height));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
