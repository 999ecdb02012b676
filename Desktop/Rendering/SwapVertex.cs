using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// A material's colour swap as every corner of its quads carries it, beside <see cref="BatchVertex"/>: per slot a
/// key (the target colour's rgb, the tolerance in 1/255 steps rounded down) and a new colour (alpha 255 when the
/// slot is on). Fighters whose swaps differ then draw in one batch.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct SwapVertex
{
    public const int Slots = 6;
    public const int Size = Slots * 2 * 4;

    public SwapColors keys;
    public SwapColors news;

    [InlineArray(Slots)]
    public struct SwapColors
    {
        private Color _element;
    }
}
