/// <summary>
/// Registers everything the game builds by code. What the start-up screen needs is registered with the first
/// scene; the pictures and sounds, which take a moment to draw and synthesize, are made behind the gauge.
/// Each call registers again (pictures and sounds are made once per process), so a boot after a test that
/// cleared the libraries finds everything again.
/// </summary>
public static class GameContent
{
    /// <summary>The start-up screen, the common screens and the pool's scene.</summary>
    public static void RegisterStartup()
    {
        StartupScreenTemplate.Register();
        CommonTemplates.Register();
        ResourceScene.Register();
    }

    /// <summary>Draws the atlases, fighters and effects, synthesizes the sound bank and registers what builds on them.</summary>
    public static void RegisterAll()
    {
        GameArt.RegisterAll();
        SoundBank.RegisterAll();
        // The player, its screens, stagings and stage objects build on the art's looks.
        Fighters2Templates.Register();
        RunTemplates.Register();
        RunPartTemplates.Register();
        // The art registers the bare start-up picture; the screen with its gauge stands over it.
        StartupScreenTemplate.Register();
    }
}
