/*
 * Follows pooled effects from EffectPlayer.Create through Play to their return, and checks the
 * players that run on unscaled time. Most tests make a pack, put a short particle burst on a
 * pool's template, start Play as a routine and step the host in fixed frames. They then look at
 * the pool's list and the static live count to see that the instance came back. Changes to a
 * template, such as looping, have to be made before Create, since the instance is taken from it.
 */
using System.Numerics;
using Engine;
using Tests.Game.Pool;
using Vesk;
using Xunit;

namespace Tests.Game.Effects;

public class EffectPlayerTests
{
    /// <summary>
    /// Frame length in seconds. The step counts below are chosen against it, so changing it shifts
    /// every timing in these tests.
    /// </summary>
    private const float Dt = 0.05f;

    // A burst that lives 0.2 s: emits for 0.1 s, each particle lasting 0.1 s.
    private static ResourcePack.ObjectPool MakeParticlePool(ResourcePack pack, string name)
    {
        var pool = PoolFixture.AddPool(pack, name, true, 0);
        var emitter = pool.template!.AddComponent<ParticleEmitter>();
        emitter.loop = false;
        emitter.duration = 0.1f;
        // Equal minimum and maximum remove the random spread, so the moment the last particle dies
        // is predictable.
        emitter.startLifetimeMin = emitter.startLifetimeMax = 0.1f;
        emitter.rateOverTime = 100f;
        return pool;
    }

    [Fact]
    public void A_played_effect_goes_back_to_its_pool_once_the_particles_died_and_the_stop_wait_passed()
    {
        using var game = new GameTestHost(bootFirstScene: false);
        var pack = PoolFixture.MakePack();
        var pool = MakeParticlePool(pack, "Eff_Burst");
        var parent = new SceneObject("Fighter");
        parent.transform.position = new Vector3(3f, 4f, 0f);

        var effect = EffectPlayer.Create("Eff_Burst", parent.transform, new Vector3(1f, 0f, 0f))!;
        Assert.NotNull(effect);
        Assert.Same(parent.transform, effect.transform!.parent);
        // The offset is relative to the parent: (3, 4) plus (1, 0) gives (4, 4).
        Assert.Equal(new Vector3(4f, 4f, 0f), effect.transform.position);
        var returned = 0;
        effect.onReturnResource = () => returned++;
        // Kept now because effect.transform is null once the effect has gone back, and the pool
        // checks need the object.
        var instance = effect.transform.sceneObject;
        Co.Begin(effect.Play(0f, 0.5f));
        Assert.True(instance.activeSelf);
        Assert.True(effect.isPlaying);

        game.StepFrames(6, Dt); // 0.3 s: the particles are gone, the stop wait runs
        Assert.False(effect.isPlaying);
        Assert.Equal(0, returned);
        game.StepFrames(12, Dt); // 0.6 s more
        // By now 0.9 s have passed, against about 0.2 s of particles plus the 0.5 s stop wait. The
        // counter also shows that the callback ran only once.
        Assert.Equal(1, returned);
        Assert.Null(effect.transform);
        Assert.Equal(new[] { instance }, pool.list);
        Assert.False(instance.activeSelf);
        Assert.Same(pool.parent, instance.transform.parent);
        Assert.Equal(0, EffectPlayer.liveCount);
    }

    [Fact]
    public void An_effect_with_a_parent_that_is_not_its_child_follows_it_while_playing()
    {
        using var game = new GameTestHost(bootFirstScene: false);
        var pack = PoolFixture.MakePack();
        MakeParticlePool(pack, "Eff_Trail");
        var target = new SceneObject("Target");
        var effect = EffectPlayer.Create("Eff_Trail", target.transform, new Vector3(0f, 2f, 0f), is_child: false)!;
        Assert.NotSame(target.transform, effect.transform!.parent);
        Co.Begin(effect.Play(0f, 1f));
        target.transform.position = new Vector3(5f, 0f, 0f);
        // Started outside a pass, the after-frame follow first runs one frame later.
        game.StepFrames(2, Dt);
        // The offset given to Create is kept while following: (5, 0) plus (0, 2).
        Assert.Equal(new Vector3(5f, 2f, 0f), effect.transform.position);
        // Eight frames make 0.4 s, past the 0.2 s burst but well inside the 1 s stop wait, so the
        // effect is neither playing nor returned yet.
        game.StepFrames(6, Dt);
        // Done playing: it stays where it was during the stop wait.
        target.transform.position = new Vector3(-5f, 0f, 0f);
        game.Step(Dt);
        Assert.Equal(new Vector3(5f, 2f, 0f), effect.transform!.position);
    }

