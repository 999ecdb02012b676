using Engine;
using FrameworkSample;
using Vesk;

/// <summary>
/// The scene the game starts in: the game's layers and content registered, the managers that live for the whole
/// process, and the part manager with the part factory beside it, which boots into the logo part.
/// </summary>
public static class FirstScene
{
    public static void Build()
    {
        GameLayerSettings.Apply();
        GameContent.RegisterStartup();

        new SceneObject("GameConstant").AddComponent<GameConstant>();
        MasterDataManager.instance.sceneObject.AddComponent<MasterDataLoader>();
        ScreenFades.Build(FadeManager.instance);
        WorldCamera.Build();
        _ = SaveDataHolder.instance;

        var root = new SceneObject("PartManager");
        root.AddComponent<PartFactory>();
        var manager = root.AddComponent<PartManager>();
        manager.startPart = PartDefinitions.ePart.Logo;
    }
}
