namespace Engine;

/// <summary>A component told once, before the scene is torn down, that the application is quitting (see <see cref="AppEvents"/>).</summary>
public interface IApplicationQuitHandler
{
    void OnApplicationQuit();
}
