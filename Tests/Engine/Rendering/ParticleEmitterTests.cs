/*
 * Exercises the life of a particle emitter: starting, emitting, stopping, clearing, being
 * simulated by hand and giving repeatable particles. Time moves either through the host's frames,
 * 60 to the second, or through Simulate with an explicit step. Two states are told apart
 * throughout: isEmitting ends when no more particles are due, while isPlaying lasts until the
 * remaining ones have died. Make builds emitters that wait for Play, and the last test goes
 * through the static template library, which it has to clear again.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Engine.Rendering;

public class ParticleEmitterTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static ParticleEmitter Make(bool loop, float duration = 0.5f, float life = 0.3f, float rate = 20f, int burst = 5)
    {
        var o = new SceneObject("fx");
        var e = o.AddComponent<ParticleEmitter>();
        e.playOnEnable = false;
        e.loop = loop;
        e.duration = duration;
        // Equal minimum and maximum give each particle the same life, so the tests can work out in
        // which frame the last one is gone.
        e.startLifetimeMin = e.startLifetimeMax = life;
        e.rateOverTime = rate;
        e.burstCount = burst;
        o.AddComponent<ParticleRenderer>();
        return e;
    }

    [Fact]
    public void A_one_shot_plays_through_its_duration_and_the_lives_of_its_last_particles()
    {
        var e = Make(loop: false);
        e.Play();
        Assert.True(e.isPlaying);
        // Play throws the burst at once, before any frame is stepped.
        Assert.Equal(5, e.particleCount);
        _host.StepFrames(30);                 // 0.5 s: emission over
        Assert.False(e.isEmitting);
        Assert.True(e.isPlaying);
        // 20 frames are 0.33 s, just over the 0.3 s that a particle born at the very end of
        // emission can live.
        _host.StepFrames(20);                 // the last particles (0.3 s lives) are gone
        Assert.Equal(0, e.particleCount);
        Assert.False(e.isPlaying);
    }

    [Fact]
    public void Stop_lets_particles_finish_and_stop_with_clear_ends_at_once()
    {
        var e = Make(loop: true);
        e.Play();
        // 10 frames are 0.17 s, less than the 0.3 s lives, so the burst is still there when Stop
        // is called.
        _host.StepFrames(10);
        e.Stop();
        Assert.False(e.isEmitting);
        Assert.True(e.isPlaying);
        var n = e.particleCount;
        Assert.True(n > 0);
        _host.StepFrames(2);
        // After Stop the count can only hold or fall, since nothing new is emitted.
        Assert.True(e.particleCount <= n);
        e.Play();
        e.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.False(e.isPlaying);
        Assert.Equal(0, e.particleCount);
    }

    [Fact]
    public void Play_while_playing_does_not_restart_and_clear_keeps_emitting()
    {
        var e = Make(loop: true, burst: 3);
        e.Play();
        _host.StepFrames(6);
        var t = e.time;
        e.Play();
        // A restart would have set the time back to zero from about 0.1 s.
        Assert.Equal(t, e.time);
        e.Clear();
        Assert.Equal(0, e.particleCount);
        Assert.True(e.isPlaying);
    }

    [Fact]
    public void Simulate_advances_on_its_own_clock_and_children_follow()
    {
        var parent = Make(loop: false, duration: 1f, rate: 0f, burst: 4, life: 2f);
        var child = new SceneObject("child");
        child.transform.SetParent(parent.transform, false);
        var ce = child.AddComponent<ParticleEmitter>();
        ce.playOnEnable = false;
        ce.loop = false;
        ce.burstCount = 2;
        ce.rateOverTime = 0f;
        // With the time scale at zero the host's frames stand still, so any progress must come
        // from Simulate and its own step.
        Clock.timeScale = 0f;
        parent.Simulate(0.5f, withChildren: true, restart: true);
        Assert.Equal(0.5f, parent.time, 3);
        // The child was never played directly; the parent's restart reached it and threw its burst
        // of 2.
        Assert.True(ce.isPlaying);
        Assert.Equal(2, ce.particleCount);
        _host.StepFrames(5);                   // game held: the regular step adds nothing
        Assert.Equal(0.5f, parent.time, 3);
        // Without restart the step adds to the time already reached: 0.5 + 0.25 = 0.75.
        parent.Simulate(0.25f, true, restart: false);
        Assert.Equal(0.75f, parent.time, 3);
        Clock.timeScale = 1f;
    }

    [Fact]
    public void Simulating_without_restart_plays_a_one_shot_once_and_keeps_a_stop()
    {
        var e = Make(loop: false, duration: 0.1f, life: 0.05f, rate: 0f, burst: 3);
        e.Play();
        // Starts at one for the burst thrown by Play. The 60 steps cover a full second, far beyond
        // the 0.1 s duration and 0.05 s lives, so a replay would show as a rise in the count.
        var emissions = 1;
        for (var i = 0; i < 60; i++)
        {
            var before = e.particleCount;
            e.Simulate(1f / 60f, true, restart: false);
            if (e.particleCount > before) emissions++;
        }
        Assert.Equal(1, emissions);
        Assert.False(e.isPlaying);

        var looping = Make(loop: true, rate: 30f, burst: 0);
        looping.Play();
        looping.Simulate(0.2f, true, restart: false);
        looping.Stop();
        // 30 steps are 0.5 s, enough for the 0.3 s particles to die. Simulating a stopped emitter
        // ages what is left but does not start emission again.
        for (var i = 0; i < 30; i++) looping.Simulate(1f / 60f, true, restart: false);
        Assert.False(looping.isEmitting);
        Assert.False(looping.isPlaying);
    }

    [Fact]
    public void A_stop_before_the_first_step_calls_off_play_on_enable()
    {
        var pending = Make(loop: true, rate: 30f);
        pending.playOnEnable = true;
        // playOnEnable was set after the component was already enabled, so it is switched off and
        // on to make the enable happen with the flag set.
        pending.enabled = false;
        pending.enabled = true;                // due to start at the next step
        pending.Stop();
        _host.StepFrames(3);
        Assert.False(pending.isPlaying);

        var due = Make(loop: true, rate: 30f);
        due.playOnEnable = true;
        due.enabled = false;
        due.enabled = true;
        // Simulate arrives before any frame and still honours the pending start, even without
        // restart.
        due.Simulate(0.1f, true, restart: false);
        Assert.True(due.isEmitting);
    }

    [Fact]
    public void Particles_move_with_gravity_in_local_space_and_bounds_follow_the_object()
    {
        var e = Make(loop: false, duration: 5f, life: 5f, rate: 0f, burst: 1);
        e.startSpeedMin = e.startSpeedMax = 0f;
        e.gravity = new Vector2(0, -10f);
        e.transform.position = new Vector3(100, 0, 0);
        e.Play();
        _host.StepFrames(60);
        var p = e.particles[0];
        // One second of gravity from rest gives 0.5 * 10 * 1 = 5 units of fall; the half unit
        // either way leaves room for the error of stepping by frames.
        Assert.InRange(p.position.Y, -5.5f, -4.5f);
        var b = e.GetComponent<ParticleRenderer>()!.worldBounds;
        // The bounds are in world space, so they lie around the object's x of 100.
        Assert.InRange(b.center.X, 99f, 101f);
    }
    private static SceneObject BuildSpray()
    {
        var o = new SceneObject("SeedSpray");
        var e = o.AddComponent<ParticleEmitter>();
        e.playOnEnable = false;
        e.loop = false;
        e.burstCount = 6;
        // The wide speed range makes the throws differ, so equal positions mean equal random
        // draws.
        e.startSpeedMin = 1f;
        e.startSpeedMax = 4f;
        // The template is handed over inactive, which is why its clone has to be activated before
        // it plays.
        o.SetActive(false);
        return o;
    }

    // The positions a clone of the spray template throws in its first frames, in a fresh scene.
    private static Vector2[] SprayFromFreshScene()
    {
        using var host = new HeadlessHost();
        var fx = TemplateLibrary.Instantiate("SeedSpray")!;
        fx.SetActive(true);
        var e = fx.GetComponent<ParticleEmitter>()!;
        e.Play();
        host.StepFrames(3);
        // More effects later in the scene.
        new SceneObject("more").AddComponent<ParticleEmitter>();
        // The positions are copied into an array before the host is disposed on return.
        return e.particles.ToArray().Select(p => p.position).ToArray();
    }

    [Fact]
    public void A_fresh_scene_throws_the_same_particles_whether_or_not_it_built_the_template()
    {
        TemplateLibrary.Register("SeedSpray", BuildSpray);
        try
        {
            var built_here = SprayFromFreshScene();
            var built_before = SprayFromFreshScene();
            // Without this check two empty results would compare equal and prove nothing.
            Assert.Equal(6, built_here.Length);
            Assert.Equal(built_here, built_before);
        }
        finally
        {
            // The library is static, so the registration would otherwise outlast this test.
            TemplateLibrary.Clear();
        }
    }
}
