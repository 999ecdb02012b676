using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// One corner as the quad batch uploads it: target pixel (top-left origin), texture coordinate, colour, and the
/// flash colour the flash program adds (black for everything else).
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct BatchVertex
{
    public const int Size = 24;

    public float x, y;
    public float u, v;
    public Color color;
    public Color overlay;
}
