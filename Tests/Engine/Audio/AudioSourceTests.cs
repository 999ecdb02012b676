/*
 * Checks how an AudioSource keeps its position, ends, waits, pauses and silences itself, using
 * silent clips and simulated frames instead of a sound device. A test gets its source from
 * NewSource, sets it up, steps the host by a fixed frame time and reads the state back. Position
 * moves only as the host is stepped, so the expected values are step count times step length. The
 * test that received the host disposes it through a using block.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Audio;

public class AudioSourceTests
{
    private static AudioSource NewSource(out HeadlessHost host)
    {
        // The host comes first so that the new object lands in its scene, where the tests step it
        // and look up its AudioSystem.
        host = new HeadlessHost();
        return new SceneObject("Speaker").AddComponent<AudioSource>();
    }

    [Fact]
    public void A_clip_plays_for_its_length_then_ends()
    {
        var source = NewSource(out var host);
        using (host)
        {
            source.clip = AudioTestUtil.Clip("SE_1", 0.5f);
            source.Play();
            host.StepFrames(10, 0.04f);
            Assert.True(source.isPlaying);
            // Ten steps of 0.04 s give 0.4 s, compared to three decimals because repeated float
            // additions drift. Three more reach 0.52 s, past the 0.5 s clip, so it ends and the
            // position returns to zero.
            Assert.Equal(0.4f, source.time, 3);
            host.StepFrames(3, 0.04f);
            Assert.False(source.isPlaying);
            Assert.Equal(0f, source.time);
        }
    }

    [Fact]
    public void A_looping_clip_wraps_and_keeps_playing()
    {
        var source = NewSource(out var host);
        using (host)
        {
            source.clip = AudioTestUtil.Clip("BGM_1", 0.5f);
            source.loop = true;
            source.Play();
            host.StepFrames(15, 0.05f);
            Assert.True(source.isPlaying);
            // 15 steps of 0.05 s make 0.75 s, and wrapping at 0.5 s leaves 0.25 s.
            Assert.Equal(0.25f, source.time, 3);
        }
    }

    [Fact]
    public void Position_moves_by_unscaled_time_times_pitch()
    {
        var source = NewSource(out var host);
        using (host)
        {
            // The time scale is static and would leak into other tests, hence the finally block.
            // With it at zero, 10 steps of 0.1 s at pitch 2 must still give 2 s.
            Clock.timeScale = 0f;
            try
            {
                source.clip = AudioTestUtil.Clip("SE_1", 5f);
                source.pitch = 2f;
                source.Play();
                host.StepFrames(10, 0.1f);
                Assert.Equal(2f, source.time, 3);
            }
            finally
            {
                Clock.timeScale = 1f;
            }
        }
    }

    [Fact]
    public void Delayed_play_waits_then_starts()
    {
        var source = NewSource(out var host);
        using (host)
        {
            source.clip = AudioTestUtil.Clip("SE_1", 1f);
            source.PlayDelayed(0.3f);
            host.StepFrames(2, 0.1f);
            // A source waiting out its delay already counts as playing, with its position at zero.
            // After 0.4 s in total, 0.3 s went to the delay and 0.1 s to the clip.
            Assert.True(source.isPlaying);
            Assert.Equal(0f, source.time);
            host.StepFrames(2, 0.1f);
            Assert.Equal(0.1f, source.time, 3);
        }
    }

    [Fact]
    public void Pause_holds_the_position_and_stop_rewinds()
    {
        var source = NewSource(out var host);
        using (host)
        {
            source.clip = AudioTestUtil.Clip("SE_1", 1f);
            source.Play();
            host.StepFrames(2, 0.1f);
            source.Pause();
            host.StepFrames(5, 0.1f);
            Assert.False(source.isPlaying);
            Assert.Equal(0.2f, source.time, 3);
            source.UnPause();
            host.Step(0.1f);
            Assert.Equal(0.3f, source.time, 3);
            source.Stop();
            Assert.False(source.isPlaying);
            Assert.Equal(0f, source.time);
        }
    }

    [Fact]
    public void One_shots_sound_beside_the_clip_and_end_by_themselves()
    {
        var source = NewSource(out var host);
        using (host)
        {
            source.PlayOneShot(AudioTestUtil.Clip("SE_2", 0.2f), 0.5f);
            source.PlayOneShot(AudioTestUtil.Clip("SE_3", 0.4f));
            Assert.Equal(2, source.oneShotCount);
            Assert.False(source.isPlaying);
            // At 0.3 s the 0.2 s shot is over and the 0.4 s one still sounds; at 0.5 s both are
            // gone.
            host.StepFrames(3, 0.1f);
            Assert.Equal(1, source.oneShotCount);
            host.StepFrames(2, 0.1f);
            Assert.Equal(0, source.oneShotCount);
        }
    }

    [Fact]
    public void Switching_the_object_off_stops_the_source()
    {
        var source = NewSource(out var host);
        using (host)
        {
            source.clip = AudioTestUtil.Clip("SE_1", 1f);
            source.Play();
            source.sceneObject.SetActive(false);
            Assert.False(source.isPlaying);
            // Deactivation also takes the source off the scene system's list at once, without a
            // step in between.
            Assert.Empty(AudioSystem.Of(host.scene).sources);
        }
    }

    [Fact]
    public void Volume_is_clamped_and_mute_silences_without_stopping()
    {
        var source = NewSource(out var host);
        using (host)
        {
            source.volume = 3f;
            Assert.Equal(1f, source.volume);
            // NaN fails ordinary range comparisons, so it has its own expected result: silence.
            source.volume = float.NaN;
            Assert.Equal(0f, source.volume);
            source.volume = 0.7f;
            source.mute = true;
            Assert.Equal(0f, source.effectiveVolume);
        }
    }
}
