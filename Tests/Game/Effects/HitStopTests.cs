/*
 * Pins down how hit stops change the global time scale, which values their presets give, and how a
 * shake moves its target. StartHitStop lowers Time.timeScale at once, and stepping the host lets
 * the unscaled duration run out. The scale is also written directly, as a pause screen would, to
 * check that a hit stop never releases a hold that is not its own. The state is static, so it is
 * reset before and after each test.
 */
using System.Numerics;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Effects;

public class HitStopTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly GameTestHost _game;

    public HitStopTests()
    {
        _game = new GameTestHost(bootFirstScene: false);
        HitStop.ResetState();
        HitStopData.ResetVariations();
    }

    public void Dispose()
    {
        HitStop.ResetState();
        HitStopData.ResetVariations();
        // Drops the settings a test may have put in place, so they do not reach the next one.
        GameConstant.SetSettings(null);
        _game.Dispose();
    }

    [Theory]
    [InlineData(HitStopData.eVariationType.VeryLight, 0.5f, 0.05f)]
    [InlineData(HitStopData.eVariationType.Light, 0.3f, 0.07f)]
    [InlineData(HitStopData.eVariationType.Medium, 0.2f, 0.1f)]
    [InlineData(HitStopData.eVariationType.Heavy, 0.2f, 0.15f)]
    [InlineData(HitStopData.eVariationType.VeryHeavy, 0.2f, 0.2f)]
    [InlineData(HitStopData.eVariationType.Unstop, 0.2f, 10f)]
    public void Presets_override_the_own_values(HitStopData.eVariationType type, float scale, float duration)
    {
        // The own values 0.9 and 3 differ from every preset row, so a preset that let them through
        // would fail.
        var data = new HitStopData(type) { _time_scale = 0.9f, _duration = 3f };
        Assert.Equal(scale, data.timeScale);
        Assert.Equal(duration, data.duration);
        Assert.Equal(0.9f, new HitStopData(0.9f, 3f).timeScale);
    }

    [Fact]
    public void The_custom_preset_copies_the_tuning_record_once()
    {
        GameConstant.SetSettings(new GameSettings { scale = 0.4f, duration = 0.3f });
        var data = new HitStopData(HitStopData.eVariationType.Custom);
        Assert.Equal(0.4f, data.timeScale);
        GameConstant.SetSettings(new GameSettings { scale = 0.9f, duration = 0.9f });
        Assert.Equal(0.4f, data.timeScale);
        // The duration is first read after the settings were swapped and is still 0.3, so scale
        // and duration are copied together.
        Assert.Equal(0.3f, data.duration);
    }

    [Fact]
    public void A_hit_stop_lowers_the_scale_for_its_unscaled_duration_and_does_not_nest()
    {
        HitStop.StartHitStop(new HitStopData(0.2f, 0.1f));
        Assert.Equal(0.2f, Time.timeScale);
        _game.StepFrames(3, Dt);
        // Only 0.06 s of the first stop's 0.1 s have passed, so this request is dropped. Three
        // more frames reach 0.12 s and the scale is back to 1; a queued second stop would hold it
        // at 0.5.
        HitStop.StartHitStop(new HitStopData(0.5f, 1f));
        Assert.Equal(0.2f, Time.timeScale);
        _game.StepFrames(3, Dt);
        Assert.Equal(1f, Time.timeScale);
        // A second hit after the first has ended starts a new one.
        HitStop.StartHitStop(new HitStopData(0.5f, 0.1f));
        Assert.Equal(0.5f, Time.timeScale);
    }

    [Fact]
    public void A_hit_stop_while_the_game_is_held_does_nothing()
    {
        Time.timeScale = 0f;
        HitStop.StartHitStop(new HitStopData(0.2f, 0.1f));
        _game.StepFrames(10, Dt);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(HitStop.isRunning);
    }

    [Fact]
    public void A_screen_holding_the_game_during_a_hit_stop_keeps_it_held_until_it_lets_go()
    {
        HitStop.StartHitStop(new HitStopData(0.2f, 0.1f));
        _game.Step(Dt);
        Time.timeScale = 0f;
        // These 0.4 s go well past the stop's 0.1 s, yet it must not write 1 over the screen's 0.
        _game.StepFrames(20, Dt);
        Assert.Equal(0f, Time.timeScale);
        Time.timeScale = 1f;
        _game.Step(Dt);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(HitStop.isRunning);
    }

    [Fact]
    public void Force_stop_restores_during_a_hit_stop_and_changes_nothing_after_it_ended()
    {
        // Ten seconds cannot run out in two frames, so only the forced stop can bring the scale
        // back.
        HitStop.StartHitStop(new HitStopData(0.2f, 10f));
        _game.StepFrames(2, Dt);
        HitStop.ForceStop!.Invoke();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(HitStop.isRunning);

        HitStop.StartHitStop(new HitStopData(0.3f, 0.05f));
        _game.StepFrames(5, Dt);
        Assert.Equal(1f, Time.timeScale);
        // A pause screen holds the game after the hit stop ended; a late force stop must not release it.
        Time.timeScale = 0f;
        HitStop.ForceStop!.Invoke();
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Shake_jitters_only_toward_positive_offsets_and_puts_the_target_back()
    {
        var target = new SceneObject("Camera").transform;
        target.localPosition = new Vector3(1f, 1f, -10f);
        var shake = Co.Begin(Shake.Play(target, 0.5f, 0f, new Vector2(0.2f, 0f), true));
        var moved = false;
        for (var i = 0; i < 20 && shake.IsUpdating(); i++)
        {
            _game.Step(Dt);
            var p = target.localPosition;
            // X may only go from 1 up to 1 plus the 0.2 strength. The Y strength is 0, so Y has to
            // stay exactly 1.
            Assert.InRange(p.X, 1f, 1.2f);
            Assert.Equal(1f, p.Y);
            moved |= p.X > 1f;
        }
        // Guards against a shake that does nothing, which would pass the range checks.
        Assert.True(moved);
        // With the loop's 20 frames this makes at most 0.5 s, by which time the target must be
        // back at its exact starting place.
        _game.StepFrames(5, Dt);
        Assert.Equal(new Vector3(1f, 1f, -10f), target.localPosition);
    }
}
