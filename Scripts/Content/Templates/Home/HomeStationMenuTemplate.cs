using Engine;
using Vesk;

/// <summary>"Canvas_HomeStation": the screen over the station, bound to the world camera, that holds the facility icons.</summary>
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
        menu._camera_type = eCameraType.Main;
        root.SetActive(false);
        return root;
    }
}
