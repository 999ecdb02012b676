using Engine;

/// <summary>Draws the rooms of a floor that get a chest.</summary>
public class DungeonChestLottery
{
    public List<int> _result = new();

    public IReadOnlyList<int> result => _result;

    /// <summary>Draws <paramref name="count"/> times from every room of the layout, keeping each room once.</summary>
    public List<int> ExecuteLottery(int count, FloorData.DataArray? floor_data)
    {
        var list = new List<int>();
        var rooms = floor_data?.data;
        if (rooms != null && rooms.Count > 0)
        {
            for (var i = 0; i < count; i++)
            {
                var room = rooms[EngineRandom.Range(0, rooms.Count)];
                if (room != null && !list.Contains(room.room_id)) list.Add(room.room_id);
            }
        }
        _result = list;
        return list;
    }

    public void Terminate() => _result.Clear();
}
