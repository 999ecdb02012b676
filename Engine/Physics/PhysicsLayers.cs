namespace Engine;

/// <summary>The layer numbers the collision matrix knows by name. The numbers are the game's.</summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Player = 6;
    public const int Ghost = 7;
    public const int Enemy = 8;
    public const int Object = 9;
    public const int PlayerAttack = 10;
    public const int GhostAttack = 11;
    public const int EnemyAttack = 12;
    public const int GeneralAttack = 13;
    public const int UIRender = 14;
    public const int Wall = 15;
    public const int SearchCollision = 20;
    /// <summary>Touch areas of pickups; they meet the player only.</summary>
    public const int Pickup = 21;
    public const int NoCollide = 25;

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The bit of one layer.</summary>
    public static int MaskOf(int layer) => (uint)layer < 32 ? 1 << layer : 0;

    /// <summary>The bits of several layers.</summary>
    public static int MaskOf(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var l in layers) mask |= MaskOf(l);
        return mask;
    }
}
