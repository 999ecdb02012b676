using Engine;

/// <summary>
/// The three spawn points the floor assembly places at a room's spawner locators: the ordinary one, the arena one
/// (no limit, kept across wave set-ups) and the one that runs a single batch.
/// </summary>
public static class SpawnerTemplates
{
    public sealed record Values
    {
        public float delay_after_magic = 0.5f;
        public float delay_after_smoke = 0.05f;
        public float repop_seconds = 30f;
        public int effect_id = 0;
    }

    public static readonly Values values = new();

    public static SceneObject Build<T>(string name, int spawn_limit) where T : EnemySpawner, new()
    {
        var root = new SceneObject(name);
        var spawner = root.AddComponent<T>();
        spawner._spawn_limit = spawn_limit;
        spawner._delay_time_after_magic = values.delay_after_magic;
        spawner._delay_time_after_smoke = values.delay_after_smoke;
        spawner._repop_seconds = values.repop_seconds;
        spawner._effect_id = values.effect_id;
        root.SetActive(false);
        return root;
    }
}
