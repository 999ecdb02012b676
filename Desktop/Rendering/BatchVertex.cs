using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>One corner as the quad batch uploads it: target pixel (top-left origin), texture coordinate, colour.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct BatchVertex
{
    public const int Size = 20;

    public float x, y;
    public float u, v;
    public Color color;
}
