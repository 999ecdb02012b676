/// <summary>
/// Registers everything the game builds by code: pictures, sounds, templates and the pool's scene. Each call
/// registers anew, so a boot after a test that cleared the libraries finds everything again.
/// </summary>
public static class GameContent
{
    public static void RegisterAll()
    {
        GameArt.Reset();
        GameArt.RegisterAll();
        SoundBank.Reset();
        SoundBank.RegisterAll();
        CommonTemplates.Register();
        StartupScreenTemplate.Register();
        ResourceScene.Register();
    }
}
