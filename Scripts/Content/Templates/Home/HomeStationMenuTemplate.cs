using Engine;
using Vesk;

/// <summary>
/// "Canvas_HomeStation": the screen over the station that holds the facility icons, above the touch stick so a tap on
/// an icon reaches the icon and not the stick.
/// </summary>
public static class HomeStationMenuTemplate
{
    public sealed record Values
    {
        public int sorting_order = 5;
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var root = UiBuild.Canvas(PATH.Menu.HOME_STATION_MENU, values.sorting_order);
        var menu = root.AddComponent<Menu_HomeStation>();
        root.SetActive(false);
        return root;
    }
}
