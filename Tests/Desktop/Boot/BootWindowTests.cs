/*
 * Runs the shipped boot frame by frame in a DesktopHost until it hands over to the dungeon, saving
 * one screenshot while the gauge is part-way and one when it is full. The two files are then read
 * back, and their pixels show whether the bar filled and whether its frame kept an even thickness.
 * The data path and the framework statics are shared by the whole process, so they are set before
 * the host is built and put back in the finally block, after the host is disposed.
 */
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
            // Minus one means "not captured yet": it lets each screenshot be taken once, and fails
            // the assertions below if a capture never happened.
            float early_ratio = -1f, full_ratio = -1f;
            var handed_over = false;
            // At the cap of 60 frames per second, 900 frames allow the boot about 15 seconds.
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
                // The current part alone is not enough; the transition into it must have ended
                // too.
                handed_over = !manager.isTransiting && manager.currentPart == PartDefinitions.ePart.Dungeon;
            }

            Assert.True(handed_over, "the boot never handed over to the tutorial run");
            Assert.InRange(early_ratio, 0f, 0.95f);
            Assert.Equal(1f, full_ratio);
            Assert.Null(Scene.FindComponent<Menu_Startup>());

            // Down the middle column: somewhere in the lower part the full bar shows the accent where, part-way,
            // the same pixel was still the empty bar.
            var found = false;
            for (var y = 0.6f; y < 0.99f && !found; y += 0.002f)
            {
                var filled = Probe(full, 0.5f, y);
                if (!(filled.G > 150 && filled.B > 120 && filled.R < 120)) continue;
                var part_way = Probe(early, 0.5f, y);
                found = part_way.G < 100;
            }
            Assert.True(found, "no pixel of the bar's middle turned from empty to the accent");

            // The frame is sliced: its gold band is as thick at the round end as along the top.
            var image = Raylib_cs.Raylib.LoadImage(full);
            try
            {
                var cx = image.Width / 2;
                // The gauge position counts upwards from the centre of a 1920-unit canvas, while
                // image rows count downwards. With a height of 960 and a Y of -600, the row is 959
                // - (480 - 300) = 779.
                var cy = image.Height - 1 - (int)(image.Height / 2f + StartupTemplate.values.gauge_position.Y * image.Height / 1920f);
                var atEnd = GoldRun(image, cx - image.Width / 2 + 1, cy, 1, 0, image.Width / 3);
                // Starts a twentieth of the height above the bar's centre and walks down, so the
                // first gold met is the top band.
                var alongTop = GoldRun(image, cx, cy - image.Height / 20, 0, 1, image.Height / 10);
                Assert.True(atEnd > 0 && alongTop > 0, $"no gold band found (end {atEnd}, top {alongTop})");
                Assert.InRange(atEnd, alongTop - 1, alongTop + 1);
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(image);
            }
        }
        finally
        {
            PersistentData.OverridePath(null);
            GameTestHost.ResetFrameworkStatics();
            folder.Delete(true);
        }
    }

    // Length of the first run of the frame's gold met walking from (x, y) by (dx, dy), in at most `steps` pixels.
    private static int GoldRun(Raylib_cs.Image image, int x, int y, int dx, int dy, int steps)
    {
        var run = 0;
        for (var i = 0; i < steps; i++, x += dx, y += dy)
        {
            var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
            // Red and green must both clearly exceed blue: (200, 160, 90) counts as gold, a grey
            // (150, 150, 150) does not.
            var gold = c.R > 100 && c.G > 85 && c.R > c.B + 25 && c.G > c.B + 10;
            if (gold) run++;
            else if (run > 0) break;
        }
        return run;
    }

    /// <summary>
    /// Takes fractions of the width and height from the top-left corner; both must stay below 1,
    /// which would land one pixel outside.
    /// </summary>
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
