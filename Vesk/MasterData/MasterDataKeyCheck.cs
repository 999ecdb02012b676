using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Engine;

namespace Vesk;

/// <summary>
/// Compares the keys of a table's JSON text with the fields of its class, the way the JSON reader maps them:
/// public instance fields and fields marked saved, base-class fields included. The reader itself ignores
/// unknown keys and lets a repeated key win silently, so a misspelt column would otherwise just read as 0.
/// </summary>
public static class MasterDataKeyCheck
{
    /// <summary>What one table text holds that its class does not expect. Paths read like "enemyData[3].hp".</summary>
    public sealed class Report
    {
        /// <summary>Keys that name no field.</summary>
        public readonly List<string> unknown = new();
        /// <summary>Keys given twice in one object.</summary>
        public readonly List<string> repeated = new();
        /// <summary>Fields of a record that its object leaves out.</summary>
        public readonly List<string> missing = new();

        /// <summary>True when nothing was found.</summary>
        public bool isClean => unknown.Count == 0 && repeated.Count == 0 && missing.Count == 0;
    }

    private static readonly string[] _vector_keys = ["x", "y", "z", "w"];

    /// <summary>Checks the text against the type; a text that is not JSON gives an empty report (the reader reports that).</summary>
    public static Report Inspect(string json, Type type)
    {
        var report = new Report();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            return report;
        }
        using (doc) _Visit(doc.RootElement, type, "", report);
        return report;
    }

    private static void _Visit(JsonElement element, Type type, string path, Report report)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            var item = _ElementType(type);
            if (item == null) return;
            int i = 0;
            foreach (var entry in element.EnumerateArray()) _Visit(entry, item, path + "[" + i++ + "]", report);
            return;
        }
        if (element.ValueKind != JsonValueKind.Object) return;

        int width = _VectorWidth(type);
        if (width > 0)
        {
            var seen_keys = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in element.EnumerateObject())
            {
                if (!seen_keys.Add(member.Name)) report.repeated.Add(_Join(path, member.Name));
                if (Array.IndexOf(_vector_keys, member.Name, 0, width) < 0) report.unknown.Add(_Join(path, member.Name));
            }
            return;
        }
        if (!_IsRecord(type)) return;

        var fields = _Fields(type);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in element.EnumerateObject())
        {
            var at = _Join(path, member.Name);
            if (!seen.Add(member.Name))
            {
                report.repeated.Add(at);
                continue;
            }
            if (!fields.TryGetValue(member.Name, out var field))
            {
                report.unknown.Add(at);
                continue;
            }
            _Visit(member.Value, field.FieldType, at, report);
        }
        foreach (var name in fields.Keys)
        {
            if (!seen.Contains(name)) report.missing.Add(_Join(path, name));
        }
    }

    private static string _Join(string path, string key) => path.Length == 0 ? key : path + "." + key;

    private static Type? _ElementType(Type type)
    {
        if (type.IsSZArray) return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    private static int _VectorWidth(Type type) =>
        type == typeof(Vector2) ? 2 : type == typeof(Vector3) ? 3 : type == typeof(Vector4) ? 4 : 0;

    // Records are our own classes and structs; platform types and scalars are values.
    private static bool _IsRecord(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type.IsArray || type.IsInterface || type.IsAbstract) return false;
        if (type.Assembly == typeof(object).Assembly) return false;
        var ns = type.Namespace;
        return ns == null || !(ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal));
    }

    private static Dictionary<string, FieldInfo> _Fields(Type type)
    {
        var fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NotSavedAttribute), true) || f.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
                if (!f.IsPublic && !f.IsDefined(typeof(SavedAttribute), true)) continue;
                fields.TryAdd(f.Name, f);
            }
        }
        return fields;
    }
}
