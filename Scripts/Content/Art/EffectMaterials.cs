using Engine;

/// <summary>The effects' shared materials: light (glows, flashes, sparks, slashes) adds to what is behind it.</summary>
public static class EffectMaterials
{
    private static Material? _additive;

    /// <summary>Adds the tinted picture to the scene behind it.</summary>
    public static Material additive => _additive is { isAlive: true } m ? m : _additive = new Material("Effect-Additive") { blend = BlendMode.Additive };
}
