/*
 * Builds a scroll list of sixty swatches by hand, filters, sorts, scrolls and focuses it, then
 * compares one rendered frame with positions worked out from the layout constants. Element creates
 * the rectangles, Px turns canvas positions into screenshot pixels, and Rgb turns a cell's colour
 * into the expected pixel. The expected order is computed separately with LINQ, so the list is not
 * checked against itself. The list must be refreshed before its content height is read, and
 * scrolled and stepped before it is drawn.
 */
using System.Numerics;
using Desktop;
using Engine;
using Engine.UI;
using Vesk;
using Xunit;
using EColor = Engine.Color;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop;

/// <summary>A scrolled recycling list drawn by the desktop renderer: rows where the layout says, clipped to the viewport.</summary>
public class ScrollListWindowTests
{
    /// <summary>
    /// One row and its gap take 180 units, and the first row starts Back units below the top of the
    /// content. The probes below rely on the same values as the list, so a change here moves both
    /// together.
    /// </summary>
    private const float ViewHeight = 1000f, CellHeight = 160f, Spacing = 20f, Back = 20f, Scrolled = 1000f;

    // Canvas units to window pixels: a 1080 × 1920 reference canvas drawn at half size, centred.
    private static Vector2 Px(float x, float y) => new(270 + x * 0.5f, 480 + y * 0.5f);

    /// <summary>
    /// The casts cut off fractions, which the probe tolerance easily absorbs.
    /// </summary>
    private static RColor Rgb(EColor c) => new((int)(c.r * 255), (int)(c.g * 255), (int)(c.b * 255), 255);

    /// <summary>
    /// Both anchors sit on one point, so sizeDelta is the element's actual size and not an addition
    /// to its parent's.
    /// </summary>
    private static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 size)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        var rt = o.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        return rt;
    }

    [WindowFact]
    public void A_scrolled_list_shows_its_recycled_rows_in_order_and_clipped_to_the_viewport()
    {
        WindowSession.EnsureOpen();
        using var host = new HeadlessHost(WindowSession.Width, WindowSession.Height);
        var root = new SceneObject("Canvas_List");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1080, 1920);

        var viewport = Element("viewport", root.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(800, ViewHeight));
        viewport.sceneObject.AddComponent<RectMask>();
        var scroll = viewport.sceneObject.AddComponent<DragScrollRectComponent>();
        scroll.horizontal = false;
        // The content hangs from the viewport's top edge and, once its right anchor is moved,
        // stretches across the full width. Its height starts at zero and is read back only after
        // the list has been refreshed.
        var content = Element("content", viewport.transform, new Vector2(0, 1), new Vector2(0.5f, 1), Vector2.Zero);
        content.anchorMax = new Vector2(1, 1);
        scroll.content = content;

        var template = new SceneObject("Widget_Swatch");
        // The template stays inactive, so it does not show up in the picture as an extra row.
        template.SetActive(false);
        template.transform.SetParent(root.transform, false);
        var cellRect = template.AddComponent<RectTransform>();
        cellRect.anchorMin = cellRect.anchorMax = new Vector2(0.5f, 1f);
        cellRect.sizeDelta = new Vector2(760, CellHeight);
        var view = template.AddComponent<SwatchView>();
        view.panel = template.AddComponent<Image>();
        // A left pivot on the row's centre makes the caption start at the middle and run right,
        // which leaves the left half plain for the colour probes.
        var caption = Element("caption", template.transform, new Vector2(0.5f), new Vector2(0, 0.5f), new Vector2(360, CellHeight));
        view.caption = caption.sceneObject.AddComponent<TextLabel>();
        view.caption.fontSize = 64;
        view.caption.color = EColor.white;
        view.caption.outlineWidth = 3f;
        view.caption.alignment = BoxAlignment.MiddleLeft;

        var cells = Enumerable.Range(0, 60).Select(i => new SwatchCell(i)).ToList();
        var parameter = new ScrollListConstructionParameter<SwatchCell, SwatchView>(scroll, template, 10, 0f, Back, 20f, Spacing, cells);
        parameter.EnableFocus();
        var list = new ScrollList<SwatchCell, SwatchView>(parameter);
        // Every third item is filtered out, the rest run backwards: the list reads 59, 58, 56, 55, 53, ...
        list.Filter(c => c.id % 3 != 0);
        list.Sort((a, b) => b.id.CompareTo(a.id));
        list.Refresh();
        var hidden = content.rect.height - ViewHeight;
        // A normalized position of 1 is the top, so the wanted distance is divided by the hidden
        // height and subtracted from 1. This puts the viewport's top edge 1000 units down the
        // content.
        scroll.verticalNormalizedPosition = 1f - Scrolled / hidden;
        list.MoveCellFocus(8); // the eighth visible item, in the middle of the viewport
        host.Step();

        using var renderer = new SceneRenderer();
        var shot = WindowSession.Render(() => renderer.Draw(host.scene), 2, Path.Combine(WindowSession.ScreenshotFolder, "scroll-list.png"));

        var visible = cells.Where(c => c.id % 3 != 0).OrderByDescending(c => c.id).ToList();
        // Focus counts from one and this list from zero, so the eighth item is index 7: id 49,
        // which would be green but must show yellow.
        Assert.True(visible[7].focused);
        int probes = 0;
        // Walks up the viewport in steps of 12 units. At y = 100, along is 1000 + 400 - 20 = 1380,
        // so d is 7 and within is 120: inside the focused row. At y = -494, along is 1974, d is 10
        // and within is 174, which lies in the gap and must be black.
        for (float y = -ViewHeight / 2 + 6; y < ViewHeight / 2 - 6; y += 12f)
        {
            // Distance of this canvas row from the top of the list, and the item (or gap) there.
            var along = Scrolled + (ViewHeight / 2 - y) - Back;
            int d = (int)MathF.Floor(along / (CellHeight + Spacing));
            var within = along - d * (CellHeight + Spacing);
            // Skips points within 4 units of a row's top or bottom edge, where rounding to pixels
            // could pick either colour.
            if (within < 4 || (within > CellHeight - 4 && within < CellHeight + 4)) continue;
            var expected = within < CellHeight ? Rgb(visible[d].shownColor) : new RColor(0, 0, 0, 255);
            var p = Px(-340, y);
            Assert.True(shot.Near((int)p.X, (int)p.Y, expected, 16), $"row at canvas y {y} (item {visible[d].id}): {shot.Describe((int)p.X, (int)p.Y)}, wanted {expected}");
            probes++;
        }
        // Guards against a loop that skips nearly everything and so passes without having checked
        // the rows.
        Assert.True(probes > 60);

        // The rows cut by the viewport edges draw nothing outside it.
        foreach (var y in new[] { ViewHeight / 2 + 10, -ViewHeight / 2 - 10 })
        {
            var p = Px(-340, y);
            Assert.True(shot.Near((int)p.X, (int)p.Y, new RColor(0, 0, 0, 255), 8), $"outside the viewport: {shot.Describe((int)p.X, (int)p.Y)}");
        }

        // Captions are drawn in white on the right half of each shown row.
        int bright = 0;
        for (int x = (int)Px(0, 0).X; x < (int)Px(380, 0).X; x++)
            for (int y = (int)Px(0, -480).Y; y < (int)Px(0, 480).Y; y++)
            {
                var c = shot.At(x, y);
                // The shown rows are blue, green or yellow, each with at least one low channel, so
                // a pixel bright in all three must come from a caption.
                if (c.R > 220 && c.G > 220 && c.B > 220) bright++;
            }
        Assert.True(bright > 300, $"only {bright} caption pixels");
    }
}
