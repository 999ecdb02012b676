public class DungeonChestLottery
{
    public List<int> ExecuteLottery(int count, FloorData.DataArray? floor_data) => new();
    public void Terminate() { }
}
