using Raylib_cs;

namespace Bench.Rendering;

/// <summary>One sprite of the bench scene as bare Raylib draws it: atlas source rect, window destination, tint.</summary>
internal struct BareQuad
{
    public Rectangle source;
    public Rectangle destination;
    public Color color;
    public int order;
    public int index;
}
