using Engine;
using Engine.UI;

namespace Tests.Desktop;

/// <summary>Cell view of the window test: a coloured panel and a caption.</summary>
public sealed class SwatchView : Component
{
    public Image panel = null!;
    public TextLabel caption = null!;
}
