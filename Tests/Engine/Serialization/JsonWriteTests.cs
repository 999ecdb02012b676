/*
 * Checks the text that Json.ToJson produces and, for some records, that Json.FromJson restores it.
 * The records come from JsonSamples, and most expected results are complete strings, so a change
 * to a sample's fields or their order changes them too. A LogCapture lives as long as each test
 * instance, and the tests use it to count the errors a write reports. xUnit builds a new instance
 * for each test, so the counts start afresh.
 */
using System.Text.Json;
using Engine;
using Tests.Engine.Resources;
using Xunit;
using static Tests.Engine.Serialization.JsonSamples;

namespace Tests.Engine.Serialization;

public sealed class JsonWriteTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void Record_is_written_by_field_name_base_first_in_declared_order()
    {
        var json = Json.ToJson(new DerivedRecord());
        // Base fields come first, then derived ones as declared. Enums appear as numbers (kind 1,
        // small 200), the char as a string, and the null record as a default one. Static,
        // NotSaved, unmarked private, property, delegate and dictionary members are absent.
        const string expected =
            "{\"base_a\":1,\"_base_secret\":2,\"base_b\":3," +
            "\"name\":\"hero\",\"_play_time\":1.5,\"kind\":1,\"small\":200," +
            "\"item\":{\"id\":4,\"count\":1},\"absent\":{\"id\":-1,\"count\":1},\"cell\":{\"x\":2,\"y\":-3}," +
            "\"ints\":[1,2],\"items\":[{\"id\":7,\"count\":2}],\"tags\":[\"a\"],\"flag\":true,\"big\":1099511627776," +
            "\"letter\":\"z\",\"pos\":{\"x\":1.5,\"y\":-2}}";
        Assert.Equal(expected, json);
        // Skipping the members that are not written must be silent, so nothing may be logged.
        Assert.Empty(_log.lines);
    }

    [Fact]
    public void Field_declared_with_a_base_type_writes_the_base_fields_only()
    {
        var json = Json.ToJson(new Holder());
        Assert.Equal("{\"record\":{\"base_a\":1,\"_base_secret\":2,\"base_b\":3}}", json);
    }

    [Fact]
    public void Pretty_output_is_the_same_document()
    {
        var record = new DerivedRecord();
        var pretty = Json.ToJson(record, pretty: true);
        Assert.Contains("\n", pretty);
        using var a = JsonDocument.Parse(pretty);
        // Serialising the parsed tree again drops the whitespace, so the comparison covers content
        // and order but not layout.
        Assert.Equal(Json.ToJson(record), JsonSerializer.Serialize(a.RootElement));
    }

    [Fact]
    public void Jagged_arrays_nested_lists_and_null_elements()
    {
        var json = Json.ToJson(new Shapes());
        Assert.Equal("{\"jagged\":[[1],[2,3]],\"nested\":[[4]],\"holes\":[{\"id\":-1,\"count\":1},{\"id\":8,\"count\":1}],\"names\":[null,\"b\"]}", json);
        // Reading back shows the asymmetry of nulls: the empty Item slot returns as a record with
        // id -1, the null string as null.
        var back = Json.FromJson<Shapes>(json)!;
        Assert.Equal(new[] { 2, 3 }, back.jagged[1]);
        Assert.Equal(4, back.nested[0][0]);
        Assert.Equal(-1, back.holes[0]!.id);
        Assert.Null(back.names[0]);
    }

    [Fact]
    public void Non_ascii_text_is_kept_readable_and_a_lone_surrogate_does_not_stop_the_write()
    {
        var record = new DerivedRecord { name = "Åsa \"quoted\" 勇者" };
        var json = Json.ToJson(record);
        Assert.Contains("Åsa \\\"quoted\\\" 勇者", json);
        Assert.Equal(record.name, Json.FromJson<DerivedRecord>(json)!.name);

        // A high surrogate with no low half is not valid Unicode. The test fixes only the text
        // before it and that base_a still reads as 1, not what the broken character turns into.
        record.name = "cut\ud83d";
        var cut = Json.FromJson<DerivedRecord>(Json.ToJson(record))!;
        Assert.StartsWith("cut", cut.name);
        Assert.Equal(0, cut.base_a - 1);
    }

    [Fact]
    public void A_record_that_holds_itself_stops_at_the_depth_limit()
    {
        var node = new Node { value = 1 };
        node.next = node;
        var json = Json.ToJson(node);
        // JsonDocument allows a depth of 64 by default, so the limit is raised to let it parse the
        // deeply nested output. Parsing at all proves the cut-off text is still well formed.
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 200 });
        // One error for the whole write, not one for each level.
        Assert.Single(_log.errors);
        Assert.Contains("deeper", _log.errors[0]);

        // A null link of the same type is written as a fresh record, which again has a null link:
        // the same limit ends that chain.
        _log.Clear();
        Json.ToJson(new Node());
        Assert.Single(_log.errors);
    }

    [Fact]
    public void Engine_colours_are_written_by_channel()
    {
        // The channel values are exact in binary, so the round trip can be compared without a
        // tolerance.
        var json = Json.ToJson(new Color(1f, 0.5f, 0f, 0.25f));
        Assert.Equal("{\"r\":1,\"g\":0.5,\"b\":0,\"a\":0.25}", json);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.25f), Json.FromJson<Color>(json));
    }

    [Fact]
    public void Null_root_and_unsupported_root()
    {
        Assert.Equal("null", Json.ToJson(null));
        // A dictionary is not supported as a root: the result is an empty object, and the two
        // writes together log one error.
        Assert.Equal("{}", Json.ToJson(new Dictionary<int, int>()));
        Assert.Single(_log.errors);
    }
}
