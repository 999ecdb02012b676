using Engine;
using Vesk;

/// <summary>Table "floor_map_data": the authored floor layouts, addressed by position.</summary>
public class MasterData_FloorMapData : MasterData_Base
{
    /// <summary>The rows in file order.</summary>
    public FloorData.DataArray[] floorDatas = [];

    /// <summary>The layout at an index; an index outside the table gives a random layout; null when there are none.</summary>
    public FloorData.DataArray? GetLayout(int index)
    {
        var layouts = floorDatas ?? [];
        if (layouts.Length == 0) return null;
        if (index < 0 || index >= layouts.Length) index = EngineRandom.Range(0, layouts.Length);
        return layouts[index];
    }

    /// <summary>Appends the rows of a second load of this table after the own ones.</summary>
    public override void Append(MasterData_Base data)
    {
        if (data is MasterData_FloorMapData other) floorDatas = [.. floorDatas ?? [], .. other.floorDatas ?? []];
    }
}
