/*
 * Tests reading JSON into records: which fields are filled, how wrong or missing values are
 * treated, when errors are logged and when after-read hooks run. The general rule is that a bad
 * value costs only its own field and a warning, whereas text that cannot be parsed, or whose root
 * has the wrong shape, gives null and an error. Many tests compare against a newly constructed
 * record, since fields absent from the text keep what the constructor gave them. Hooks report to
 * the static HookOrder.calls list, which is therefore emptied before every test.
 */
using Engine;
using Tests.Engine.Resources;
using Xunit;
using static Tests.Engine.Serialization.JsonSamples;

namespace Tests.Engine.Serialization;

public sealed class JsonReadTests : IDisposable
{
    private readonly LogCapture _log = new();

    public JsonReadTests() => HookOrder.calls.Clear();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void Round_trip_keeps_every_saved_field()
    {
        var record = new DerivedRecord
        {
            base_a = 10,
            base_b = 30,
            name = "ghost",
            kind = eKind.None,
            small = eSmall.A,
            item = new Item { id = 12, count = 3 },
            cell = new Cell { x = -1, y = 5 },
            ints = [9, 8, 7],
            items = [new Item { id = 1 }, new Item { id = 2, count = 0 }],
            tags = ["x", "y"],
            flag = false,
            big = -5,
            letter = 'Q',
            pos = new(0.1f, 1e-7f),
        };
        record.baseSecret = 20;
        record.playTime = 3599.9f;
        var json = Json.ToJson(record);
        var back = Json.FromJson<DerivedRecord>(json)!;

        // Comparing the two texts covers all written fields at once, but a field the writer skips
        // would be missing from both, so the values below are also checked directly.
        Assert.Equal(json, Json.ToJson(back));
        Assert.Equal(20, back.baseSecret);
        Assert.Equal(3599.9f, back.playTime);
        Assert.Equal(eKind.None, back.kind);
        Assert.Equal(new Cell { x = -1, y = 5 }, back.cell);
        Assert.Equal(new[] { 1, 2 }, back.items.Select(i => i.id));
        Assert.Equal(new System.Numerics.Vector2(0.1f, 1e-7f), back.pos);
        Assert.Empty(_log.lines);
    }

    [Fact]
    public void Unsaved_fields_keep_their_constructed_values()
    {
        // Every key here carries a value different from the constructed one, so a field that was
        // wrongly filled would show.
        var back = Json.FromJson<DerivedRecord>("{\"scratch\":1,\"_not_marked\":1,\"property\":1,\"class_wide\":1,\"map\":{}}")!;
        Assert.Equal(5, back.scratch);
        Assert.Equal(9, back.notMarked);
        Assert.Equal(7, back.property);
        // Reached through the type, so a change here would outlast the record and affect later
        // reads.
        Assert.Equal(99, DerivedRecord.class_wide);
        Assert.Equal(2, back.map[1]);
    }

    [Fact]
    public void Constructor_runs_first_missing_keys_keep_its_values_unknown_keys_are_ignored()
    {
        var back = Json.FromJson<Defaults>("{\"number\":1,\"unknown\":{\"deep\":[1,{\"x\":2}]},\"item\":{\"count\":4,\"extra\":true}}")!;
        Assert.Equal(1, back.number);
        Assert.Equal("initial", back.text);
        // Only count is in the text; id keeps its constructed 3, so the nested record is filled in
        // place and not replaced by a blank one.
        Assert.Equal(3, back.item.id);
        Assert.Equal(4, back.item.count);
        // A list from the constructor survives when its key is missing.
        Assert.Equal(new[] { 5 }, back.list);
        Assert.Empty(_log.lines);

        var priv = Json.FromJson<PrivateCtor>("{\"value\":3}")!;
        Assert.True(priv.constructed);
        Assert.Equal(3, priv.value);
        Assert.Equal(4, Json.FromJson<NoDefaultCtor>("{\"value\":4}")!.value);
    }

