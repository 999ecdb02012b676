using System.Numerics;
using Engine;
using Engine.UI;

namespace Vesk;

/// <summary>One recycled view of a list: its object, its view component, its rectangle and its focus component (if any).</summary>
public sealed class ListCellView<T>
{
    private readonly SceneObject _scene_object;
    private readonly T _list_cell_view;
    private readonly RectTransform _transform;
    private readonly ListCellFocusComponent? _focus_component;

    public ListCellView(SceneObject scene_object, T list_cell_view, RectTransform transform, ListCellFocusComponent? focus_component)
    {
        _scene_object = scene_object;
        _list_cell_view = list_cell_view;
        _transform = transform;
        _focus_component = focus_component;
    }

    public SceneObject GetSceneObject() => _scene_object;

    public T GetView() => _list_cell_view;

    public RectTransform GetTransform() => _transform;

    public void Show() => _scene_object.SetActive(true);

    public void Hide() => _scene_object.SetActive(false);

    /// <summary>Puts the view at local position (x, y, 0).</summary>
    public void SetPosition(float x, float y)
    {
        // The rectangle drives the local position, so move its anchored position by the difference.
        var local = _transform.transform.localPosition;
        var at = _transform.anchoredPosition;
        _transform.anchoredPosition = new Vector2(x - (local.X - at.X), y - (local.Y - at.Y));
        var placed = _transform.transform.localPosition;
        if (placed.Z != 0f) _transform.transform.localPosition = new Vector3(placed.X, placed.Y, 0f);
    }

    /// <summary>Selects the view's focus component, if it has one.</summary>
    public void Focus() => _focus_component?.Select();
}
