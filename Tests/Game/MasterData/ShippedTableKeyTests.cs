/*
 * Compares the property names in the shipped JSON with the public fields of the classes they fill,
 * by reflection and without deserialising. The table test walks the loader's table list and wants
 * an exact match both ways, with CheckLayout going one level deeper into the rooms of floor
 * layouts. The tuning test descends through nested records with CheckRecord, which accepts missing
 * keys. The checks add to a list that is asserted empty at the end, so one run reports many
 * mismatches together.
 */
using System.Reflection;
using System.Text.Json;
using FrameworkSample;
using Xunit;

namespace Tests.Game.MasterData;

/// <summary>
/// The shipped table files use exactly the field names of their rows: a misspelt key would otherwise be
/// ignored and leave the field at zero without a word.
/// </summary>
public class ShippedTableKeyTests
{
    /// <summary>
    /// The files are read from beside the test binaries, so they must be copied to the build
    /// output.
    /// </summary>
    private static string ShippedPath(string resource) =>
        Path.Combine(AppContext.BaseDirectory, "Resources", resource + ".json");

    /// <summary>
    /// Public fields count, inherited ones included; properties and non-public fields do not.
    /// </summary>
    private static HashSet<string> FieldNames(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToHashSet();

    [Fact]
    public void Every_shipped_row_names_exactly_the_fields_of_its_row_class()
    {
        var problems = new List<string>();
        foreach (var (file, type) in MasterDataLoader.TABLES)
        {
            var path = ShippedPath(MasterDataLoader.PATH + file);
            // A table without a file is skipped, so this test does not prove that a table ships.
            if (!File.Exists(path)) continue;
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            // Single throws unless the table class itself declares exactly one public instance
            // field, so adding a second one breaks this test.
            var array_field = type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).Single();
            var members = doc.RootElement.EnumerateObject().Select(p => p.Name).ToList();
            if (members.Count != 1 || members[0] != array_field.Name)
            {
                problems.Add($"{file}: top level holds [{string.Join(", ", members)}], not only {array_field.Name}");
                // Going on would make GetProperty throw when the array is missing or misnamed.
                continue;
            }
            // The field must be an array: for a List, GetElementType returns null.
            var row_type = array_field.FieldType.GetElementType()!;
            int index = 0;
            foreach (var row in doc.RootElement.GetProperty(array_field.Name).EnumerateArray())
            {
                if (row_type == typeof(FloorData.DataArray)) CheckLayout(file, index, row, problems);
                else CheckKeys($"{file} row {index}", row, FieldNames(row_type), problems);
                index++;
            }
        }
        Assert.Empty(problems);
    }

    private static void CheckLayout(string file, int index, JsonElement layout, List<string> problems)
    {
        CheckKeys($"{file} layout {index}", layout, FieldNames(typeof(FloorData.DataArray)), problems);
        // EnumerateArray throws on anything but an array, so the room check ends here for other
        // values.
        if (!layout.TryGetProperty("data", out var rooms) || rooms.ValueKind != JsonValueKind.Array) return;
        int r = 0;
        foreach (var room in rooms.EnumerateArray()) CheckKeys($"{file} layout {index} room {r++}", room, FieldNames(typeof(RoomData)), problems);
    }

    private static void CheckKeys(string where, JsonElement row, HashSet<string> fields, List<string> problems)
    {
        // The difference is taken both ways and is case-sensitive: keys {id, nam} against fields
        // {id, name} give an unknown "nam" and a missing "name".
        var keys = row.EnumerateObject().Select(p => p.Name).ToHashSet();
        foreach (var key in keys.Except(fields)) problems.Add($"{where}: unknown key \"{key}\"");
        foreach (var field in fields.Except(keys)) problems.Add($"{where}: no \"{field}\"");
    }

    [Fact]
    public void The_shipped_tuning_file_names_only_fields_of_the_tuning_record()
    {
        var path = ShippedPath(GameSettings.RESOURCE_PATH);
        // Unlike a table, the tuning file has to be there.
        Assert.True(File.Exists(path), "no tuning file ships");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var problems = new List<string>();
        CheckRecord("GameSettings", doc.RootElement, typeof(GameSettings), problems);
        Assert.Empty(problems);
    }

    // Nested records are checked for unknown keys; missing keys keep their code defaults and are fine here.
    private static void CheckRecord(string where, JsonElement obj, Type type, List<string> problems)
    {
        foreach (var member in obj.EnumerateObject())
        {
            var field = type.GetField(member.Name, BindingFlags.Public | BindingFlags.Instance);
            if (field == null)
            {
                problems.Add($"{where}: unknown key \"{member.Name}\"");
                continue;
            }
            // Arrays and generic collections are checked by what they hold: both X[] and List<X>
            // give X.
            var element_type = field.FieldType.IsArray ? field.FieldType.GetElementType()!
                : field.FieldType.IsGenericType ? field.FieldType.GetGenericArguments()[0] : field.FieldType;
            // Plain values have no keys to check, so a float[] stops here too.
            if (element_type.IsPrimitive || element_type.IsEnum || element_type == typeof(string)) continue;
            // The path grows with the depth, as in "GameSettings.a.b[]", so a problem names the
            // place it was found. Values that are neither object nor array, such as null, pass.
            if (member.Value.ValueKind == JsonValueKind.Object) CheckRecord(where + "." + member.Name, member.Value, element_type, problems);
            else if (member.Value.ValueKind == JsonValueKind.Array)
            {
                foreach (var item in member.Value.EnumerateArray())
                {
                    if (item.ValueKind == JsonValueKind.Object) CheckRecord(where + "." + member.Name + "[]", item, element_type, problems);
                }
            }
        }
    }
}
