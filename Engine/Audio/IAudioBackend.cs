namespace Engine;

/// <summary>
/// Plays what the audio model decides. The model keeps the state (playing, position, loop ends);
/// a backend only mirrors it to a device. Headless there is none.
/// </summary>
public interface IAudioBackend
{
    /// <summary>The source's clip starts from the beginning.</summary>
    void Play(AudioSource source);

    /// <summary>The source stops; its clip ended or it was stopped.</summary>
    void Stop(AudioSource source);

    void Pause(AudioSource source);

    void UnPause(AudioSource source);

    /// <summary>A fire-and-forget clip on the source at a volume scale.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>Once per frame for every playing source: volume, pitch, loop and mute may have changed.</summary>
    void Sync(AudioSource source);

    /// <summary>The source is gone; free what the backend holds for it.</summary>
    void Release(AudioSource source);

    /// <summary>Once per frame after the sources were synced.</summary>
    void Update();
}
