using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// What <see cref="Json"/> knows about one declared type, built once by reflection and cached.
/// Models of recursive record types point at each other, so a model is registered before its fields are filled.
/// </summary>
internal sealed class JsonTypeModel
{
    private static readonly object _gate = new();
    private static readonly Dictionary<Type, JsonTypeModel> _models = new();

    public readonly Type type;
    public JsonKind kind { get; private set; }
    /// <summary>Element model of an array or list.</summary>
    public JsonTypeModel? element { get; private set; }
    /// <summary>Saved fields of a record, base-class fields first, then in declared order.</summary>
    public JsonFieldModel[] fields { get; private set; } = [];
    /// <summary>Underlying integer kind of an enum.</summary>
    public JsonKind enumKind { get; private set; }
    public bool hasAfterRead { get; private set; }

    /// <summary>Shared boxes of an enum's values -1 to <see cref="EnumBoxCount"/> - 2, and whether each is defined (filled by the reader).</summary>
    internal const int EnumBoxCount = 66;
    internal object?[]? enumBoxes;
    internal bool[]? enumDefined;

    private Dictionary<string, JsonFieldModel>? _byName;
    private ConstructorInfo? _ctor;

    private JsonTypeModel(Type type) => this.type = type;

    public string name => type.Name;

    /// <summary>The model of a type; thread-safe, built on first request.</summary>
    public static JsonTypeModel Get(Type type)
    {
        lock (_gate) return GetLocked(type);
    }

    public JsonFieldModel? FindField(string key)
    {
        if (_byName == null) return null;
        return _byName.TryGetValue(key, out var f) ? f : null;
    }

    /// <summary>A new instance: the parameterless constructor when there is one (field initialisers hold).</summary>
    public object Create()
    {
        if (type.IsValueType) return Activator.CreateInstance(type)!;
        if (_ctor != null) return _ctor.Invoke(null);
        return RuntimeHelpers.GetUninitializedObject(type);
    }

    /// <summary>Whether an enum value is one of the type's members (for flags: made of its members' bits).</summary>
    public bool IsDefinedEnumValue(object value)
    {
        if (Enum.IsDefined(type, value)) return true;
        if (!type.IsDefined(typeof(FlagsAttribute), false)) return false;
        ulong bits = ToBits(value), known = 0;
        foreach (var v in Enum.GetValues(type)) known |= ToBits(v);
        return (bits & ~known) == 0;
    }

    private static ulong ToBits(object v) => Type.GetTypeCode(Enum.GetUnderlyingType(v.GetType())) switch
    {
        TypeCode.Int64 or TypeCode.Int32 or TypeCode.Int16 or TypeCode.SByte => unchecked((ulong)Convert.ToInt64(v)),
        _ => Convert.ToUInt64(v),
    };

    /// <summary>A new empty list of this list type.</summary>
    public IList CreateList(int capacity) => (IList)Activator.CreateInstance(type, capacity)!;

    private static JsonTypeModel GetLocked(Type type)
    {
        if (_models.TryGetValue(type, out var found)) return found;
        var model = new JsonTypeModel(type);
        _models[type] = model;
        model.Build();
        return model;
    }

    private void Build()
    {
        kind = Classify(type);
        switch (kind)
        {
            case JsonKind.Enum:
                enumKind = Classify(Enum.GetUnderlyingType(type));
                break;
            case JsonKind.Array:
                element = GetLocked(type.GetElementType()!);
                if (element.kind == JsonKind.Unsupported) kind = JsonKind.Unsupported;
                break;
            case JsonKind.List:
                element = GetLocked(type.GetGenericArguments()[0]);
                if (element.kind == JsonKind.Unsupported) kind = JsonKind.Unsupported;
                break;
            case JsonKind.Object:
                BuildFields();
                break;
        }
    }

    private void BuildFields()
    {
        _ctor = type.IsValueType ? null : type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        hasAfterRead = typeof(IAfterRead).IsAssignableFrom(type);

        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var list = new List<JsonFieldModel>();
        var byName = new Dictionary<string, JsonFieldModel>(StringComparer.Ordinal);
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // Reflection keeps metadata order, which is the declared order; sort by token to be sure of it.
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in declared)
            {
                if (f.IsDefined(typeof(NotSavedAttribute), true)) continue;
                if (f.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue; // property backing fields: properties are never saved
                bool saved = f.IsDefined(typeof(SavedAttribute), true);
                if (!f.IsPublic && !saved) continue;
                var fieldModel = GetLocked(f.FieldType);
                if (fieldModel.kind == JsonKind.Unsupported)
                {
                    if (saved) Log.Warning($"Json: field '{type.Name}.{f.Name}' is marked saved but its type {f.FieldType.Name} cannot be saved; it is skipped.");
                    continue;
                }
                if (byName.ContainsKey(f.Name))
                {
                    Log.Warning($"Json: field '{t.Name}.{f.Name}' hides a saved field of the same name in a base class; only the base field is saved.");
                    continue;
                }
                var fm = new JsonFieldModel(f, fieldModel);
                list.Add(fm);
                byName.Add(f.Name, fm);
            }
        }
        fields = list.ToArray();
        _byName = byName;
    }

    private static JsonKind Classify(Type t)
    {
        if (t == typeof(bool)) return JsonKind.Bool;
        if (t == typeof(sbyte)) return JsonKind.SByte;
        if (t == typeof(byte)) return JsonKind.Byte;
        if (t == typeof(short)) return JsonKind.Short;
        if (t == typeof(ushort)) return JsonKind.UShort;
        if (t == typeof(int)) return JsonKind.Int;
        if (t == typeof(uint)) return JsonKind.UInt;
        if (t == typeof(long)) return JsonKind.Long;
        if (t == typeof(ulong)) return JsonKind.ULong;
        if (t == typeof(float)) return JsonKind.Float;
        if (t == typeof(double)) return JsonKind.Double;
        if (t == typeof(char)) return JsonKind.Char;
        if (t == typeof(string)) return JsonKind.String;
        if (t == typeof(Vector2)) return JsonKind.Vector2;
        if (t == typeof(Vector3)) return JsonKind.Vector3;
        if (t == typeof(Vector4)) return JsonKind.Vector4;
        if (t.IsEnum) return JsonKind.Enum;
        if (t.IsArray) return t.IsSZArray ? JsonKind.Array : JsonKind.Unsupported;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return JsonKind.List;
        if (t.IsPointer || t.IsByRef || t.IsByRefLike || t.IsGenericTypeDefinition || t.ContainsGenericParameters) return JsonKind.Unsupported;
        if (t.IsInterface || t.IsAbstract || t.IsPrimitive || t == typeof(object)) return JsonKind.Unsupported;
        if (typeof(Delegate).IsAssignableFrom(t)) return JsonKind.Unsupported;
        // Platform types (dictionaries, dates, handles ...) have no field layout of ours to save.
        if (t.Assembly == typeof(object).Assembly) return JsonKind.Unsupported;
        var ns = t.Namespace;
        if (ns != null && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal))) return JsonKind.Unsupported;
        return JsonKind.Object;
    }
}
