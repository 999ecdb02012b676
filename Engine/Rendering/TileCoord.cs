namespace Engine;

/// <summary>Integer cell position in a tile map.</summary>
public readonly record struct TileCoord(int x, int y, int z = 0)
{
    public override string ToString() => $"({x}, {y}, {z})";
}
