/*
 * Turns a parsed JSON tree into values by walking it alongside the type models, which say what
 * kind each field holds. Populate matches keys to fields and hands each value to ReadValue, which
 * converts scalars itself or through helpers and goes back into Populate for nested records and
 * through ReadSequence for lists. A value that doesn't fit gives a warning and a false result, and
 * the holder then keeps or substitutes a default. Exceptions from constructors or field setters
 * are not caught here and end the read in the caller. The warning count, list depth and current
 * row are shared by the whole walk, so Report belongs after it.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads one parsed JSON tree into values of declared types. One instance per read: it caps the warnings
/// about skipped values so a table with one systematic mistake does not flood the log.
/// </summary>
internal sealed class JsonRecordReader
{
    /// <summary>
    /// Caps only what is logged, not what is counted: with 23 warnings, 20 are logged one by one
    /// and Report sums up the other 3.
    /// </summary>
    private const int MaxWarnings = 20;

    /// <summary>
    /// Also counts values that were kept or clamped, such as duplicate keys, undefined enum numbers
    /// and infinite floats, so it can exceed the number of skipped values.
    /// </summary>
    private int _warnings;
    /// <summary>
    /// How many lists enclose the current value; 0 means the next list met is an outermost one.
    /// </summary>
    private int _depth;
    /// <summary>
    /// Zero-based index in the outermost list of records, or -1 outside one, in which case warnings
    /// name no row.
    /// </summary>
    private int _row = -1;

    /// <summary>The file being read, named first in every warning (with the row of the outermost list of records).</summary>
    public string? source;

    /// <summary>Values skipped or kept while reading.</summary>
    public int warnings => _warnings;

    /// <summary>Logs how many warnings were held back, once.</summary>
    public void Report()
    {
        if (_warnings > MaxWarnings) Log.Warning($"Json: {_warnings - MaxWarnings} more value(s) skipped while reading.");
    }

    /// <summary>Sets the fields of <paramref name="target"/> found in <paramref name="obj"/>, then runs its after-read hook.</summary>
    public void Populate(JsonElement obj, JsonTypeModel model, object target)
    {
        var fields = model.fields;
        // One flag per field, to notice repeated keys. Nested records recurse through here with a
        // buffer of their own, so the limit keeps each stack frame small.
        Span<bool> seen = fields.Length <= 256 ? stackalloc bool[fields.Length] : new bool[fields.Length];
        int cursor = 0;
        foreach (var property in obj.EnumerateObject())
        {
            // Matched on the UTF-8 name, starting after the last match: keys come in declared order, and no name string is made.
            int index = -1;
            for (int k = 0; k < fields.Length; k++)
            {
                // Wraps round so that each field is tried once whatever the start: with 5 fields
                // and the cursor at 3, the order is 3, 4, 0, 1, 2. Keys in declared order match on
                // the first try.
                int at = cursor + k < fields.Length ? cursor + k : cursor + k - fields.Length;
                if (property.NameEquals(fields[at].key.EncodedUtf8Bytes))
                {
                    index = at;
                    break;
                }
            }
            if (index < 0) continue; // keys that name no saved field are ignored
            cursor = index + 1 < fields.Length ? index + 1 : 0;
            var f = fields[index];
            if (seen[index]) Warn($"Json: {model.name}.{f.name} appears twice; the last value is used.");
            seen[index] = true;
            // Fetched only for the kinds that build on the present value: records are filled in
            // place, vectors keep the axes the text omits, and lists fall back on it when the text
            // holds null. Other kinds skip the reflection call.
            var existing = f.model.kind is JsonKind.Object or JsonKind.List or JsonKind.Array || IsVector(f.model.kind) ? f.field.GetValue(target) : null;
            // On false the field is left as it was. On true it must be stored even when built on
            // the existing value, because a vector comes back as a new box. A null string also
            // counts as read and sets the field to null.
            if (ReadValue(property.Value, f.model, existing, model.name, f.name, out var value))
                f.field.SetValue(target, value);
        }
        // Runs after the loop, when nested records have already been through their own Populate;
        // that gives the hooks their depth-first order.
        AfterRead(model, target);
    }

    /// <summary>
    /// Reads one value. Returns false when the text holds the wrong kind of value for the declared type,
    /// after logging why; the caller then keeps what it had.
    /// </summary>
    public bool ReadValue(JsonElement e, JsonTypeModel model, object? existing, string owner, string field, out object? value)
    {
        value = null;
        var kind = e.ValueKind;
        switch (model.kind)
        {
            case JsonKind.Bool:
                if (kind == JsonValueKind.True) { value = _true; return true; }
                if (kind == JsonValueKind.False) { value = _false; return true; }
                return WrongKind(owner, field, "true or false", kind);
            case JsonKind.SByte:
            case JsonKind.Byte:
            case JsonKind.Short:
            case JsonKind.UShort:
            case JsonKind.Int:
            case JsonKind.UInt:
            case JsonKind.Long:
            case JsonKind.ULong:
                return ReadInteger(e, model.kind, owner, field, out value);
            case JsonKind.Enum:
                // The number is first checked against the enum's underlying integer type, so one
                // too big for it is skipped, while one that fits but has no name is kept.
                if (!ReadInteger(e, model.enumKind, owner, field, out var raw)) return false;
                value = BoxEnum(model, raw!, out bool defined);
                // kept as read (a later version may know it), but told
                if (!defined) Warn($"Json: {owner}.{field} holds {e.GetRawText()}, which {model.name} does not define; kept.");
                return true;
            case JsonKind.Float:
            {
                if (kind != JsonValueKind.Number) return WrongKind(owner, field, "a number", kind);
                value = BoxFloat(ReadFloat(e, owner, field));
                return true;
            }
            case JsonKind.Double:
            {
                if (kind != JsonValueKind.Number) return WrongKind(owner, field, "a number", kind);
                value = ReadDouble(e, owner, field);
                return true;
            }
            case JsonKind.Char:
            {
                if (kind != JsonValueKind.String) return WrongKind(owner, field, "a one-character string", kind);
                var s = e.GetString()!;
                // Length counts UTF-16 units, so an empty string is refused, and so is an emoji
                // stored as a surrogate pair, which counts as two.
                if (s.Length != 1) return Warn($"Json: {owner}.{field} expects one character but the text has {s.Length}; value skipped.");
                value = s[0];
                return true;
            }
            case JsonKind.String:
                if (kind == JsonValueKind.Null) return true;
                if (kind != JsonValueKind.String) return WrongKind(owner, field, "a string", kind);
                value = e.GetString();
                return true;
            case JsonKind.Vector2:
            case JsonKind.Vector3:
            case JsonKind.Vector4:
                if (kind != JsonValueKind.Object) return WrongKind(owner, field, "an object", kind);
                value = ReadVector(e, model.kind, existing, owner, field);
                return true;
            case JsonKind.Array:
            case JsonKind.List:
                if (kind == JsonValueKind.Null)
                {
                    // a later read must not throw on a missing list: keep what the field has, or an empty one
                    Warn($"Json: {owner}.{field} is null where a list is declared; {(existing != null ? "its default is kept" : "an empty one is used")}.");
                    value = existing ?? (model.kind == JsonKind.Array ? Array.CreateInstance(model.element!.type, 0) : model.CreateList(0));
                    return true;
                }
                if (kind != JsonValueKind.Array) return WrongKind(owner, field, "an array", kind);
                // The existing list is not passed on, so the text replaces it as a whole: a
                // default list of three elements read from [7] ends up with one.
                value = ReadSequence(e, model, owner, field);
                return true;
            case JsonKind.Object:
                if (kind == JsonValueKind.Null)
                {
                    // written records are never null: keep what the field has, or a fresh record
                    Warn($"Json: {owner}.{field} is null where a {model.name} is declared; {(existing != null ? "its default is kept" : "a fresh one is used")}.");
                    if (existing != null) { value = existing; return true; }
                    // A fresh record does not pass through Populate here, so its hook has to be
                    // called explicitly.
                    var fresh = model.Create();
                    AfterRead(model, fresh);
                    value = fresh;
                    return true;
                }
                if (kind != JsonValueKind.Object) return WrongKind(owner, field, "an object", kind);
                // Filling the existing instance is what lets keys missing from a nested object
                // keep their constructed values, and other references to that instance see the
                // change.
                var target = existing ?? model.Create();
                Populate(e, model, target);
                value = target;
                return true;
            // A kind without a case is refused without a warning and isn't counted.
            default:
                return false;
        }
    }

    /// <summary>
    /// Builds a new array or list with one slot per JSON element. Only a list of records at depth 0
    /// sets the row, so lists inside a row leave it alone and their warnings still name the outer
    /// row.
    /// </summary>
    private object ReadSequence(JsonElement e, JsonTypeModel model, string owner, string field)
    {
        var element = model.element!;
        int count = e.GetArrayLength();
        // The outermost list of records numbers the rows that warnings name.
        bool numbers_rows = _depth == 0 && element.kind == JsonKind.Object;
        _depth++;
        try
        {
            if (model.kind == JsonKind.Array)
            {
                var array = Array.CreateInstance(element.type, count);
                int i = 0;
                foreach (var item in e.EnumerateArray())
                {
                    if (numbers_rows) _row = i;
                    array.SetValue(ReadElement(item, element, owner, field), i);
                    i++;
                }
                return array;
            }
            var list = model.CreateList(count);
            int n = 0;
            foreach (var item in e.EnumerateArray())
            {
                if (numbers_rows) _row = n++;
                list.Add(ReadElement(item, element, owner, field));
            }
            return list;
        }
        finally
        {
            // Undone in a finally block so the state stays right if an element throws; with the
            // row back at -1, warnings about later fields don't name the last row of this list.
            _depth--;
            if (numbers_rows) _row = -1;
        }
    }

    /// <summary>An element of the wrong kind keeps its slot with a default value, so indices stay aligned.</summary>
    private object? ReadElement(JsonElement item, JsonTypeModel element, string owner, string field)
    {
        // Elements have no existing value, so each is built from scratch. For an int list, [1,
        // "x", 3] becomes 1, 0, 3 with one warning; a misplaced value in a string list leaves
        // null.
        if (ReadValue(item, element, null, owner, field, out var value)) return value;
        if (element.kind == JsonKind.Object || element.type.IsValueType) return element.Create();
        return null;
    }

    private object ReadVector(JsonElement e, JsonKind kind, object? existing, string owner, string field)
    {
        // Widens to four components so one loop serves the three sizes. Reading {"y": 5} over an
        // existing (1, 2) gives (1, 5); with nothing existing, absent axes are 0.
        var v = existing is Vector4 v4 ? v4
            : existing is Vector3 v3 ? new Vector4(v3, 0f)
            : existing is Vector2 v2 ? new Vector4(v2, 0f, 0f)
            : Vector4.Zero;
        foreach (var p in e.EnumerateObject())
        {
            int axis = p.Name switch { "x" => 0, "y" => 1, "z" => 2, "w" => 3, _ => -1 };
            if (axis < 0) continue;
            // A bad axis costs only itself: it keeps its earlier value and the remaining axes are
            // still read.
            if (p.Value.ValueKind != JsonValueKind.Number) { WrongKind(owner, field + "." + p.Name, "a number", p.Value.ValueKind); continue; }
            v[axis] = ReadFloat(p.Value, owner, field);
        }
        // Axes the type lacks are dropped here, so a "z" given for a Vector2 is read but has no
        // effect.
        return kind switch
        {
            JsonKind.Vector2 => new Vector2(v.X, v.Y),
            JsonKind.Vector3 => new Vector3(v.X, v.Y, v.Z),
            _ => v,
        };
    }

    private float ReadFloat(JsonElement e, string owner, string field)
    {
        // Either route can end in infinity for a number such as 1e39, which is why the finite
        // check follows both; the sign then picks the limit, so -1e39 becomes -float.MaxValue.
        float f = e.TryGetSingle(out var parsed) ? parsed : (float)double.Parse(e.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture);
        if (float.IsFinite(f)) return f;
        Warn($"Json: {owner}.{field} holds {e.GetRawText()}, beyond the float range; the largest finite value is used.");
        return f > 0 ? float.MaxValue : -float.MaxValue;
    }

    private double ReadDouble(JsonElement e, string owner, string field)
    {
        double d = e.TryGetDouble(out var parsed) ? parsed : double.Parse(e.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture);
        if (double.IsFinite(d)) return d;
        Warn($"Json: {owner}.{field} holds {e.GetRawText()}, beyond the double range; the largest finite value is used.");
        return d > 0 ? double.MaxValue : -double.MaxValue;
    }

    /// <summary>
    /// Boxes the number as exactly the type of the kind, since reflection won't store a boxed long
    /// in an int field. Fractions such as 2.5 and numbers outside the type's range are refused, not
    /// rounded or clamped.
    /// </summary>
    private bool ReadInteger(JsonElement e, JsonKind kind, string owner, string field, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Number) return WrongKind(owner, field, "an integer", e.ValueKind);
        // Handled apart because the upper half of the ulong range doesn't fit the long used below.
        // The bound is 2^64 and exclusive, as ulong.MaxValue itself has no exact double.
        if (kind == JsonKind.ULong)
        {
            if (e.TryGetUInt64(out var u)) { value = u; return true; }
            if (e.TryGetDouble(out var du) && du == Math.Floor(du) && du >= 0 && du < 18446744073709551616.0) { value = (ulong)du; return true; }
            return OutOfRange(owner, field, e);
        }
        long l;
        // The lower bound, -2^63, is a valid long and is allowed; the upper, 2^63, is one too many
        // and is excluded. "1e3" arrives here and becomes 1000.
        if (!e.TryGetInt64(out l))
        {
            // Accept integral numbers written with a fraction or exponent ("3.0", "1e3").
            if (!e.TryGetDouble(out var d) || d != Math.Floor(d) || d < -9223372036854775808.0 || d >= 9223372036854775808.0)
                return OutOfRange(owner, field, e);
            l = (long)d;
        }
        // The range is tested before each cast because an unchecked cast would wrap: 300 would
        // turn into the byte 44.
        switch (kind)
        {
            case JsonKind.SByte: if (l < sbyte.MinValue || l > sbyte.MaxValue) return OutOfRange(owner, field, e); value = (sbyte)l; return true;
            case JsonKind.Byte: if (l < byte.MinValue || l > byte.MaxValue) return OutOfRange(owner, field, e); value = (byte)l; return true;
            case JsonKind.Short: if (l < short.MinValue || l > short.MaxValue) return OutOfRange(owner, field, e); value = (short)l; return true;
            case JsonKind.UShort: if (l < ushort.MinValue || l > ushort.MaxValue) return OutOfRange(owner, field, e); value = (ushort)l; return true;
            case JsonKind.Int: if (l < int.MinValue || l > int.MaxValue) return OutOfRange(owner, field, e); value = BoxInt((int)l); return true;
            case JsonKind.UInt: if (l < uint.MinValue || l > uint.MaxValue) return OutOfRange(owner, field, e); value = (uint)l; return true;
            case JsonKind.Long: value = l; return true;
            default: return false;
        }
    }

    // Boxes are immutable, so the common small values are boxed once and shared: a save holds thousands of them.
    private const int SmallIntMin = -1024;
    /// <summary>
    /// Exclusive, unlike the minimum: the caches have 9216 slots, with -1024 in slot 0 and 8191 in
    /// slot 9215.
    /// </summary>
    private const int SmallIntMax = 8192;
    private static readonly object?[] _small_ints = new object?[SmallIntMax - SmallIntMin];

    private static readonly object _true = true;
    private static readonly object _false = false;
    private static readonly object?[] _small_floats = new object?[SmallIntMax - SmallIntMin];

    // Whole-number floats (levels, counts, percentages) share their boxes too; -0 keeps its own.
    private static object BoxFloat(float f)
    {
        // The sign test is needed because -0 equals 0 and would otherwise take the box of 0 and
        // lose its sign. Fractions such as 2.5 fail the floor test and get their own box.
        if (f >= SmallIntMin && f < SmallIntMax && f == MathF.Floor(f) && !(f == 0f && float.IsNegative(f)))
            return _small_floats[(int)f - SmallIntMin] ??= f;
        return f;
    }

    private static object BoxInt(int v) => v >= SmallIntMin && v < SmallIntMax ? _small_ints[v - SmallIntMin] ??= v : v;

    /// <summary>
    /// Small enum values share boxes kept on the type's model, so they outlast this reader. Slots
    /// are shifted by one to make room for -1: -1 uses slot 0 and 0 uses slot 1. Numbers outside
    /// the cached range are boxed and looked up afresh.
    /// </summary>
    private static object BoxEnum(JsonTypeModel model, object raw, out bool defined)
    {
        long n = Convert.ToInt64(raw);
        if (n < -1 || n >= JsonTypeModel.EnumBoxCount - 1)
        {
            var value = Enum.ToObject(model.type, raw);
            defined = model.IsDefinedEnumValue(value);
            return value;
        }
        var boxes = model.enumBoxes ??= new object?[JsonTypeModel.EnumBoxCount];
        var defines = model.enumDefined ??= new bool[JsonTypeModel.EnumBoxCount];
        int slot = (int)n + 1;
        if (boxes[slot] == null)
        {
            var value = Enum.ToObject(model.type, raw);
            // The flag is set before the box because a non-null box marks the slot as filled.
            // Undefined values are cached too, with a false flag, so each occurrence still warns.
            defines[slot] = model.IsDefinedEnumValue(value);
            boxes[slot] = value;
        }
        defined = defines[slot];
        return boxes[slot]!;
    }

    private void AfterRead(JsonTypeModel model, object target)
    {
        // Objects are cast to the hook interface only when the model says the type has it. A hook
        // failure is logged as an error and doesn't add to the warning count.
        if (!model.hasAfterRead) return;
        try
        {
            ((IAfterRead)target).OnAfterRead();
        }
        catch (Exception ex)
        {
            // A faulty hook must not cost the rest of the record (a save would be thrown away).
            Log.Error($"Json: after-read hook of {model.name} threw: {ex}");
        }
    }

    private bool OutOfRange(string owner, string field, JsonElement e) =>
        Warn($"Json: {owner}.{field} holds {e.GetRawText()}, which does not fit the field; value skipped.");

    private bool WrongKind(string owner, string field, string expected, JsonValueKind found) =>
        Warn($"Json: {owner}.{field} expects {expected} but the text has {DescribeKind(found)}; value skipped.");

    /// <summary>
    /// Always returns false, so a failing branch can warn and refuse in one return statement;
    /// callers that keep the value ignore the result.
    /// </summary>
    private bool Warn(string message)
    {
        // Counted before the cap is tested, so the total stays right for Report and for callers
        // that read it.
        _warnings++;
        if (_warnings > MaxWarnings) return false;
        if (source != null) message = _row >= 0 ? $"{source}, row {_row}: {message}" : $"{source}: {message}";
        Log.Warning(message);
        return false;
    }

    private static bool IsVector(JsonKind kind) => kind is JsonKind.Vector2 or JsonKind.Vector3 or JsonKind.Vector4;

    private static string DescribeKind(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a bool",
        JsonValueKind.Null => "null",
        _ => kind.ToString(),
    };
}