    /// <summary>
    /// No conversion is attempted between kinds: "12" is not a number, 1 is not a flag and an enum
    /// name is not an enum value. Fractions and values outside the field's range, such as 300 or -1
    /// for small, are refused too.
    /// </summary>
    [Theory]
    [InlineData("{\"number\":\"12\"}")]
    [InlineData("{\"number\":1.5}")]
    [InlineData("{\"number\":1e12}")]
    [InlineData("{\"number\":null}")]
    [InlineData("{\"text\":12}")]
    [InlineData("{\"text\":{}}")]
    [InlineData("{\"item\":[1]}")]
    [InlineData("{\"item\":7}")]
    [InlineData("{\"list\":{\"a\":1}}")]
    [InlineData("{\"arr\":\"6\"}")]
    [InlineData("{\"flag\":1}")]
    [InlineData("{\"small\":300}")]
    [InlineData("{\"small\":-1}")]
    [InlineData("{\"kind\":\"Axe\"}")]
    [InlineData("{\"letter\":\"ab\"}")]
    [InlineData("{\"letter\":1}")]
    [InlineData("{\"ratio\":\"0.5\"}")]
    public void A_value_of_the_wrong_kind_is_skipped_with_a_warning(string json)
    {
        var back = Json.FromJson<Defaults>(json)!;
        // Comparing the written forms shows that neither the bad field nor any other saved field
        // has moved from its default.
        Assert.Equal(Json.ToJson(new Defaults()), Json.ToJson(back));
        Assert.Single(_log.warnings);
        Assert.Empty(_log.errors);
    }

    [Fact]
    public void Warnings_about_skipped_values_are_capped_per_read()
    {
        var text = "{\"list\":[" + string.Join(",", Enumerable.Repeat("\"x\"", 30)) + "]}";
        var back = Json.FromJson<Defaults>(text)!;
        Assert.Equal(30, back.list.Count);
        // The first 20 bad elements get a warning each, and one last line sums up the other 10,
        // which makes 21.
        Assert.Equal(21, _log.warnings.Count);
        Assert.Contains("10 more", _log.warnings[20]);
    }

    [Fact]
    public void Wrong_kind_elements_keep_their_slot_with_a_default()
    {
        var back = Json.FromJson<Defaults>("{\"list\":[1,\"x\",3],\"number\":2}")!;
        // Dropping the bad element would shift 3 to index 1, so its place is held by 0.
        Assert.Equal(new[] { 1, 0, 3 }, back.list);
        Assert.Equal(2, back.number);
        Assert.Single(_log.warnings);
    }

    [Fact]
    public void Integral_numbers_with_a_fraction_part_or_exponent_are_accepted()
    {
        // What counts is the value and not the spelling: 3.0 is 3, and 2e2 is 200, which still
        // fits the field.
        var back = Json.FromJson<Defaults>("{\"number\":3.0,\"small\":2e2}")!;
        Assert.Equal(3, back.number);
        Assert.Equal(200, back.small);
        Assert.Empty(_log.lines);
    }

    [Fact]
    public void Enum_values_outside_the_named_members_are_kept()
    {
        Assert.Equal((eKind)42, Json.FromJson<Defaults>("{\"kind\":42}")!.kind);
    }

    [Fact]
    public void Null_nested_record_reads_back_as_a_fresh_record()
    {
        var written = Json.FromJson<DerivedRecord>(Json.ToJson(new DerivedRecord { absent = null }))!;
        Assert.NotNull(written.absent);
        // A new record has id -1, so this tells a constructed record from a zeroed one.
        Assert.Equal(-1, written.absent!.id);
        // Null is a proper value for a string, so it replaces the constructed "initial" without a
        // warning.
        Assert.Null(Json.FromJson<Defaults>("{\"text\":null}")!.text);
        Assert.Empty(_log.lines);
    }

    [Theory]
    [InlineData("{\"list\":null}", "list")]
    [InlineData("{\"arr\":null}", "arr")]
    [InlineData("{\"item\":null}", "item")]
    public void Null_where_a_list_or_record_is_declared_keeps_the_default_with_a_warning_naming_the_field(string json, string field)
    {
        var back = Json.FromJson<Defaults>(json)!;
        Assert.Equal(Json.ToJson(new Defaults()), Json.ToJson(back));
        // The warning must give type and field, for example "Defaults.list", so that the bad spot
        // can be found.
        Assert.Contains("Defaults." + field, Assert.Single(_log.warnings));
    }

