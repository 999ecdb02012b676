using System.Runtime.CompilerServices;

namespace Desktop;

/// <summary>The levels of a sort key, stored inline.</summary>
[InlineArray(DrawItem.MaxLevels)]
internal struct SortLevels
{
    private SortLevel _element;
}
