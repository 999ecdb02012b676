/*
 * Runs the real loader over fixture files and checks what arrives in MasterDataManager. The
 * constructor points ResourceStore at the fixture folder, and LoadAll then drives the loading
 * coroutine frame by frame until it ends. Reflection walks over MasterDataLoader.TABLES, so a
 * table added to that list is covered without a new test. Store, load limit and host are shared
 * state, which Dispose puts back or closes after each case.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Engine;
using FrameworkSample;
using Vesk;
using Xunit;

namespace Tests.Game.MasterData;

/// <summary>
/// The loader against the real store. The fixture tables hold two rows each; field k of row r (both counted
/// from 0 and 1) holds (k + 1) × 10 + r, floats with .5 added and arrays [v + .25, v + 1.25] or [v, v + 1],
/// so a field read from the wrong key or left unread shows.
/// </summary>
public class MasterDataLoaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public MasterDataLoaderTests()
    {
        // Reset comes before the root is set, so nothing from an earlier test survives next to the
        // new folder.
        ResourceStore.Reset();
        ResourceStore.root = Path.Combine(AppContext.BaseDirectory, "Fixtures", "MasterData");
    }

    public void Dispose()
    {
        // One test lowers this limit to 1, and it would carry over to later tests.
        MasterDataManager.SetLoadMaxCount(0);
        ResourceStore.Reset();
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Adds the loader component, starts the load and steps frames until it has finished. Settings
    /// such as the root folder or the load limit must be made before this call.
    /// </summary>
    private void LoadAll()
    {
        var store = MasterDataManager.instance;
        store.sceneObject.AddComponent<MasterDataLoader>();
        bool ended = false;
        Co.Begin(Then(store.LoadAll(), () => ended = true));
        // The cap of 200 frames turns a load that hangs into a failed assertion instead of an
        // endless test.
        for (int i = 0; i < 200 && !ended; i++)
        {
            // Reads are advanced before the coroutines, so a read completed in this frame can be
            // picked up by the loader in the same step.
            ResourceStore.Update();
            _host.Step();
        }
        Assert.True(ended, "the loader did not end");
        Assert.False(store.isLoading);
    }

    /// <summary>
    /// Yielding the inner routine makes the host finish it first, so the callback runs only once
    /// the load is complete.
    /// </summary>
    private static IEnumerator Then(IEnumerator routine, Action after)
    {
        yield return routine;
        after();
    }

    /// <summary>
    /// Get is generic and the table type is known only at run time, so the method is closed over
    /// the type by reflection. The null target fits because Get is static.
    /// </summary>
    private static MasterData_Base? Get(Type type) =>
        (MasterData_Base?)typeof(MasterDataManager).GetMethod(nameof(MasterDataManager.Get))!.MakeGenericMethod(type).Invoke(null, null);

    /// <summary>
    /// Relies on each table class declaring exactly one public instance field, its row array.
    /// Single throws when a second one is added, and inherited fields are left out.
    /// </summary>
    private static FieldInfo RowArray(Type table) =>
        table.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).Single();

    [Fact]
    public void Every_table_reads_each_field_from_its_own_key()
    {
        LoadAll();
        Assert.Empty(_log.warnings);
        foreach (var (file, type) in MasterDataLoader.TABLES)
        {
            var table = Get(type);
            Assert.True(table != null, file + " was not loaded");
            var rows = (Array)RowArray(type).GetValue(table)!;
            // Its layouts hold nested rooms that do not fit the flat number scheme, so they have a
            // test of their own below.
            if (type == typeof(MasterData_FloorMapData)) continue;
            Assert.Equal(2, rows.Length);
            for (int r = 0; r < 2; r++)
            {
                var row = rows.GetValue(r)!;
                // The expected value depends on the position at which GetFields returns a field,
                // so reordering the fields of a row class means renumbering its fixture too.
                var fields = row.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance);
                for (int k = 0; k < fields.Length; k++)
                {
                    // For the third field (k = 2) of the second row (r = 1) this gives 30 + 1 + 1
                    // = 32, so a float holds 32.5, an int array [32, 33] and a float array [32.25,
                    // 33.25].
                    int v = (k + 1) * 10 + r + 1;
                    object expected = fields[k].FieldType == typeof(int) ? v
                        : fields[k].FieldType == typeof(float) ? v + 0.5f
                        : fields[k].FieldType == typeof(int[]) ? new[] { v, v + 1 }
                        : new[] { v + 0.25f, v + 1.25f };
                    // Equals compares arrays by reference, so arrays need the structural
                    // comparison of their elements.
                    Assert.True(Equals(expected, fields[k].GetValue(row)) ||
                                (expected is Array a && ((IStructuralEquatable)a).Equals(fields[k].GetValue(row), StructuralComparisons.StructuralEqualityComparer)),
                        $"{file}.{fields[k].Name} of row {r}");
                }
            }
        }
    }

    [Fact]
    public void Floor_layouts_read_their_rooms_with_the_position_as_x_and_y()
    {
        LoadAll();
        var layouts = MasterDataManager.Get<MasterData_FloorMapData>()!.floorDatas;
        Assert.Equal(2, layouts.Length);
        // A layout without rooms is loaded as an empty array, not as null.
        Assert.Empty(layouts[1].data);
        var room = Assert.Single(layouts[0].data);
        Assert.Equal((11, 21, 31, 41), (room.room_id, room.start_dir, room.goal_dir, room.attribute));
        Assert.Equal(new Vector2(51.5f, 52.5f), room.pos);
        Assert.Equal(new[] { 61, 62 }, room.array_candidate_room_prefab_id);
        Assert.Equal(new[] { 71, 72 }, room.array_adjacent_room_id);
    }

    [Fact]
    public void The_tutorial_event_table_is_never_loaded()
    {
        LoadAll();
        Assert.Null(MasterDataManager.Get<MasterData_TutorialEventData>());
        // Checks the cause as well as the effect: the table is absent from the store because the
        // loader does not list it.
        Assert.DoesNotContain(MasterDataLoader.TABLES, t => t.type == typeof(MasterData_TutorialEventData));
    }

    [Fact]
    public void With_one_read_at_a_time_the_tables_are_read_in_index_order_and_missing_ones_stay_absent()
    {
        // An empty folder: every read misses and says so, in the order the reads happen.
        ResourceStore.root = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Message");
        // With a limit of 1 no two reads overlap, so the order of the log lines is the order of
        // the reads.
        MasterDataManager.SetLoadMaxCount(1);
        LoadAll();
        var order = new List<string>();
        foreach (var (level, message) in _log.lines)
        {
            foreach (var (file, _) in MasterDataLoader.TABLES)
            {
                // The closing quote or the end of the message must follow the name; otherwise a
                // file whose name begins with another file's name would be taken for that one.
                if (message.Contains(MasterDataLoader.PATH + file + "\"") || message.EndsWith(MasterDataLoader.PATH + file))
                {
                    order.Add(file);
                    break;
                }
            }
        }
        // One miss may log several lines, so repeats are dropped and the first mention of each
        // file sets its place.
        Assert.Equal(MasterDataLoader.TABLES.Select(t => t.file_name), order.Distinct());
        Assert.Null(MasterDataManager.Get<MasterData_EnemyData>());
    }

    [Fact]
    public void Append_puts_the_second_rows_after_the_own_ones_in_every_table()
    {
        // The tutorial table is not in the loader's list, so it is added by hand to have its
        // Append tested too.
        foreach (var (file, type) in MasterDataLoader.TABLES.Append((null!, typeof(MasterData_TutorialEventData))))
        {
            var field = RowArray(type);
            var row_type = field.FieldType.GetElementType()!;
            Array Rows(params int[] tags)
            {
                var rows = Array.CreateInstance(row_type, tags.Length);
                // Each entry is a separate object, so the identity checks below can tell the four
                // rows apart.
                for (int i = 0; i < tags.Length; i++) rows.SetValue(Activator.CreateInstance(row_type), i);
                return rows;
            }
            var own = (MasterData_Base)Activator.CreateInstance(type)!;
            var more = (MasterData_Base)Activator.CreateInstance(type)!;
            var own_rows = Rows(2, 3);
            var more_rows = Rows(1, 2);
            field.SetValue(own, own_rows);
            field.SetValue(more, more_rows);
            own.Append(more);
            // Appending a table of another type must change nothing, so the length below stays at
            // 2 + 2 = 4.
            own.Append(new MasterData_Base());
            var merged = (Array)field.GetValue(own)!;
            Assert.Equal(4, merged.Length);
            Assert.Same(own_rows.GetValue(0), merged.GetValue(0));
            Assert.Same(own_rows.GetValue(1), merged.GetValue(1));
            Assert.Same(more_rows.GetValue(0), merged.GetValue(2));
            Assert.Same(more_rows.GetValue(1), merged.GetValue(3));
        }
    }
}
