using Engine;
using Raylib_cs;
using Xunit;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop.Gallery;

/// <summary>
/// The gallery: every atlas sprite with its name, every fighter look and every effect, saved as
/// screenshots under "screenshots/gallery" for people to look at, and probed so a blank page fails.
/// </summary>
public class GalleryWindowTests
{
    private static string Folder
    {
        get
        {
            var dir = Path.Combine(WindowSession.ScreenshotFolder, "gallery");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    [WindowFact]
    public void Every_atlas_sprite_is_shown_with_its_name()
    {
        WindowSession.EnsureOpen();
        GameArt.Reset();
        GameArt.DrawAtlases(ArtTableIds.Read());
        using var draw = new GalleryDraw();
        const int cell = 90, box = 56, columns = WindowSession.Width / cell;
        const int rows = (WindowSession.Height - 30) / cell;
        foreach (var atlas in GameArt.atlases)
        {
            var sprites = atlas.sprites;
            for (int page = 0, start = 0; start < sprites.Count; page++, start += columns * rows)
            {
                var first = start;
                var shot = WindowSession.Render(() =>
                {
                    Raylib.ClearBackground(GalleryDraw.R(ArtPalette.Home.deep));
                    Raylib.DrawText($"{atlas.name} page {page + 1}", 8, 6, 18, RColor.White);
                    for (var i = first; i < Math.Min(sprites.Count, first + columns * rows); i++)
                    {
                        int col = (i - first) % columns, row = (i - first) / columns;
                        float x = col * cell, y = 30 + row * cell;
                        Raylib.DrawRectangle((int)x + 2, (int)y + 2, cell - 4, cell - 4, new RColor(52, 73, 94, 255));
                        draw.Sprite(sprites[i], x + (cell - box) / 2f, y + 4, box);
                        DrawLabel(sprites[i].name, (int)x + 4, (int)y + cell - 26);
                    }
                }, savePath: Path.Combine(Folder, $"{atlas.name}-{page + 1}.png"));
                AssertNotFlat(shot, $"{atlas.name} page {page + 1}");
            }
        }
    }

    // Long names wrap after their first part so every name can be read whole.
    private static void DrawLabel(string label, int x, int y)
    {
        var cut = label.IndexOf('_');
        if (label.Length <= 15 || cut < 0) { Raylib.DrawText(label, x, y + 10, 10, RColor.White); return; }
        Raylib.DrawText(label[..cut], x, y, 10, RColor.White);
        Raylib.DrawText(label[cut..], x, y + 11, 10, RColor.White);
    }

    private static void AssertNotFlat(Screenshot shot, string what)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < shot.height; y += 7)
            for (var x = 0; x < shot.width; x += 7)
            {
                var c = shot.At(x, y);
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
        Assert.True(seen.Count > 20, $"{what} looks blank ({seen.Count} colours).");
    }
}
