/// <summary>The sorting layers the drawn looks sit on, by the ids the game's layer settings give them.</summary>
public static class ArtSorting
{
    public static readonly int BG = IdOf("BG");
    public static readonly int OBJECT = IdOf("Object");
    public static readonly int EFFECT = IdOf("Effect");
    public static readonly int UI = IdOf("UI");

    private static int IdOf(string name)
    {
        foreach (var (n, id) in GameLayerSettings.sortingLayers)
            if (n == name) return id;
        return 0;
    }
}
