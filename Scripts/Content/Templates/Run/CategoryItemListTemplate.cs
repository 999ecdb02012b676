/*
 * Builds the scroll view, titles and grids in code and hands them to a Widget_CategoryItemList,
 * which the caller gets back. Build reads its measures from the shared values, makes one title and
 * one grid for each message id, and hides them again, so the list starts with no section shown.
 * The widget receives titles and grids as two arrays tied only by index: entry i of both belongs
 * to title_message_ids[i].
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The category list part: five titled sections stacked in one column inside a scroll view, each section a grid
/// of item icons; the column's size fitter grows with what it holds.
/// </summary>
public static class CategoryItemListTemplate
{
    public sealed record Values
    {
        /// <summary>
        /// Same 160 by 160 as ItemIconTemplates.Values.size, but a separate value: a change to one
        /// does not reach the other.
        /// </summary>
        public Vector2 cell = new(160, 160);
        public Vector2 spacing = new(16, 16);
        public float title_height = 64f;
        public float title_font = 40f;
        public float section_spacing = 16f;
        public int[] title_message_ids = [RunMessageId.SECTION_RANK_REWARD, RunMessageId.SECTION_EQUIPMENT, RunMessageId.SECTION_TAROT,
            RunMessageId.SECTION_MATERIAL, RunMessageId.SECTION_COMMON];
    }

    public static readonly Values values = new();

    /// <summary>Builds the list under the parent, filling a rectangle of the given size.</summary>
    public static Widget_CategoryItemList Build(Transform parent, Vector2 position, Vector2 size)
    {
        var v = values;
        var scroll_view = UiBuild.VerticalScroll("CategoryItemList", parent, position, size, "Content", size.X, out VerticalLayoutGroup column);
        var root = scroll_view.sceneObject;
        var content = scroll_view.content!;
        column.spacing = v.section_spacing;
        column.childAlignment = BoxAlignment.UpperCenter;
        // Relies on UiBuild.VerticalScroll having put a ContentSizeFitter on the content; the !
        // makes no check at run time.
        var fitter = content.sceneObject.GetComponent<ContentSizeFitter>()!;

        var count = v.title_message_ids.Length;
        var titles = new RectTransform?[count];
        var locators = new RectTransform?[count];
        for (var i = 0; i < count; i++)
        {
            var title = UiBuild.MessageLabel("Title_" + i, content.transform, Vector2.Zero, new Vector2(size.X, v.title_height), v.title_font,
                CommonPalette.ACCENT, v.title_message_ids[i]);
            titles[i] = title.sceneObject.GetComponent<RectTransform>();
            // Starts one cell high; the fitter added below then takes the height from the rows, so
            // two rows give 2 * 160 + 16 = 336.
            var grid_rect = UiBuild.Rect("Section_" + i, content.transform, Vector2.Zero, new Vector2(size.X, v.cell.Y));
            var grid = grid_rect.sceneObject.AddComponent<GridLayoutGroup>();
            grid.cellSize = v.cell;
            grid.spacing = v.spacing;
            grid.childAlignment = BoxAlignment.UpperCenter;
            var grid_fitter = grid_rect.sceneObject.AddComponent<ContentSizeFitter>();
            grid_fitter.verticalFit = FitMode.PreferredSize;
            locators[i] = grid_rect;
            title.sceneObject.SetActive(false);
            grid_rect.sceneObject.SetActive(false);
        }
        var list = root.AddComponent<Widget_CategoryItemList>();
        list._content_title_objects = titles;
        list._widget_locators = locators;
        list._current_size_fitter = fitter;
        // Runs last, once the arrays and the fitter are in place.
        list._ResetComponent();
        return list;
    }
}
