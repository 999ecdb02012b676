/*
 * Checks what an enemy's view takes and gives back: playing effects, its shadow, and the enemy
 * itself during the boss death cut-in. Each test spawns enemy 1 from the fixture and reads the
 * view through its body or controller. The cut-in test runs a staging coroutine with game time
 * stopped and compares the enemy's parent and animator mode during it and after it.
 */
using System.Numerics;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Enemies;

public class EnemyViewTests : IDisposable
{
    private readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The emitter loops, so the effect does not run out by itself and only the end of the view can
    /// give it back during the test.
    /// </summary>
    private static void RegisterBurst(string name)
    {
        TemplateLibrary.Register(name, () =>
        {
            var root = new SceneObject(name);
            var emitter = root.AddComponent<ParticleEmitter>();
            emitter.loop = true;
            root.SetActive(false);
            return root;
        });
    }

    [Fact]
    public void Ending_the_view_gives_back_the_effects_it_plays_and_skips_a_destroyed_one()
    {
        RegisterBurst("Eff_Test");
        var enemy = _f.Spawn(1, Vector3.Zero);
        var view = (EnemyView)enemy.GetView()!;
        var kept = EffectPlayer.Create("Eff_Test", view.transform)!;
        var gone = EffectPlayer.Create("Eff_Test", view.transform)!;
        view.BeginCoroutine(view.PlayEffect(kept));
        view.BeginCoroutine(view.PlayEffect(gone));
        // No frame has been stepped yet: PlayEffect enters the effect in the list as soon as its
        // coroutine begins.
        Assert.Equal(2, view.effectInstances.Count);
        // Fetched while the effect is still playing, so that the object can be checked after the
        // view has let go of it.
        var kept_object = kept.transform!.sceneObject;
        SceneObject.Destroy(gone.transform!.sceneObject);
        _f.Step();
        view.Terminate();
        Assert.Empty(view.effectInstances);
        Assert.False(kept_object.activeSelf); // back in its pool
        Assert.Empty(_f.log.errors);
    }

    [Fact]
    public void A_view_without_a_death_image_sets_up_with_its_shadow_on()
    {
        var enemy = _f.Spawn(1, Vector3.Zero);
        var view = (EnemyView)enemy.GetView()!;
        Assert.Null(view._death_image);
        Assert.NotNull(view.shadow);
        view.Terminate();
        Assert.False(view.shadow!.activeSelf);
        // Setting the view up again must switch the shadow back on, even with no death image to
        // prepare.
        view.Initialize(null);
        Assert.True(view.shadow.activeSelf);
        Assert.Empty(_f.log.errors);
    }

    [Fact]
    public void The_boss_death_cut_in_plays_to_its_end_at_time_scale_zero_and_hands_the_boss_back()
    {
        var enemy = _f.Spawn(1, new Vector3(3f, 2f, 0f));
        var holder = new SceneObject("BossLocator");
        holder.transform.position = new Vector3(5f, 5f, 0f);
        enemy.transform.SetParent(holder.transform, false);
        var staging = _f.pack.Rent<BossDeathStaging>(PATH.Character.DEATH_BOSS)!;
        staging.sceneObject.SetActive(true);
        staging.transform.position = new Vector3(5f, 5f, 0f);
        var view = enemy.GetView()!;

        // With the time scale at 0 nothing that runs on scaled time advances, so the cut-in can
        // finish only if both its waits and the animator use unscaled time.
        Time.timeScale = 0f;
        var routine = staging.PlayAnimation(enemy);
        Co.Begin(routine);
        // These three hold before any frame is stepped, because the routine runs up to its first
        // wait inside Begin.
        Assert.Same(staging._character_locator, enemy.transform.parent);
        Assert.Equal(AnimatorTimeMode.Unscaled, view.animatorUpdateMode);
        Assert.Equal(Vector3.Zero, enemy.GetChara()!.transform.localPosition);
        var frames = 0;
        // The limit of 300 frames stops the loop if the routine never ends. At 60 frames a second
        // the accepted 85 to 100 frames are 1.42 to 1.67 s.
        while (Co.IsUpdating(routine) && frames < 300) { _f.Step(); frames++; }
        Assert.InRange(frames, 85, 100); // about 1.5 s of real time
        Assert.Same(holder.transform, enemy.transform.parent);
        Assert.Equal(Vector3.Zero, enemy.transform.localPosition);
        Assert.Equal(Vector3.Zero, enemy.GetChara()!.transform.localPosition);
        Assert.Equal(AnimatorTimeMode.Scaled, view.animatorUpdateMode);
    }
}
