/*
 * Keeps a row of card icons rented from ResourcePack until Terminate. AddIcon rents one, sets it
 * up and adds to _on_terminate an action that gives that same icon back; Terminate runs those
 * actions and hides the root. New icons go to the end of the list, which keeps it in gain order.
 */
using System.Numerics;
using Engine;
using Vesk;

/// <summary>The HUD's row of cards gained in this run, in the order gained.</summary>
public class Widget_GainedTarotIconHolder : CustomComponentUI
{
    public Transform? _icon_root;
    public Action? _on_terminate;

    private readonly List<Widget_GainedTarotIcon> _icons = new();

    /// <summary>The icons shown, in gain order.</summary>
    public IReadOnlyList<Widget_GainedTarotIcon> icons => _icons;

    /// <summary>
    /// Drops the return actions, so a clone's Terminate can't give back icons that the source
    /// rented.
    /// </summary>
    protected override void OnCloned(Component source) => _on_terminate = null;

    public void AddIcon(int tarot_id)
    {
        if (_icon_root != null && !_icon_root.sceneObject.activeSelf) _icon_root.sceneObject.SetActive(true);
        if (!ResourcePack.IsAvailable()) return;
        var icon = ResourcePack.instance!.Rent<Widget_GainedTarotIcon>(PATH.Widget.WIDGET_GAINED_TAROT_ICON);
        if (icon == null) return;
        icon.Setup(tarot_id);
        icon.transform.SetParent(_icon_root ?? transform, false);
        icon.sceneObject.SetActive(true);
        icon.transform.localScale = Vector3.One;
        _icons.Add(icon);
        _on_terminate += () =>
        {
            _icons.Remove(icon);
            if (!icon.IsDestroyed && ResourcePack.IsAvailable()) ResourcePack.instance!.Return(icon.sceneObject);
        };
    }

    public void Terminate()
    {
        var actions = _on_terminate;
        // Cleared before the actions run, so a second Terminate finds nothing left to return.
        _on_terminate = null;
        actions?.Invoke();
        _icons.Clear();
        if (_icon_root != null && _icon_root.sceneObject.activeSelf) _icon_root.sceneObject.SetActive(false);
    }
}
