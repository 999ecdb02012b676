/*
 * Turns authored placement data into an inactive tree of scene objects: root, groups, points. The
 * numbered Build resolves a name and reads the file, then the other Build walks its groups. For
 * each one, _Group and _Locator pick components from the same kind string, and _Fill and _Override
 * copy the draw settings onto them. A file that cannot be read throws, while an unknown kind or
 * layer and stray locators only raise a warning. Resets run from the inside out, so each parent is
 * reset after its children exist.
 */
using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// Builds a locator holder template from its file: a holder, one child per group of the group's kind, and one
/// child point per locator of the matching locator kind. The holder's and groups' lists are gathered here.
/// </summary>
public static class DungeonHolderTemplate
{
    public const string BG_PATTERN = "BGObjectLocator_{0:0000}";
    public const string DECAL_PATTERN = "DecalLocator_{0:0000}";
    public const string STAGE_OBJECT_PATTERN = "StageObjectLocator_{0:0000}";

    /// <summary>
    /// The formatted name serves as both file name and root name: BG_PATTERN with 71 gives
    /// "BGObjectLocator_0071". The invariant culture keeps it the same on every machine.
    /// </summary>
    public static SceneObject Build(string pattern, int number)
    {
        var name = string.Format(CultureInfo.InvariantCulture, pattern, number);
        var file = DungeonHolderFile.Read(name, out var fault) ?? throw new InvalidOperationException($"{name}: {fault}");
        return Build(name, file);
    }

