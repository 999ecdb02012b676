namespace Desktop;

public static class Program
{
    public static int Main()
    {
        using var host = new DesktopHost(FirstScene.Build);
        host.Run();
        return 0;
    }
}
