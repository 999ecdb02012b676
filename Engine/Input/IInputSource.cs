namespace Engine;

/// <summary>Where a host's input comes from: a real window or a test script.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="sample"/> with the device state at the start of this frame.</summary>
    void Read(InputSample sample);
}
