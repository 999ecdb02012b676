using Desktop;
using Engine;
using Xunit;

namespace Tests.Engine.Audio;

public class RaylibAudioBackendTests
{
    [Fact]
    public void Without_a_sound_card_the_backend_is_silent_with_one_warning()
    {
        var warnings = new List<string>();
        Log.Listener listener = (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        Log.lineWritten += listener;
        using var host = new HeadlessHost();
        var backend = new RaylibAudioBackend();
        AudioOutput.backend = backend;
        try
        {
            var source = new SceneObject("s").AddComponent<AudioSource>();
            source.clip = AudioTestUtil.Clip("SE_1", 0.1f);
            source.loop = true;
            source.Play();
            source.PlayOneShot(AudioTestUtil.Clip("SE_2", 0.05f));
            host.StepFrames(10);
            source.Pause();
            source.UnPause();
            source.Stop();
            SceneObject.Destroy(source.sceneObject);
            host.Step();
            if (!backend.ready) Assert.Single(warnings, w => w.Contains("audio device"));
            Assert.True(source.IsDestroyed);
        }
        finally
        {
            AudioOutput.backend = null;
            backend.Dispose();
            Log.lineWritten -= listener;
        }
    }
}