    [Fact]
    public void An_effect_switched_off_while_playing_still_goes_back_once()
    {
        using var game = new GameTestHost(bootFirstScene: false);
        var pack = PoolFixture.MakePack();
        var pool = MakeParticlePool(pack, "Eff_Loop");
        // Set on the template before Create. With looping on, the particles never run out, so only
        // the switch-off can end this effect.
        pool.template!.GetComponent<ParticleEmitter>()!.loop = true;
        var fighter = new SceneObject("Fighter");
        var effect = EffectPlayer.Create("Eff_Loop", fighter.transform)!;
        var instance = effect.transform!.sceneObject;
        Co.Begin(effect.Play());
        game.StepFrames(4, Dt);
        Assert.True(effect.isPlaying);
        // The fighter goes back to its own pool: the looping effect under it would otherwise wait forever.
        fighter.SetActive(false);
        game.StepFrames(3, Dt);
        // Exactly one entry shows that the instance came back and was not added twice. It also has
        // to leave the inactive fighter for the pool's own parent.
        Assert.Equal(new[] { instance }, pool.list);
        Assert.Same(pool.parent, instance.transform.parent);
        Assert.Equal(0, EffectPlayer.liveCount);
    }

    [Fact]
    public void Stopping_a_looping_effect_lets_play_return_it_and_all_stop_returns_everything()
    {
        using var game = new GameTestHost(bootFirstScene: false);
        var pack = PoolFixture.MakePack();
        var pool = MakeParticlePool(pack, "Eff_Aura");
        pool.template!.GetComponent<ParticleEmitter>()!.loop = true;
        var a = EffectPlayer.Create("Eff_Aura", null)!;
        Co.Begin(a.Play());
        game.StepFrames(3, Dt);
        // Stop runs beside the Play routine that is still waiting. Ending the emission lets the
        // last particles die within 0.1 s, and Play then hands the instance back; six frames leave
        // 0.3 s for that.
        Co.Begin(a.Stop());
        game.StepFrames(6, Dt);
        Assert.Single(pool.list!);

        // This rents the instance that was just returned, while the next Create needs a new one.
        // That is why the pool holds two at the end, not three.
        var b = EffectPlayer.Create("Eff_Aura", null)!;
        var c = EffectPlayer.Create("Eff_Aura", null)!;
        Co.Begin(b.Play());
        Co.Begin(c.Play());
        game.StepFrames(2, Dt);
        EffectPlayer.AllStop();
        game.StepFrames(4, Dt);
        Assert.Equal(2, pool.list!.Count);
        Assert.Equal(0, EffectPlayer.liveCount);
    }

    [Fact]
    public void An_unknown_template_gives_no_effect()
    {
        using var game = new GameTestHost(bootFirstScene: false);
        using var log = new LogCapture();
        PoolFixture.MakePack();
        Assert.Null(EffectPlayer.Create("Eff_Missing_0001", null));
        // Exactly one warning may name the missing template; warnings about other things do not
        // count here.
        Assert.Single(log.warnings, w => w.Contains("Eff_Missing_0001"));
    }

    [Fact]
    public void An_unscaled_effect_plays_out_and_goes_back_while_the_game_is_held()
    {
        using var game = new GameTestHost(bootFirstScene: false);
        var pack = PoolFixture.MakePack();
        var pool = MakeParticlePool(pack, "Eff_LevelUp");
        var unscaled = pool.template!.AddComponent<ParticleUnscaledTimePlayer>();
        // Called once the emitter is already on the template, so the component can pick it up and
        // rented instances carry both.
        unscaled._ResetComponent();
        var effect = EffectPlayer.Create("Eff_LevelUp", null)!;
        Time.timeScale = 0f;
        var returned = 0;
        effect.onReturnResource = () => returned++;
        Co.Begin(effect.Play(0f, 0.2f, true));
        // Twelve frames are 0.6 s of unscaled time, enough for the 0.2 s burst and the 0.2 s wait.
        // Waiting on scaled time would never finish at scale 0.
        game.StepFrames(12, Dt);
        Assert.Equal(1, returned);
        Assert.Single(pool.list!);
    }

    [Fact]
    public void Unscaled_players_keep_moving_while_the_game_time_scale_is_zero()
    {
        using var game = new GameTestHost(bootFirstScene: false);
        var o = new SceneObject("Icon");
        var clip = new AnimClip("pulse", 1f, loop: false);
        var clips = o.AddComponent<ClipPlayer>();
        clips.AddClip(clip);
        var player = o.AddComponent<AnimationUnscaledTimePlayer>();
        player._animation = clips;
        var emitter = o.AddComponent<ParticleEmitter>();
        // Automatic play is turned off and Play called by hand, so the emitter's time counts from
        // a known start.
        emitter.playOnEnable = false;
        emitter.Play();
        var particles = o.AddComponent<ParticleUnscaledTimePlayer>();
        particles._ResetComponent();

        Time.timeScale = 0f;
        player.Play();
        game.StepFrames(10, Dt);
        Assert.True(player.isPlaying);
        // Ten frames of 0.05 s give 0.5 s on both clocks although the time scale is 0.
        Assert.Equal(0.5f, player._current_time, 3);
        Assert.Equal(0.5f, emitter.time, 2);
        game.StepFrames(12, Dt);
        // After 22 frames, 1.1 s, the 1 s clip has run past its end, and without looping the
        // player stops.
        Assert.False(player.isPlaying);
    }
}