    [Fact]
    public void Null_rows_of_a_table_read_as_empty_and_a_null_record_as_a_fresh_one()
    {
        // With explicit nulls the lists come back empty and the record constructed, so callers
        // need no null checks after a read; each of the three fields still earns a warning.
        var back = Json.FromJson<Table>("{\"rows\":null,\"cells\":null,\"head\":null}")!;
        Assert.Empty(back.rows!);
        Assert.Empty(back.cells!);
        Assert.Equal(-1, back.head!.id);
        Assert.Equal(3, _log.warnings.Count);
        Assert.Contains(_log.warnings, w => w.Contains("Table.rows"));

        // a null list element of record type gets a fresh record in its slot
        var holes = Json.FromJson<Table>("{\"rows\":[null,{\"id\":4}]}")!;
        // The null keeps its slot as a new record with id -1, so the record with id 4 stays at
        // index 1.
        Assert.Equal([-1, 4], holes.rows!.Select(r => r.id));
    }

    [Fact]
    public void A_null_list_is_written_empty_and_reads_back_without_a_warning()
    {
        var json = Json.ToJson(new Table());
        // Writing [] instead of null is what keeps the read below free of the warning that a null
        // list would cause.
        Assert.Contains("\"rows\":[]", json);
        Assert.Empty(Json.FromJson<Table>(json)!.rows!);
        Assert.Empty(_log.warnings);
    }

    [Fact]
    public void A_key_that_appears_twice_gives_one_warning_and_the_last_value()
    {
        var back = Json.FromJson<Defaults>("{\"number\":1,\"flag\":false,\"number\":2}")!;
        Assert.Equal(2, back.number);
        // Assert.Single returns the one element, so this checks both the count and that the
        // warning names the key.
        Assert.Contains("number", Assert.Single(_log.warnings));
    }

    /// <summary>
    /// For marks, 3 is the combination of Red and Blue and so counts as defined, while 4 contains a
    /// bit that no member covers.
    /// </summary>
    [Theory]
    [InlineData("{\"kind\":42}", true)]
    [InlineData("{\"kind\":1}", false)]
    [InlineData("{\"marks\":3}", false)]
    [InlineData("{\"marks\":4}", true)]
    public void An_undefined_enum_value_is_kept_with_one_warning(string json, bool warns)
    {
        var back = Json.FromJson<Defaults>(json)!;
        // The same text is read into both types, and the key that a type does not have is ignored
        // in silence, so at most one of the two reads can warn.
        var table = Json.FromJson<Table>(json)!;
        if (json.Contains("kind")) Assert.Equal(json.Contains("42") ? (eKind)42 : eKind.Axe, back.kind);
        else Assert.Equal(json.Contains('3') ? eMarks.Red | eMarks.Blue : (eMarks)4, table.marks);
        Assert.Equal(warns ? 1 : 0, _log.warnings.Count);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("{\"number\":}")]
    [InlineData("{'number':1}")]
    [InlineData("{\"number\":1,}")]
    [InlineData("nul")]
    [InlineData("{\"number\":1} trailing")]
    [InlineData("[1,2]")]
    [InlineData("12")]
    public void Malformed_or_non_object_text_gives_null_and_one_error(string json)
    {
        Assert.Null(Json.FromJson<Defaults>(json));
        Assert.Null(Json.FromJson(json, typeof(Defaults)));
        // One error from the generic overload and one from the overload that takes a type.
        Assert.Equal(2, _log.errors.Count);
        Assert.Empty(_log.warnings);

        // Emptied so that the check below sees only TryFromJson, which reports failure by its
        // result and must not log an error.
        _log.Clear();
        Assert.False(Json.TryFromJson<Defaults>(json, out var value));
        Assert.Null(value);
        Assert.Empty(_log.errors);
    }

