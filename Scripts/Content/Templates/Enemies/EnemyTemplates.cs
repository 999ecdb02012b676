/// <summary>The enemies' templates: the spawn points, the enemy kinds and the boss death cut-in.</summary>
public static class EnemyTemplates
{
    /// <summary>
    /// Each read makes a new array, but nothing is built until an entry's builder runs. The last
    /// spawner argument is the spawn limit: 1 for the one-shot spawner, 0 for the others. The
    /// pattern entry passes its first number as enemy id.
    /// </summary>
    public static TemplateEntry[] entries =>
    [
        TemplateEntry.Exact(PATH.Dungeon.ENEMY_SPAWNER_NAME, () => SpawnerTemplates.Build<EnemySpawner>(PATH.Dungeon.ENEMY_SPAWNER_NAME, 0)),
        TemplateEntry.Exact(PATH.Dungeon.ROAD_BLOCK_ENEMY_SPAWNER_NAME, () => SpawnerTemplates.Build<RoadBlockEnemySpawner>(PATH.Dungeon.ROAD_BLOCK_ENEMY_SPAWNER_NAME, 0)),
        TemplateEntry.Exact(PATH.Dungeon.ENEMY_ONESHOT_SPAWNER_NAME, () => SpawnerTemplates.Build<EnemySpawner>(PATH.Dungeon.ENEMY_ONESHOT_SPAWNER_NAME, 1)),
        TemplateEntry.Pattern(EnemyTemplate.PATTERN, n => EnemyTemplate.Build(n[0])!),
        TemplateEntry.Exact(PATH.Character.DEATH_BOSS, BossDeathTemplate.Build),
    ];
}
