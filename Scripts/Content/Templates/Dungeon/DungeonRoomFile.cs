using Engine;

/// <summary>
/// A room template as authored: its shape, its kind (room or boss room), an ASCII grid of cells, an optional
/// floor-detail grid, the centre locator and for boss rooms the boss locators. One file per template under
/// "Dungeon/Data/Rooms/", named after the template.
/// </summary>
public class DungeonRoomFile
{
    public const string FOLDER = "AssetBundles/InApp/Dungeon/Data/Rooms/";
    public const string KIND_ROOM = "room";
    public const string KIND_BOSS = "boss";

    /// <summary>Where a boss stands and which way it faces (1 right, -1 left).</summary>
    public class BossLocator
    {
        public int id;
        public float[] point = [0f, 0f];
        public int facing = 1;
    }

    public string name = "";
    public int shape = -1;
    public string kind = KIND_ROOM;
    /// <summary>Rows from the top: ' ' nothing, '#' wall, 'o' solid prop on the floor, '.' ',' ':' floor (ids 1-3), 'D' door.</summary>
    public string[] grid = [];
    /// <summary>Rows of floor detail over the grid: '.' none, '1'-'9' detail id.</summary>
    public string[]? overlay;
    /// <summary>Offset of the centre locator from the room's middle.</summary>
    public float[] center = [0f, 0f];
    public float center_radius;
    public BossLocator[] boss_locators = [];

    public bool isBoss => kind == KIND_BOSS;

    /// <summary>The file of a template name, or null with the reason when it is missing or does not parse.</summary>
    public static DungeonRoomFile? Read(string template_name, out string? fault) => AuthoredFile.Read<DungeonRoomFile>(FOLDER, template_name, out fault);

    public static DungeonRoomFile? Parse(string text, string file, out string? fault) => AuthoredFile.Parse<DungeonRoomFile>(text, out fault);
}
