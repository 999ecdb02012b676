namespace Vesk;

/// <summary>Holds the enumeration of the application's parts.</summary>
public class PartDefinitions
{
    public enum ePart
    {
        Logo = 0,
        Title = 1,
        Home = 2,
        Dungeon = 3,
        Max = 4,
    }
}
