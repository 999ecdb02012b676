using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine;

/// <summary>
/// JSON by field name, as the save file and the game tables use it.
/// Written: public instance fields and non-public ones marked <see cref="SavedAttribute"/>, minus those marked
/// <see cref="NotSavedAttribute"/>; never properties. Keys are the field names as declared, base-class fields first,
/// then in declared order. Each value is written by its declared type (a field declared with a base record type
/// gets the base fields only). Enums are integers; a null nested record is written as a freshly constructed one.
/// Floats round-trip exactly; NaN is written as 0 and infinity as the largest finite value, with one warning per write.
/// Reading runs the parameterless constructor first, ignores unknown keys, keeps constructed values for missing
/// keys, skips values of the wrong kind with a warning and calls <see cref="IAfterRead.OnAfterRead"/> depth first.
/// Reading never throws: malformed text is logged as an error and gives null.
/// </summary>
public static class Json
{
    private static readonly JsonWriterOptions _compact = new() { Indented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonWriterOptions _pretty = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonDocumentOptions _parse = new() { MaxDepth = JsonRecordWriter.MaxDepth + 2 };

    /// <summary>The keys a record of the type is written with, base-class fields first, in declared order.</summary>
    public static string[] FieldNames(Type type)
    {
        var fields = JsonTypeModel.Get(type).fields;
        var names = new string[fields.Length];
        for (var i = 0; i < fields.Length; i++) names[i] = fields[i].name;
        return names;
    }

    /// <summary>The JSON text of <paramref name="value"/>, written by its own type; "null" for null.</summary>
    public static string ToJson(object? value, bool pretty = false)
    {
        if (value == null) return "null";
        var model = JsonTypeModel.Get(value.GetType());
        if (model.kind == JsonKind.Unsupported)
        {
            Log.Error($"Json: a {value.GetType().Name} cannot be written; wrote an empty object.");
            return "{}";
        }
        var buffer = new ArrayBufferWriter<byte>(256);
        var recordWriter = WriteTo(buffer, model, value, pretty);
        recordWriter.Report();
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads a new <typeparamref name="T"/>; null (default for a struct) when the text is malformed, after logging an error.</summary>
    public static T? FromJson<T>(string json)
    {
        if (TryRead(json, typeof(T), out var value, out var error)) return value is T t ? t : default;
        Log.Error(error!);
        return default;
    }

    /// <summary>Reads a new value of <paramref name="type"/>; null when the text is malformed, after logging an error.</summary>
    public static object? FromJson(string json, Type type)
    {
        if (TryRead(json, type, out var value, out var error)) return value;
        Log.Error(error!);
        return null;
    }

    /// <summary>Reads a new <typeparamref name="T"/>; false (and nothing logged but skipped values) when the text is malformed.</summary>
    public static bool TryFromJson<T>(string json, out T? value) => TryFromJson(json, null, out value, out _, out _);

    /// <summary>
    /// <see cref="TryFromJson{T}(string, out T)"/> for a named file: each warning about a skipped value starts
    /// with <paramref name="source"/> and the row of the outermost list of records; <paramref name="skipped"/>
    /// counts those values and <paramref name="error"/> says why a text that is not one was refused.
    /// </summary>
    public static bool TryFromJson<T>(string json, string? source, out T? value, out int skipped, out string? error)
    {
        if (TryRead(json, typeof(T), out var read, out error, source, out skipped) && read is T t)
        {
            value = t;
            return true;
        }
        value = default;
        return false;
    }

    /// <summary>
    /// Sets the fields of an existing record from the text; fields missing from the text keep their values.
    /// Returns false, after logging an error and leaving the record untouched, when the text is malformed or not an object.
    /// </summary>
    public static bool FromJsonOverwrite(string json, object target)
    {
        if (target == null)
        {
            Log.Error("Json: FromJsonOverwrite was given no target.");
            return false;
        }
        var model = JsonTypeModel.Get(target.GetType());
        if (model.kind != JsonKind.Object)
        {
            Log.Error($"Json: FromJsonOverwrite needs a record, not a {target.GetType().Name}.");
            return false;
        }
        if (!TryParse(json, out var doc, out var error))
        {
            Log.Error(error!);
            return false;
        }
        using (doc)
        {
            var root = doc!.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Json: expected an object for {model.name} but the text holds {root.ValueKind}.");
                return false;
            }
            var reader = new JsonRecordReader();
            try
            {
                reader.Populate(root, model, target);
            }
            catch (Exception ex)
            {
                Log.Error($"Json: reading into {model.name} failed: {ex.Message}");
                return false;
            }
            finally
            {
                reader.Report();
            }
            return true;
        }
    }

    internal static JsonRecordWriter WriteTo(IBufferWriter<byte> buffer, JsonTypeModel model, object value, bool pretty)
    {
        using var writer = new Utf8JsonWriter(buffer, pretty ? _pretty : _compact);
        var recordWriter = new JsonRecordWriter(writer);
        recordWriter.WriteRoot(model, value);
        writer.Flush();
        return recordWriter;
    }

    /// <summary>Writes the JSON of <paramref name="value"/>, by its own type, as UTF-8 into <paramref name="buffer"/> (no text in between).</summary>
    public static void WriteUtf8(object value, IBufferWriter<byte> buffer)
    {
        var model = JsonTypeModel.Get(value.GetType());
        if (model.kind == JsonKind.Unsupported)
        {
            Log.Error($"Json: a {value.GetType().Name} cannot be written; wrote an empty object.");
            buffer.Write("{}"u8);
            return;
        }
        WriteTo(buffer, model, value, false).Report();
    }

    /// <summary>Reads a new <typeparamref name="T"/> from UTF-8 JSON; false (and nothing logged but skipped values) when it is malformed.</summary>
    public static bool TryFromUtf8<T>(ReadOnlyMemory<byte> utf8, out T? value)
    {
        value = default;
        var model = JsonTypeModel.Get(typeof(T));
        if (model.kind == JsonKind.Unsupported || utf8.IsEmpty) return false;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(utf8, _parse);
        }
        catch (JsonException)
        {
            return false;
        }
        if (TryReadDocument(doc, model, typeof(T), out var read, out _, null, out _) && read is T t)
        {
            value = t;
            return true;
        }
        return false;
    }

