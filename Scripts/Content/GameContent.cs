/// <summary>Registers everything the game builds by code: templates, art, sounds and the pool's scene. Safe to call again.</summary>
public static class GameContent
{
    public static void RegisterAll()
    {
        ResourceScene.Register();
    }
}
