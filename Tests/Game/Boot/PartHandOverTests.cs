using System.Collections;
using Engine;
using Tests.Game.Records;
using Vesk;
using Xunit;

namespace Tests.Game.Boot;

/// <summary>The dungeon and home parts as the boot hands over to them.</summary>
public class PartHandOverTests : IDisposable
{
    private readonly RecordsFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static SaveData_Dungeon NewRun(int dungeon_id)
    {
        var run = new SaveData_Dungeon { dungeonID = dungeon_id, floorProgressCount = 0 };
        run.gainedTarotMasterIDs.Add(7);
        return run;
    }

    [Fact]
    public void TransitionDataHoldsTheRecordUnderItsKey()
    {
        var run = NewRun(2);
        var table = Part_Dungeon.GetTransitionData(run);
        Assert.Equal("DUNGEON_DATA_ID", Part_Dungeon.DUNGEON_DATA_KEY);
        Assert.Single(table);
        Assert.Same(run, table["DUNGEON_DATA_ID"]);
        Assert.NotSame(table, Part_Dungeon.GetTransitionData(run));
    }

    [Fact]
    public void NewRunIsCopiedIntoTheRootRecordAndSaved()
    {
        _f.system.DeleteDungeonData();
        var part = new SceneObject("Part_Dungeon").AddComponent<Part_Dungeon>();
        var run = NewRun(2);
        _f.Run(part.Setup(Part_Dungeon.GetTransitionData(run)));

        var stored = _f.system.dungeon_data;
        Assert.NotNull(stored);
        Assert.NotSame(run, stored);
        Assert.Equal(2, stored!.dungeonID);
        Assert.Equal([7], stored.gainedTarotMasterIDs);
        Assert.True(part.isNewRun);
        Assert.True(File.Exists(SaveDataBase.GetFilePath("system")));
        Assert.Contains(_f.log.lines, l => l.message.Contains("dungeon 2", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void SavedRunWinsOverTheArgument(int saved_floor, bool counts_as_new)
    {
        var saved = NewRun(1);
        saved.floorProgressCount = saved_floor;
        _f.system.dungeon_data = saved;
        var part = new SceneObject("Part_Dungeon").AddComponent<Part_Dungeon>();
        _f.Run(part.Setup(Part_Dungeon.GetTransitionData(NewRun(5))));

        Assert.Same(saved, _f.system.dungeon_data);
        Assert.Same(saved, part.dungeonData);
        Assert.Equal(counts_as_new, part.isNewRun);
    }

    [Fact]
    public void MissingArgumentWarnsAndStoresNothing()
    {
        _f.system.DeleteDungeonData();
        var part = new SceneObject("Part_Dungeon").AddComponent<Part_Dungeon>();
        _f.Run(part.Setup(new Hashtable { ["DUNGEON_DATA_ID"] = "not a run" }));
        Assert.Null(part.dungeonData);
        Assert.False(_f.system.HasDungeonData());
        Assert.Single(_f.log.warnings);
    }

    [Fact]
    public void HomeSetupTakesNoArgumentsAndEnds()
    {
        var part = new SceneObject("Part_Home").AddComponent<Part_Home>();
        _f.Run(part.Setup(null));
        Assert.Contains(_f.log.lines, l => l.message.StartsWith("Part_Home", StringComparison.Ordinal));
        Assert.Empty(_f.log.warnings);
    }
}
