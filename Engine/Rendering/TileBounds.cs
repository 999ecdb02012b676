namespace Engine;

/// <summary>Box of cells: from the minimum corner, <c>sizeX × sizeY × sizeZ</c> cells (maximum exclusive).</summary>
public readonly record struct TileBounds(int xMin, int yMin, int zMin, int sizeX, int sizeY, int sizeZ)
{
    public int xMax => xMin + sizeX;
    public int yMax => yMin + sizeY;
    public int zMax => zMin + sizeZ;

    public bool Contains(TileCoord c) => c.x >= xMin && c.x < xMax && c.y >= yMin && c.y < yMax && c.z >= zMin && c.z < zMax;
}
