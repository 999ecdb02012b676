using Engine;

/// <summary>
/// The shared body materials. Views copy them per fighter (the names tell the view which renderers are
/// the body's), so a flash or a colour swap on one fighter leaves the others alone.
/// </summary>
public static class FighterMaterials
{
    private static Material? _character;
    private static Material? _enemy;

    /// <summary>Players and ghosts ("Character").</summary>
    public static Material character => _character is { isAlive: true } m ? m : _character = new Material("Character");

    /// <summary>Enemies ("Enemy").</summary>
    public static Material enemy => _enemy is { isAlive: true } m ? m : _enemy = new Material("Enemy");
}
