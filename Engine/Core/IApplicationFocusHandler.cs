namespace Engine;

/// <summary>A component told when the application window gains or loses the focus (see <see cref="AppEvents"/>).</summary>
public interface IApplicationFocusHandler
{
    void OnApplicationFocus(bool has_focus);
}
