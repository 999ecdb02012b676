namespace Engine;

/// <summary>What one tile-map cell shows. Tiles are shared by every cell that holds them; palettes swap them by name.</summary>
public sealed class Tile
{
    public string name;
    public Sprite? sprite;
    public Color color = Color.white;

    public Tile(string name, Sprite? sprite = null)
    {
        this.name = name;
        this.sprite = sprite;
    }

    public override string ToString() => name;
}
