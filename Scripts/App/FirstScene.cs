using Engine;
using Vesk;

/// <summary>The scene the game starts in: the part manager, which boots into the logo part.</summary>
public static class FirstScene
{
    public static void Build()
    {
        var root = new SceneObject("PartManager");
        var manager = root.AddComponent<PartManager>();
        manager.startPart = PartDefinitions.ePart.Logo;
    }
}
