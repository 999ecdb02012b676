namespace Engine.UI;

/// <summary>
/// An element that can be the UI's selected one: selected when pressed or by <see cref="Select"/>, deselected when
/// something else is. Derived elements extend the hooks and call the base first.
/// </summary>
public class Selectable : Component, ISelectHandler, IDeselectHandler
{
    /// <summary>True while this element is the selected one.</summary>
    public bool isSelected { get; private set; }

    /// <summary>Makes this element the selected one.</summary>
    public void Select() => UiSystem.Of(sceneObject.scene).SetSelected(sceneObject);

    public virtual void OnSelect() => isSelected = true;

    public virtual void OnDeselect() => isSelected = false;

    protected override void OnCloned(Component source) => isSelected = false;

    protected override void OnDisable()
    {
        var ui = UiSystem.Of(sceneObject.scene);
        if (ReferenceEquals(ui.selected, sceneObject)) ui.SetSelected(null);
    }
}