    private static bool TryRead(string json, Type type, out object? value, out string? error) =>
        TryRead(json, type, out value, out error, null, out _);

    private static bool TryRead(string json, Type type, out object? value, out string? error, string? source, out int skipped)
    {
        value = null;
        skipped = 0;
        var model = JsonTypeModel.Get(type);
        if (model.kind == JsonKind.Unsupported)
        {
            error = $"Json: a {type.Name} cannot be read.";
            return false;
        }
        if (!TryParse(json, out var doc, out error)) return false;
        return TryReadDocument(doc!, model, type, out value, out error, source, out skipped);
    }

    private static bool TryReadDocument(JsonDocument doc, JsonTypeModel model, Type type, out object? value, out string? error,
        string? source, out int skipped)
    {
        value = null;
        error = null;
        skipped = 0;
        using (doc)
        {
            var root = doc!.RootElement;
            if (root.ValueKind == JsonValueKind.Null && !type.IsValueType) return true;
            var reader = new JsonRecordReader { source = source };
            try
            {
                if (root.ValueKind == JsonValueKind.Object && model.kind == JsonKind.Object)
                {
                    var target = model.Create();
                    reader.Populate(root, model, target);
                    value = target;
                    return true;
                }
                bool container = model.kind is JsonKind.Object or JsonKind.Array or JsonKind.List;
                if (!container || root.ValueKind == (model.kind == JsonKind.Object ? JsonValueKind.Object : JsonValueKind.Array))
                {
                    if (reader.ReadValue(root, model, null, "(root)", type.Name, out value)) return true;
                }
                error = $"Json: expected {DescribeExpected(model)} for {type.Name} but the text holds {root.ValueKind}.";
                return false;
            }
            catch (Exception ex)
            {
                // A constructor that throws, or a field that refuses the value.
                error = $"Json: reading a {type.Name} failed: {ex.Message}";
                value = null;
                return false;
            }
            finally
            {
                reader.Report();
                skipped = reader.warnings;
            }
        }
    }

    private static bool TryParse(string json, out JsonDocument? doc, out string? error)
    {
        doc = null;
        error = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "Json: the text is empty.";
            return false;
        }
        try
        {
            doc = JsonDocument.Parse(json, _parse);
            return true;
        }
        catch (JsonException ex)
        {
            error = $"Json: malformed text: {ex.Message}";
            return false;
        }
    }

    private static string DescribeExpected(JsonTypeModel model) => model.kind switch
    {
        JsonKind.Object => "an object",
        JsonKind.Array or JsonKind.List => "an array",
        _ => "a " + model.kind.ToString().ToLowerInvariant(),
    };
}
