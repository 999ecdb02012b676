using System.Collections;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Writes one value tree by its declared types. One instance per write: it collects the values it had to
/// sanitise so the write logs one warning, not one per value.
/// </summary>
internal sealed class JsonRecordWriter
{
    /// <summary>Deeper than this a record is taken to refer back to itself; the rest is written as null.</summary>
    internal const int MaxDepth = 64;

    private readonly Utf8JsonWriter _w;
    private int _sanitised;
    private string? _firstSanitised;
    private string? _tooDeep;

    public JsonRecordWriter(Utf8JsonWriter writer) => _w = writer;

    public void WriteRoot(JsonTypeModel model, object value)
    {
        WriteValue(model, value, model.name, 0);
    }

    /// <summary>Logs what this write had to change, once.</summary>
    public void Report()
    {
        if (_sanitised > 0)
            Log.Warning($"Json: {_sanitised} non-finite number(s) written as finite values (first: {_firstSanitised}); NaN becomes 0, infinity the largest finite value.");
        if (_tooDeep != null)
            Log.Error($"Json: records nested deeper than {MaxDepth} levels at {_tooDeep} (a record that holds itself?); the rest was written as null.");
    }

    private void WriteValue(JsonTypeModel model, object? value, string where, int depth)
    {
        switch (model.kind)
        {
            case JsonKind.Bool: _w.WriteBooleanValue((bool)value!); break;
            case JsonKind.SByte: _w.WriteNumberValue((sbyte)value!); break;
            case JsonKind.Byte: _w.WriteNumberValue((byte)value!); break;
            case JsonKind.Short: _w.WriteNumberValue((short)value!); break;
            case JsonKind.UShort: _w.WriteNumberValue((ushort)value!); break;
            case JsonKind.Int: _w.WriteNumberValue((int)value!); break;
            case JsonKind.UInt: _w.WriteNumberValue((uint)value!); break;
            case JsonKind.Long: _w.WriteNumberValue((long)value!); break;
            case JsonKind.ULong: _w.WriteNumberValue((ulong)value!); break;
            case JsonKind.Float: WriteFloat((float)value!, where); break;
            case JsonKind.Double: WriteDouble((double)value!, where); break;
            case JsonKind.Char: WriteString(((char)value!).ToString()); break;
            case JsonKind.String:
                if (value == null) _w.WriteNullValue();
                else WriteString((string)value);
                break;
            case JsonKind.Enum: WriteEnum(model, value!); break;
            case JsonKind.Vector2:
            {
                var v = (Vector2)value!;
                _w.WriteStartObject();
                _w.WritePropertyName("x"); WriteFloat(v.X, where);
                _w.WritePropertyName("y"); WriteFloat(v.Y, where);
                _w.WriteEndObject();
                break;
            }
            case JsonKind.Vector3:
            {
                var v = (Vector3)value!;
                _w.WriteStartObject();
                _w.WritePropertyName("x"); WriteFloat(v.X, where);
                _w.WritePropertyName("y"); WriteFloat(v.Y, where);
                _w.WritePropertyName("z"); WriteFloat(v.Z, where);
                _w.WriteEndObject();
                break;
            }
            case JsonKind.Vector4:
            {
                var v = (Vector4)value!;
                _w.WriteStartObject();
                _w.WritePropertyName("x"); WriteFloat(v.X, where);
                _w.WritePropertyName("y"); WriteFloat(v.Y, where);
                _w.WritePropertyName("z"); WriteFloat(v.Z, where);
                _w.WritePropertyName("w"); WriteFloat(v.W, where);
                _w.WriteEndObject();
                break;
            }
            case JsonKind.Array:
            case JsonKind.List:
                if (depth >= MaxDepth) { TooDeep(where); break; }
                _w.WriteStartArray();
                // a null list is written empty: it reads back as an empty list, never as null
                if (value == null) { _w.WriteEndArray(); break; }
                var element = model.element!;
                if (value is Array array)
                {
                    for (int i = 0; i < array.Length; i++) WriteValue(element, array.GetValue(i), where, depth + 1);
                }
                else
                {
                    var list = (IList)value;
                    for (int i = 0; i < list.Count; i++) WriteValue(element, list[i], where, depth + 1);
                }
                _w.WriteEndArray();
                break;
            case JsonKind.Object:
                if (depth >= MaxDepth) { TooDeep(where); break; }
                // A missing nested record is written as a fresh one, so readers always get a record back.
                value ??= model.Create();
                _w.WriteStartObject();
                foreach (var f in model.fields)
                {
                    _w.WritePropertyName(f.key);
                    WriteValue(f.model, f.field.GetValue(value), f.name, depth + 1);
                }
                _w.WriteEndObject();
                break;
            default:
                _w.WriteNullValue();
                break;
        }
    }

    private void TooDeep(string where)
    {
        _tooDeep ??= where;
        _w.WriteNullValue();
    }

    private void WriteEnum(JsonTypeModel model, object value)
    {
        if (model.enumKind == JsonKind.ULong) _w.WriteNumberValue(Convert.ToUInt64(value));
        else _w.WriteNumberValue(Convert.ToInt64(value));
    }

    private void WriteFloat(float f, string where)
    {
        if (!float.IsFinite(f))
        {
            Sanitised(where);
            f = float.IsNaN(f) ? 0f : (f > 0 ? float.MaxValue : -float.MaxValue);
        }
        // The writer formats the shortest text that reads back to the same float.
        _w.WriteNumberValue(f);
    }

    private void WriteDouble(double d, string where)
    {
        if (!double.IsFinite(d))
        {
            Sanitised(where);
            d = double.IsNaN(d) ? 0d : (d > 0 ? double.MaxValue : -double.MaxValue);
        }
        _w.WriteNumberValue(d);
    }

    private void Sanitised(string where)
    {
        _sanitised++;
        _firstSanitised ??= where;
    }

    private void WriteString(string s)
    {
        try
        {
            _w.WriteStringValue(s);
        }
        catch (ArgumentException)
        {
            // A lone surrogate (a name cut in the middle of a pair) cannot be encoded; keep the rest of the text.
            var repaired = Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(s));
            _w.WriteStringValue(repaired);
        }
    }
}
