using Engine;
using Vesk;

/// <summary>The scene the game starts in: the game's layers applied, then the part manager, which boots into the logo part.</summary>
public static class FirstScene
{
    public static void Build()
    {
        GameLayerSettings.Apply();
        var root = new SceneObject("PartManager");
        var manager = root.AddComponent<PartManager>();
        manager.startPart = PartDefinitions.ePart.Logo;
    }
}
