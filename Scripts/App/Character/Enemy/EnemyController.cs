/// <summary>
/// An enemy's controller. Here: its drop source, loaded from the enemy's row when the enemy is generated and
/// started with the killer when the body drops; the enemy's AI comes with the enemies.
/// </summary>
public class EnemyController : CharaControllerBase
{
    public DropItemSpawner? _drop_item_settings;

    private System.Action<CharaBase>? _on_drop_item;

    /// <summary>The shared set-up, then the body's drops go to the drop source.</summary>
    public override void Initialize(SaveData_Character record)
    {
        base.Initialize(record);
        if (_chara != null) _chara.onDropItem += _on_drop_item ??= SetDropItem;
    }

    /// <summary>Loads the drop source with the drop table of the enemy's row; nothing without a row.</summary>
    public void DropSpawnerSettings(int enemy_id)
    {
        var row = Vesk.MasterDataManager.Get<MasterData_EnemyData>()?.Find(enemy_id);
        if (row == null || _drop_item_settings == null || _drop_item_settings.IsDestroyed) return;
        _drop_item_settings.SetDropData(row.drop_table_id);
    }

    /// <summary>Starts the drop source at the body's position for the killer (it drops only for the player).</summary>
    public void SetDropItem(CharaBase killer)
    {
        if (_drop_item_settings == null || _drop_item_settings.IsDestroyed || _chara == null) return;
        _drop_item_settings.Initialize(_chara.transform.position, killer);
    }
}
