using System.Collections;
using Engine.UI;
using Vesk;

/// <summary>
/// The banner at the start of a dungeon (its name) and of each floor (its name and floor number): shown for a
/// moment on unscaled time, then closed. The staging of its parts comes with the run screens.
/// </summary>
public class Menu_FloorStart : MenuBase
{
    public TextLabel? _dungeon_name_text;
    public TextLabel? _floor_text;
    /// <summary>Real seconds the banner stays after its opening.</summary>
    public float _show_time = 1.2f;

    /// <summary>The dungeon-start banner.</summary>
    public IEnumerator Open(int dungeon_id)
    {
        _Fill(dungeon_id, -1);
        yield return _Show();
    }

    /// <summary>The banner of a floor (0-based progress count).</summary>
    public IEnumerator Open(int dungeon_id, int current_floor)
    {
        _Fill(dungeon_id, current_floor);
        yield return _Show();
    }

    private void _Fill(int dungeon_id, int floor)
    {
        var stage = MasterDataManager.Get<MasterData_DungeonStageData>()?.Find(dungeon_id);
        if (_dungeon_name_text != null) _dungeon_name_text.text = stage != null ? MessegeManagerUtility.ToMessage(stage.name_msg_id) : "";
        if (_floor_text == null) return;
        _floor_text.sceneObject.SetActive(floor >= 0);
        if (floor >= 0) _floor_text.text = MessegeManagerUtility.ToMessage(RunMessageId.FLOOR, (floor + 1).ToString());
    }

    private IEnumerator _Show()
    {
        SetBlockInput(false);
        yield return base.Open();
        yield return Wait.Seconds(_show_time, true);
        yield return base.Close();
    }
}
