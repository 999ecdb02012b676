namespace Bench.Rendering;

/// <summary>What the render bench scene holds besides its 2,000 sprites.</summary>
public enum RenderLoad
{
    /// <summary>Sprites on one shared material.</summary>
    Sprites,
    /// <summary>40 of them on materials of their own whose values all differ.</summary>
    Materials,
    /// <summary>The differing materials and 300 screen elements.</summary>
    Screens,
}
