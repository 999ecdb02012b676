using System.Numerics;

namespace Engine.UI;

/// <summary>One vertex of an element's triangle list: local position, colour (0..1 rgba) and texture coordinate (0..1 over the sprite).</summary>
public struct UiVertex
{
    public Vector2 position;
    public Color color;
    public Vector2 uv;

    public UiVertex(Vector2 position, Color color, Vector2 uv)
    {
        this.position = position;
        this.color = color;
        this.uv = uv;
    }
}
