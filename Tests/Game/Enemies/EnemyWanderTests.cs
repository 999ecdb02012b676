/*
 * Checks when an idle enemy's walk to a random point ends: by the time limit, or at once when the
 * point is already near enough. Both tests step an enemy that has no target and measure its walks
 * through the animator's running flag.
 */
using System.Numerics;
using Xunit;

namespace Tests.Game.Enemies;

public class EnemyWanderTests
{
    /// <summary>
    /// Returns the length in frames of each unbroken stretch with the running flag set. A stretch
    /// still going at the last frame is left out, since its length is not yet known.
    /// </summary>
    private static List<int> RunLegs(EnemyFixture f, EnemyController enemy, int frames)
    {
        var anim = enemy.GetView()!.animator!;
        var legs = new List<int>();
        var run = 0;
        for (var i = 0; i < frames; i++)
        {
            f.Step();
            if (anim.GetBool(AnimationConstant.Character.RUNNING_FLAG_NAME)) run++;
            else if (run > 0) { legs.Add(run); run = 0; }
        }
        return legs;
    }

    [Fact]
    public void A_wander_leg_ends_after_the_longest_move_time_even_short_of_its_point()
    {
        using var f = new EnemyFixture("{\"enemy_idle_move_time_max\": 1.0}", idle_radius: 10f, idle_rest: 0.3f);
        var enemy = f.Spawn(1, Vector3.Zero);
        enemy.dummy_move_speed = 0.4f; // too slow to reach most points within a second
        var legs = RunLegs(f, enemy, 900);
        Assert.NotEmpty(legs);
        // The limit of 1 s is 60 frames, with 3 to spare.
        Assert.All(legs, frames => Assert.True(frames <= 63, $"a leg ran {frames} frames"));
        // At least one leg must come close to the limit; otherwise short legs alone would pass the
        // check above without testing it.
        Assert.Contains(legs, frames => frames >= 58);
        Assert.NotEqual(Vector3.Zero, enemy.GetChara()!.transform.position);
    }

    [Fact]
    public void A_wander_point_within_the_followers_near_range_ends_the_leg_at_once()
    {
        using var f = new EnemyFixture(idle_radius: 1f, idle_rest: 0.2f);
        var enemy = f.Spawn(1, new Vector3(2f, 1f, 0f));
        var legs = RunLegs(f, enemy, 240);
        Assert.All(legs, frames => Assert.True(frames <= 1, $"a leg ran {frames} frames"));
        Assert.Equal(new Vector3(2f, 1f, 0f), enemy.GetChara()!.transform.position);
        // An empty list of legs passes the check above, so this shows that the idle routine is
        // still alive.
        Assert.NotNull(enemy.idleCoroutine);
    }
}
