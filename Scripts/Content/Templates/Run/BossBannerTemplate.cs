using Engine;

/// <summary>"Canvas_Boss": the boss banner's screen; its bars come with the boss rooms.</summary>
public static class BossBannerTemplate
{
    public static readonly int sorting_order = 23;

    public static SceneObject Build()
    {
        var root = UiBuild.Canvas(PATH.Menu.BOSS, sorting_order);
        root.AddComponent<Menu_Boss>();
        root.SetActive(false);
        return root;
    }
}
