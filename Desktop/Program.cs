/*
 * Starts the game and returns 1 when no display is available, 0 after a normal run.
 */
namespace Desktop;

public static class Program
{
    public static int Main()
    {
        if (!GameWindow.HasDisplay())
        {
            Console.Error.WriteLine(GameWindow.NoDisplayMessage);
            return 1;
        }
        StartupProfile.Start();
        AheadCompiler.StartForGame();
        DesktopHost host;
        try
        {
            // Creating the host can still report a missing display after the earlier check passed.
            host = new DesktopHost(FirstScene.Build);
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        using (host) host.Run();
        return 0;
    }
}
