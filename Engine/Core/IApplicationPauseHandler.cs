namespace Engine;

/// <summary>A component told when the application goes to the background (minimised) and comes back (see <see cref="AppEvents"/>).</summary>
public interface IApplicationPauseHandler
{
    void OnApplicationPause(bool is_paused);
}
