namespace Engine;

/// <summary>Where audio goes: the desktop sets a backend; headless there is none and sources only track state.</summary>
public static class AudioOutput
{
    /// <summary>The device backend, or null for silence.</summary>
    public static IAudioBackend? backend { get; set; }
}
