using Engine;

namespace Tests.Framework.Periphery.ScrollList;

/// <summary>The view component of a test cell: remembers which item it shows.</summary>
public sealed class CellView : Component
{
    public int shown = -1;
}
