namespace Engine;

/// <summary>How a material's pixels meet what is behind them.</summary>
public enum BlendMode
{
    /// <summary>Painted over by their alpha (the default).</summary>
    Alpha,
    /// <summary>Added to what is behind, weighted by their alpha: light, glows, flashes.</summary>
    Additive,
}
