using Vesk;

/// <summary>
/// The clear count of the player's floor: ghosts that took the stairs since the last <see cref="Setup"/>,
/// measured against the floor's clear border.
/// </summary>
public class FloorClearManager
{
    private int _border = -1;
    public int current_clear_count;

    /// <summary>Raised on every count change with the count and the border.</summary>
    public Action<int, int>? onUpdateCount;

    /// <summary>Raised when the count reaches the border.</summary>
    public Action? onBorderEnd;

    /// <summary>The current floor's clear border; -1 before the first set-up or for a floor without a row.</summary>
    public int border => _border;

    /// <summary>True when the floor has a border the count can reach.</summary>
    public bool hasBorder => _border >= 0;

    /// <summary>Takes the border of the floor's row and starts the count at 0.</summary>
    public void Setup(int dungeon_id, int floor)
    {
        // A missing row is warned once by the table itself.
        var row = MasterDataManager.Get<MasterData_DungeonFloorData>()?.Find(dungeon_id, floor);
        _border = row?.border ?? -1;
        current_clear_count = 0;
    }

    /// <summary>One more ghost passed: the count is raised and, at the border, <see cref="onBorderEnd"/> follows.</summary>
    public void UpdateClearCount()
    {
        current_clear_count++;
        onUpdateCount?.Invoke(current_clear_count, _border);
        // A floor without a border never ends the run.
        if (_border >= 0 && current_clear_count >= _border) onBorderEnd?.Invoke();
    }

    public void Terminate()
    {
        onUpdateCount = null;
        onBorderEnd = null;
    }
}
