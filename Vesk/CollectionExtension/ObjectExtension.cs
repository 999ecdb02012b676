using System.Reflection;
using Engine;

/// <summary>Reads and writes a non-public instance field by its exact name.</summary>
public static class ObjectExtension
{
    /// <summary>The value of the named non-public field; logs and gives the default value when there is none.</summary>
    public static T? GetValue<T>(this object target, string field_name)
    {
        var field = _FindField(target, field_name);
        if (field == null)
        {
            Log.Error("not found field." + field_name);
            return default;
        }
        return field.GetValue(target) is T value ? value : default;
    }

    /// <summary>Stores the value in the named non-public field; logs and changes nothing when there is none.</summary>
    public static void SetValue<T>(this object target, string field_name, T value)
    {
        var field = _FindField(target, field_name);
        if (field == null)
        {
            Log.Error("not found field." + field_name);
            return;
        }
        field.SetValue(target, value);
    }

    private static FieldInfo? _FindField(object target, string field_name)
    {
        // Private fields of base classes are only visible on the class that declares them.
        for (var type = target.GetType(); type != null; type = type.BaseType)
        {
            var field = type.GetField(field_name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (field != null && !field.IsPublic) return field;
        }
        return null;
    }
}
