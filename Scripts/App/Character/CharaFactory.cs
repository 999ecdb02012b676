using Engine;
using Vesk;

/// <summary>
/// Rents and sets up a fighter by kind and ids: the template, a fresh record (a pooled enemy's own record reset as
/// new), conditions and the controller.
/// </summary>
public static class CharaFactory
{
    /// <summary>
    /// Rents the fighter's template and initialises its controller with a new enemy record (the one a pooled enemy
    /// kept from its last life, reset to its row; or the player's record); when asked, its body goes back to the
    /// pool when it terminates. An enemy's drop source is loaded. Null when the template is missing or the kind is
    /// not handled.
    /// </summary>
    // Made once per kind: every spawn of a pooled enemy asks for its template's name.
    private static readonly Dictionary<(eCharacterType, int, int), string> _names = new();

    public static T? Generate<T>(eCharacterType chara_type, int primary_id, int secondary_id, int room, bool is_register_terminate_cb) where T : CharaControllerBase
    {
        if (!ResourcePack.IsAvailable()) return null;
        var key = (chara_type, primary_id, secondary_id);
        if (!_names.TryGetValue(key, out var name)) _names[key] = name = PATH.Character.GetCharaName(chara_type, primary_id, secondary_id);
        var unit = ResourcePack.instance!.Rent<T>(name);
        if (unit == null) return null;
        unit.sceneObject.SetActive(true);
        SaveData_Character? record;
        switch (chara_type)
        {
            case eCharacterType.Enemy:
                // A pooled enemy's record from its last life is put back as a new one of its row would be.
                if (unit._pooled_record is { status: SaveData_EnemyStatus kept } reused)
                {
                    kept.Reset(primary_id);
                    reused.InitReused(0, eCharacterType.Enemy);
                    record = reused;
                }
                else
                {
                    record = new SaveData_Character { status = new SaveData_EnemyStatus(primary_id) };
                    record.Init(0, eCharacterType.Enemy);
                    unit._pooled_record = record;
                }
                record.currentRoom = room;
                break;
            case eCharacterType.Player:
                record = SaveDataHolder.instance.system_data?.player_character_data;
                record?.Init(GameConstant.PLAYER_UNIQUE_ID, eCharacterType.Player);
                break;
            default:
                record = null;
                break;
        }
        if (record == null)
        {
            Log.WarningOnce("factory: " + chara_type, $"fighters: the factory makes no {chara_type}");
            ResourcePack.instance.Return(unit.sceneObject, name);
            return null;
        }
        var body = unit._chara;
        if (body != null) record.status?.CreateAbnormalHolder(body);
        unit.Initialize(record);
        if (is_register_terminate_cb && body != null)
        {
            body.on_terminate += unit._give_back_to_pool ??= _GiveBack(unit.sceneObject, name);
        }
        if (unit is EnemyController enemy) enemy.DropSpawnerSettings(primary_id);
        return unit;
    }

    // Its own method: a closure over Generate's locals would be made on every call, not only the first.
    private static Action _GiveBack(SceneObject instance, string name) => () =>
    {
        if (ResourcePack.IsAvailable()) ResourcePack.instance!.Return(instance, name);
    };
}
