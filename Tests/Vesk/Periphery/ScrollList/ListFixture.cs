using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

namespace Tests.Framework.Periphery.ScrollList;

/// <summary>
/// A vertical scroll view of <see cref="viewport"/> height with its content pinned to the top, a cell template
/// of height <see cref="cellSize"/>, and the items 0..count-1.
/// </summary>
public sealed class ListFixture
{
    public readonly List<string> journal = new();
    public readonly List<TestCell> cells = new();
    public DragScrollRectComponent scroll = null!;
    public RectTransform content = null!;
    public SceneObject template = null!;
    public ScrollListConstructionParameter<TestCell, CellView> parameter = null!;
    public float viewport = 400f;
    public float cellSize = 100f;
    public float width = 300f;

    public ListFixture(int count, int views = 9, float spacing = 10f, float back = 0f, float forward = 0f, float ground = 0f,
        float viewport = 400f, float cellSize = 100f, bool withView = true, bool withRect = true)
    {
        this.viewport = viewport;
        this.cellSize = cellSize;
        var root = new SceneObject("List");
        var rootRect = root.AddComponent<RectTransform>();
        rootRect.sizeDelta = new Vector2(width, viewport);
        scroll = root.AddComponent<DragScrollRectComponent>();
        scroll.horizontal = false;
        scroll.inertia = true;

        var contentObject = new SceneObject("Content");
        contentObject.transform.SetParent(root.transform, false);
        content = contentObject.AddComponent<RectTransform>();
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = Vector2.Zero;
        scroll.content = content;

        template = new SceneObject("Cell");
        template.SetActive(false);
        if (withRect)
        {
            var cellRect = template.AddComponent<RectTransform>();
            cellRect.anchorMin = cellRect.anchorMax = new Vector2(0.5f, 1f);
            cellRect.sizeDelta = new Vector2(width, cellSize);
        }
        if (withView) template.AddComponent<CellView>();

        for (int i = 0; i < count; i++) cells.Add(new TestCell(i, journal));
        parameter = new ScrollListConstructionParameter<TestCell, CellView>(scroll, template, views, ground, back, forward, spacing, cells);
    }

    public ScrollList<TestCell, CellView> Build() => new(parameter);

    /// <summary>Scrolls so that <paramref name="distance"/> units of the list lie above the viewport.</summary>
    public void ScrollTo(float distance)
    {
        var hidden = content.rect.height - viewport;
        scroll.verticalNormalizedPosition = 1f - distance / hidden;
    }

    /// <summary>How far the list is scrolled from its start.</summary>
    public float scrolled => (1f - scroll.verticalNormalizedPosition) * (content.rect.height - viewport);

    /// <summary>The item each active view shows, by view order.</summary>
    public List<int> Shown(ScrollList<TestCell, CellView> list)
    {
        var shown = new List<int>();
        for (int i = 0; i < list.GetViewCount(); i++)
        {
            var v = list.GetListCellView(i);
            shown.Add(v.GetSceneObject().activeSelf ? v.GetView().shown : -1);
        }
        return shown;
    }

    /// <summary>Top edge of a view, as distance below the top of the content.</summary>
    public float TopOf(ScrollList<TestCell, CellView> list, int view)
    {
        var rect = list.GetListCellView(view).GetTransform();
        return -(rect.transform.localPosition.Y + rect.rect.yMax);
    }
}
