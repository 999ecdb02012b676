/// <summary>Registers the enemies' templates: the spawn points, the enemy kinds and the boss death cut-in.</summary>
public static class EnemyTemplates
{
    /// <summary>Call after the art is registered: the enemy views build on its looks and graphs.</summary>
    public static void Register()
    {
        SpawnerTemplates.Register();
    }
}
