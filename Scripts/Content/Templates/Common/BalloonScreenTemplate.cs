using Engine;

/// <summary>The tooltip screen ("Canvas_BalloonWindow"): a canvas over every other screen holding the balloon body.</summary>
public static class BalloonScreenTemplate
{
    public sealed record Values
    {
        public int sorting_order = 80;
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var root = UiBuild.Canvas(PATH.Menu.BALLOON_WINDOW, values.sorting_order);
        var balloon = BalloonTemplate.Build();
        balloon.transform.SetParent(root.transform, false);
        root.AddComponent<Menu_BalloonWindow>()._ballon_window = balloon.GetComponent<Widget_BalloonWindow>();
        root.SetActive(false);
        return root;
    }
}
