/// <summary>The authored layouts of a floor set; the run addresses single layouts as <see cref="DataArray"/>.</summary>
public class FloorData
{
    /// <summary>One floor layout: its rooms in authored order, the order in which they are built.</summary>
    public class DataArray
    {
        public List<RoomData> data = new();
    }

    public List<DataArray> room_data_list = new();

    /// <summary>The first room with that id, searching the layouts in order; null when none.</summary>
    public RoomData? GetRoomData(int room_id)
    {
        foreach (var layout in room_data_list)
        {
            if (layout?.data == null) continue;
            foreach (var room in layout.data)
            {
                if (room != null && room.room_id == room_id) return room;
            }
        }
        return null;
    }
}