    [Fact]
    public void Literal_null_reads_as_null_without_error()
    {
        // The complete word null is valid JSON for no record, unlike the truncated "nul", which is
        // an error.
        Assert.Null(Json.FromJson<Defaults>("null"));
        Assert.Empty(_log.lines);
    }

    [Fact]
    public void Try_from_json_gives_the_record()
    {
        Assert.True(Json.TryFromJson<Defaults>("{\"number\":8}", out var value));
        Assert.Equal(8, value!.number);
    }

    [Fact]
    public void Struct_and_array_roots()
    {
        Assert.Equal(new Cell { x = 1, y = 2 }, Json.FromJson<Cell>("{\"x\":1,\"y\":2}"));
        // An array at the root is accepted when the target is an array; the same text is refused
        // for a record type.
        Assert.Equal(new[] { 1, 2 }, Json.FromJson<int[]>("[1,2]"));
        Assert.Equal("[1,2]", Json.ToJson(new[] { 1, 2 }));
    }

    [Fact]
    public void After_read_hooks_run_depth_first_in_field_order()
    {
        var json = "{\"first\":{\"tag\":\"m1\",\"leaf\":{\"tag\":\"l1\"}},\"leaves\":[{\"tag\":\"a\"},{\"tag\":\"b\"}],\"second\":{\"tag\":\"m2\",\"leaf\":{\"tag\":\"l2\"}}}";
        Json.FromJson<HookRoot>(json);
        // A hook runs once everything inside its record has been read and hooked, so "m1(leaf l1)"
        // can already use its leaf, and the root comes last.
        Assert.Equal(new[] { "l1", "m1(leaf l1)", "a", "b", "l2", "m2(leaf l2)", "root" }, HookOrder.calls);
    }

    [Fact]
    public void Hooks_run_only_for_records_that_were_read()
    {
        // The leaf has no key in the text, so its hook stays silent and its tag is still empty
        // when the hook of m1 reads it.
        Json.FromJson<HookRoot>("{\"first\":{\"tag\":\"m1\"}}");
        // The leaf of the first record and the second record are absent from the text: constructed, not read.
        Assert.Equal(new[] { "m1(leaf )", "root" }, HookOrder.calls);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_record_is_kept()
    {
        var back = Json.FromJson<ThrowingHook>("{\"value\":3}");
        // The hook runs after the fields are set, so its exception costs neither the value nor the
        // record.
        Assert.Equal(3, back!.value);
        Assert.Single(_log.errors);
        Assert.Contains("hook broke", _log.errors[0]);
    }

    [Fact]
    public void Overwrite_sets_only_the_fields_in_the_text()
    {
        var target = new Defaults { number = 100, text = "kept" };
        Assert.True(Json.FromJsonOverwrite("{\"number\":1,\"item\":{\"id\":5}}", target));
        Assert.Equal(1, target.number);
        Assert.Equal("kept", target.text);
        Assert.Equal(5, target.item.id);
        // The text gives only id for the item, so count keeps 9: the nested record is merged like
        // the outer one.
        Assert.Equal(9, target.item.count);

        Assert.False(Json.FromJsonOverwrite("{\"number\":", target));
        Assert.False(Json.FromJsonOverwrite("[1]", target));
        // Both refused texts, one cut off and one with an array root, leave the target as the
        // earlier overwrite left it.
        Assert.Equal(1, target.number);
        Assert.Equal(2, _log.errors.Count);
    }

    [Fact]
    public void Overwrite_runs_the_after_read_hook()
    {
        var target = new HookLeaf();
        Json.FromJsonOverwrite("{\"tag\":\"t\"}", target);
        // Overwriting an existing object counts as reading it, so its hook runs, and does so after
        // the tag is set.
        Assert.Equal(new[] { "t" }, HookOrder.calls);
    }

    [Fact]
    public void Vector_fields_use_lower_case_axis_keys_and_keep_missing_axes()
    {
        var back = Json.FromJson<DerivedRecord>("{\"pos\":{\"x\":4}}")!;
        // Only x is in the text; y keeps the -2 it was constructed with instead of falling to 0.
        Assert.Equal(new System.Numerics.Vector2(4f, -2f), back.pos);
    }
}
