namespace Engine.UI;

/// <summary>
/// One cell of a <see cref="CarouselView{TItem, TCell}"/>: it shows the item it is given and lays itself out by
/// its normalised position (0.5 at the centre of the view, lower to the left, higher to the right).
/// </summary>
public abstract class CarouselCell<TItem> : Component
{
    /// <summary>The index of the item shown (-1 for none).</summary>
    public int index = -1;

    /// <summary>The content hook: show this item.</summary>
    public abstract void UpdateContent(TItem item);

    /// <summary>The position hook: lay out for this normalised position.</summary>
    public abstract void UpdatePosition(float position);

    /// <summary>Shows or hides the cell (by default its object); a cell may hide only its content instead.</summary>
    public virtual void SetVisible(bool visible)
    {
        if (sceneObject.activeSelf != visible) sceneObject.SetActive(visible);
    }

    /// <summary>Whether the cell shows.</summary>
    public virtual bool isVisible => sceneObject.activeSelf;
}
