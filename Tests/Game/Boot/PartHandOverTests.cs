/*
 * Runs the setup of Part_Dungeon and Part_Home on bare scene objects and checks which run record
 * they take and what stays stored. A test arranges the system record in the shared fixture, lets
 * the fixture run the Setup routine, and then looks at the part, the record and the captured
 * warnings. A stored run takes precedence over the one passed in, and a run that cannot be played
 * is removed from the system record.
 */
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
        // Every call makes its own table, so changing one hand-over cannot affect another.
        Assert.NotSame(table, Part_Dungeon.GetTransitionData(run));
    }

    // No master data is loaded here: dungeon 2 has no stage row.
    [Fact]
    public void A_new_run_of_a_dungeon_without_a_stage_row_is_dropped_after_its_copy_was_stored()
    {
        // Clears the stored run first, since Setup would otherwise take that one over the
        // argument.
        _f.system.DeleteDungeonData();
        var part = new SceneObject("Part_Dungeon").AddComponent<Part_Dungeon>();
        _f.Run(part.Setup(Part_Dungeon.GetTransitionData(NewRun(2))));
        // The part still holds the run after it has been dropped from the system record.
        Assert.Equal(2, part.dungeonData!.dungeonID);
        Assert.False(_f.system.HasDungeonData());
        Assert.Contains(_f.log.warnings, w => w.Contains("no playable run record", StringComparison.Ordinal));
    }

    [Fact]
    public void A_saved_run_without_a_stage_row_is_dropped_in_place_of_the_argument()
    {
        var saved = NewRun(1);
        saved.floorProgressCount = 3;
        _f.system.dungeon_data = saved;
        var part = new SceneObject("Part_Dungeon").AddComponent<Part_Dungeon>();
        _f.Run(part.Setup(Part_Dungeon.GetTransitionData(NewRun(5))));
        Assert.False(_f.system.HasDungeonData());
        // The same object, not dungeon 5 from the argument, shows that the stored run was chosen
        // before being dropped.
        Assert.Same(saved, part.dungeonData);
    }

    [Fact]
    public void MissingArgumentWarnsAndStoresNothing()
    {
        _f.system.DeleteDungeonData();
        var part = new SceneObject("Part_Dungeon").AddComponent<Part_Dungeon>();
        // The key is right but the value is a string, so a wrong type must be treated like a
        // missing run and not throw.
        _f.Run(part.Setup(new Hashtable { ["DUNGEON_DATA_ID"] = "not a run" }));
        Assert.Null(part.dungeonData);
        Assert.False(_f.system.HasDungeonData());
        Assert.Contains(_f.log.warnings, w => w.Contains("no playable run record", StringComparison.Ordinal));
    }

    [Fact]
    public void HomeSetupTakesNoArgumentsAndEnds()
    {
        // Without a pool every rent gives nothing: each step that needs its screen is skipped.
        var part = new SceneObject("Part_Home").AddComponent<Part_Home>();
        _f.Run(part.Setup(null));
        Assert.Empty(part.rentObjects);
        Assert.Null(part.player);
        Assert.Empty(_f.log.warnings);
    }
}
