/*
 * Runs the real Raylib backend on whatever machine hosts the tests, so both tests accept a working
 * audio device as well as a missing one. They collect warnings through the static Log.lineWritten
 * event and compare them with backend.ready. One test redirects the process's native error stream
 * while the device opens; the other drives a source through its whole life with the backend
 * installed. Listener, stream and backend are process-wide state, so they are put back in finally
 * blocks.
 */
using System.Runtime.InteropServices;
using Desktop;
using Engine;
using Xunit;

namespace Tests.Engine.Audio;

public class RaylibAudioBackendTests
{
    /// <summary>
    /// These imports are bound at the first call, so other systems never look for libc: the only
    /// test that uses them returns early there.
    /// </summary>
    [DllImport("libc", EntryPoint = "dup")] private static extern int Dup(int fd);
    [DllImport("libc", EntryPoint = "dup2")] private static extern int Dup2(int from, int to);
    [DllImport("libc", EntryPoint = "close")] private static extern int Close(int fd);

    [Fact]
    public void Opening_the_device_prints_nothing_of_the_audio_library_on_the_error_stream()
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Path.Combine(Path.GetTempPath(), $"stderr-{Guid.NewGuid():N}.txt");
        var warnings = new List<string>();
        Log.Listener listener = (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        Log.lineWritten += listener;
        RaylibAudioBackend? backend = null;
        try
        {
            // The file is closed before it is read below, because File.Open without a share mode
            // lets nobody else open it.
            using (var file = File.Open(path, FileMode.Create, FileAccess.Write))
            {
                // the native error stream goes to the file while the device opens
                var saved = Dup(2);
                // Descriptor 2 is replaced rather than Console.Error, since native code writes to
                // the descriptor directly and would bypass a managed writer.
                Dup2((int)file.SafeFileHandle.DangerousGetHandle(), 2);
                try { backend = new RaylibAudioBackend(); }
                finally
                {
                    // Restoring also drops the second reference to the file. Without it, later
                    // error output of the whole test process would go on landing in the temporary
                    // file.
                    Dup2(saved, 2);
                    Close(saved);
                }
            }
            var printed = File.ReadAllLines(path);
            Assert.DoesNotContain(printed, l => l.Contains("ALSA"));
            // A ready device must give no warning, a missing one exactly one.
            Assert.Equal(backend.ready ? 0 : 1, warnings.Count(w => w.Contains("audio device")));
        }
        finally
        {
            backend?.Dispose();
            Log.lineWritten -= listener;
            File.Delete(path);
        }
    }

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
            // Looping clip and one-shot run side by side here, so the calls reach the backend with
            // both kinds of sound started.
            host.StepFrames(10);
            source.Pause();
            source.UnPause();
            source.Stop();
            SceneObject.Destroy(source.sceneObject);
            // Destroying is followed by one more step, so the backend also runs a frame after its
            // source has gone.
            host.Step();
            if (!backend.ready) Assert.Single(warnings, w => w.Contains("audio device"));
            Assert.True(source.IsDestroyed);
        }
        finally
        {
            // The static output lets go of the backend before it is disposed, so nothing can play
            // through a disposed one.
            AudioOutput.backend = null;
            backend.Dispose();
            Log.lineWritten -= listener;
        }
    }
}
