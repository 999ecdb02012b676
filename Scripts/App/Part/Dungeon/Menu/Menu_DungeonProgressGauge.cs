using System.Collections;
using Vesk;

/// <summary>
/// The race track: the floors of the dungeon, the player and the ghosts on them, and the clear-border counter
/// of the player's floor. The track's icons come with the run HUD; the counter is here.
/// </summary>
public class Menu_DungeonProgressGauge : MenuBase
{
    public enum eMode
    {
        Normal = 0,
        GameOver = 1,
        Max = 2,
    }

    public Widget_ClearBorder? _widget_clear_border;
    private int _dungeon_id = -1;
    private DungeonManager? _dungeon_manager;
    private eMode _mode;
    private int _floor = -1;

    public Widget_ClearBorder? widgetClearBorder => _widget_clear_border;

    public eMode mode => _mode;

    /// <summary>The floor the display was last computed for.</summary>
    public int shownFloor => _floor;

    public override IEnumerator Initialize()
    {
        _widget_clear_border?.sceneObject.SetActive(true);
        yield return base.Initialize();
    }

    public IEnumerator Open(int dungeon_id, PlayerController? player, DungeonManager? dungeon_manager, IReadOnlyList<GhostController>? ghosts, eMode mode)
    {
        enabled = true;
        _dungeon_id = dungeon_id;
        _dungeon_manager = dungeon_manager;
        var floor = player?.GetChara()?.characterData?.currentFloor ?? 0;
        _UpdateBorder(floor);
        ValidateMode(mode);
        yield return base.Open();
    }

    /// <summary>Recomputes the display for the player's floor; only while open.</summary>
    public void UpdateFloor(int floor)
    {
        if (!isOpen) return;
        _UpdateBorder(floor);
    }

    public void ValidateMode(eMode mode) => _mode = mode;

    public override IEnumerator Terminate()
    {
        yield return base.Terminate();
        _dungeon_manager = null;
    }

    // The counter: rivals already past the floor, against its border.
    private void _UpdateBorder(int floor)
    {
        _floor = floor;
        var run = SaveDataHolder.instance.system_data?.dungeon_data;
        var count = 0;
        if (run?.ghostDatas != null)
            foreach (var ghost in run.ghostDatas)
                if (ghost != null && ghost.currentFloor > floor) count++;
        var row = MasterDataManager.Get<MasterData_DungeonFloorData>()?.Find(_dungeon_id, floor);
        _widget_clear_border?.Setup(floor, count, row?.border ?? 0);
    }
}