    public static SceneObject Build(string name, DungeonHolderFile file)
    {
        var root = new SceneObject(name);
        var holder = root.AddComponent<DungeonLocatorHolder>();
        if (file.locators is { Length: > 0 })
            DungeonWarning.Once($"{name}: {file.locators.Length} locator(s) outside any group are left out");
        // The counter also advances for a group that is left out, so names keep the position in
        // the file: trap, an unknown kind, chest become Group_0_trap and Group_2_chest.
        var g = 0;
        foreach (var group_file in file.groups ?? [])
        {
            var group_object = WorldKit.Child(root.transform, $"Group_{g++}_{group_file.kind}");
            var group = _Group(group_object, group_file.kind);
            // The child object has to exist before a component can be tried on it, so an unknown
            // kind means removing that child again.
            if (group == null)
            {
                DungeonWarning.Once($"{name}: group kind \"{group_file.kind}\" is unknown; the group is left out");
                SceneObject.Destroy(group_object);
                continue;
            }
            _Fill(group, group_file, name);
            var l = 0;
            foreach (var locator_file in group_file.locators ?? [])
            {
                var point = WorldKit.Child(group_object.transform, $"Locator_{l++}");
                // Fewer than two numbers, or null, puts the point on the group's origin; numbers
                // after the second are ignored.
                point.transform.localPosition = locator_file.at is { Length: >= 2 } at ? new Vector3(at[0], at[1], 0f) : Vector3.Zero;
                // The null-forgiving mark holds because _Group has already accepted this kind and
                // both switches list the same kinds. A kind added only to _Group would give null
                // here and fail in _Override.
                var locator = _Locator(point, group_file.kind)!;
                if (locator_file.@override != null) _Override(locator, locator_file.@override, name);
            }
            // Must follow the locator loop, because a list gathered earlier would miss points not
            // yet added.
            group._ResetComponent();
        }
        holder._ResetComponent();
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Matching is exact and case-sensitive, so "Trap" is unknown. Background and decal share the
    /// plain group type and differ only in their locators.
    /// </summary>
    private static DungeonLocatorGroup? _Group(SceneObject o, string kind) => kind switch
    {
        DungeonHolderFile.BACKGROUND or DungeonHolderFile.DECAL => o.AddComponent<DungeonLocatorGroup>(),
        DungeonHolderFile.ORNAMENT => o.AddComponent<DungeonOrnamentLocatorGroup>(),
        DungeonHolderFile.DESTROYABLE => o.AddComponent<DungeonDestroyableLocatorGroup>(),
        DungeonHolderFile.TRAP => o.AddComponent<DungeonTrapLocatorGroup>(),
        DungeonHolderFile.CHEST => o.AddComponent<DungeonChestLocatorGroup>(),
        DungeonHolderFile.SPAWNER => o.AddComponent<DungeonSpawnerLocatorGroup>(),
        _ => null,
    };

    private static DungeonItemLocator? _Locator(SceneObject o, string kind) => kind switch
    {
        DungeonHolderFile.BACKGROUND => o.AddComponent<DungeonBackGroundLocator>(),
        DungeonHolderFile.DECAL => o.AddComponent<DungeonDecalLocator>(),
        DungeonHolderFile.ORNAMENT => o.AddComponent<DungeonOrnamentLocator>(),
        DungeonHolderFile.DESTROYABLE => o.AddComponent<DungeonDestroyableLocator>(),
        DungeonHolderFile.TRAP => o.AddComponent<DungeonTrapLocator>(),
        DungeonHolderFile.CHEST => o.AddComponent<DungeonChestLocator>(),
        DungeonHolderFile.SPAWNER => o.AddComponent<DungeonSpawnerLocator>(),
        _ => null,
    };

    /// <summary>
    /// A null, misspelt or differently cased name ends up on Default with a warning, so a bad layer
    /// does not stop the build.
    /// </summary>
    private static eSortingLayerType _Layer(string? layer, string holder)
    {
        if (DungeonHolderFile.TryLayer(layer, out var value)) return value;
        DungeonWarning.Once($"{holder}: sorting layer \"{layer}\" is unknown; Default is used");
        return eSortingLayerType.Default;
    }

    private static void _Fill(DungeonLocatorGroup group, DungeonHolderFile.Group file, string holder)
    {
        group._id_list = new List<int>(file.ids ?? []);
        group._sorting_layer = _Layer(file.sorting_layer, holder);
        group._order_in_layer = file.order;
        var types = file.types ?? [];
        // Background and decal groups match no case, so their types are ignored; a spawner group
        // reads its single spawner_type instead of the list.
        switch (group)
        {
            case DungeonOrnamentLocatorGroup ornament: ornament._object_type_list = _Enums<eOrnamentObjectType>(types); break;
            case DungeonDestroyableLocatorGroup breakable: breakable._object_pair_id_list = new List<int>(types); break;
            case DungeonTrapLocatorGroup trap: trap._object_type_list = _Enums<eTrapType>(types); break;
            case DungeonChestLocatorGroup chest: chest._object_type_list = _Enums<eDestroyableObjectType>(types); break;
            case DungeonSpawnerLocatorGroup spawner: spawner._spawner_type = (eSpawnerType)file.spawner_type; break;
        }
    }

    /// <summary>
    /// The draw replaces the group's as a whole, with nothing merged: if the group has order 5 and
    /// the override leaves order at 0, the point gets 0.
    /// </summary>
    private static void _Override(DungeonItemLocator locator, DungeonHolderFile.Draw draw, string holder)
    {
        locator._is_override = true;
        locator._id_list = new List<int>(draw.ids ?? []);
        locator._sorting_layer = _Layer(draw.sorting_layer, holder);
        locator._order_in_layer = draw.order;
        var types = draw.types ?? [];
        switch (locator)
        {
            case DungeonOrnamentLocator ornament: ornament._object_type_list = _Enums<eOrnamentObjectType>(types); break;
            case DungeonDestroyableLocator breakable: breakable._object_pair_id_list = new List<int>(types); break;
            case DungeonTrapLocator trap: trap._object_type_list = _Enums<eTrapType>(types); break;
            case DungeonSpawnerLocator spawner: spawner._spawner_type = (eSpawnerType)draw.spawner_type; break;
        }
    }

    /// <summary>
    /// Numbers are converted without checking that the enum defines them; order and duplicates
    /// stay, so [2, 2, 5] gives three entries.
    /// </summary>
    private static List<T> _Enums<T>(int[] values) where T : struct, Enum
    {
        var list = new List<T>(values.Length);
        foreach (var v in values) list.Add((T)Enum.ToObject(typeof(T), v));
        return list;
    }
}
