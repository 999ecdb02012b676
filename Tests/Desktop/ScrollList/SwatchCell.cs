using Engine;
using Vesk;

namespace Tests.Desktop;

/// <summary>An item of the window test: red, green or blue by id, yellow while focused.</summary>
public sealed class SwatchCell(int id) : IListCell<SwatchView>
{
    public static readonly Color[] Palette = [Color.red, Color.green, Color.blue];
    public static readonly Color FocusColor = Color.yellow;

    public int id { get; } = id;
    public bool focused;

    public Color shownColor => focused ? FocusColor : Palette[id % Palette.Length];

    public void Renew(SwatchView view)
    {
        view.caption.text = $"Item {id}";
        Refresh(view);
    }

    public void Refresh(SwatchView view) => view.panel.color = shownColor;

    public void Focus() => focused = true;

    public void Unfocus() => focused = false;
}
