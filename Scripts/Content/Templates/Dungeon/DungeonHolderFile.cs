using Engine;

/// <summary>
/// A locator holder as authored: groups of placement points with what they draw. One file per holder under
/// "Dungeon/Data/Locators/", named after the template ("BGObjectLocator_0071").
/// </summary>
public class DungeonHolderFile
{
    public const string FOLDER = "AssetBundles/InApp/Dungeon/Data/Locators/";

    /// <summary>Group kinds and the locator kind each holds.</summary>
    public const string BACKGROUND = "background", DECAL = "decal", ORNAMENT = "ornament", DESTROYABLE = "destroyable",
        TRAP = "trap", CHEST = "chest", SPAWNER = "spawner";

    public static readonly string[] KINDS = [BACKGROUND, DECAL, ORNAMENT, DESTROYABLE, TRAP, CHEST, SPAWNER];

    /// <summary>What a group or an overriding locator draws from.</summary>
    public class Draw
    {
        /// <summary>Pattern numbers.</summary>
        public int[] ids = [];
        /// <summary>Type numbers (breakables: slot indices of the dungeon's kinds).</summary>
        public int[] types = [];
        public string sorting_layer = "Default";
        public int order;
        public int spawner_type;
    }

    public class Locator
    {
        /// <summary>Offset from the room's middle.</summary>
        public float[] at = [0f, 0f];
        /// <summary>Replaces the group's draw for this point.</summary>
        public Draw? @override;
    }

    public class Group : Draw
    {
        public string kind = "";
        public Locator[] locators = [];
    }

    public Group[] groups = [];
    /// <summary>Points outside any group: never placed, reported.</summary>
    public Locator[] locators = [];

    public static DungeonHolderFile? Read(string template_name, out string? fault) => AuthoredFile.Read<DungeonHolderFile>(FOLDER, template_name, out fault);

    public static DungeonHolderFile? Parse(string text, string file, out string? fault) => AuthoredFile.Parse<DungeonHolderFile>(text, out fault);

    /// <summary>The sorting layer of a name, or false for an unknown one.</summary>
    public static bool TryLayer(string? name, out eSortingLayerType layer) => Enum.TryParse(name, false, out layer) && Enum.IsDefined(layer);
}
