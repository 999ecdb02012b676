using Vesk;

/// <summary>Table "floor_map_data": the authored floor layouts, addressed by position.</summary>
public class MasterData_FloorMapData : MasterData_Base
{
    /// <summary>The rows in file order.</summary>
    public FloorData.DataArray[] floorDatas = [];

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_FloorMapData other) floorDatas = [.. floorDatas, .. other.floorDatas];
    }
}
