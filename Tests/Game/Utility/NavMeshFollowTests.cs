/*
 * Checks path following on a navigation surface built from real wall colliders. Room must run
 * before Mover, so the enemy is created on a surface that is already built. The follower is then
 * driven in two ways: StartFollow runs a routine that chases a transform over many frames, while
 * FollowManual steers once and returns the direction taken. Both act through the velocity of the
 * body, which the tests read to tell moving from standing.
 */
using System.Numerics;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Utility;

public class NavMeshFollowTests
{
    private const float Dt = 1f / 60f;

    // A 20 x 20 room around the origin with a wall across the middle (y = 0) open only at its right end.
    private static void Room()
    {
        var room = new SceneObject("Room");
        void Wall(float x, float y, float w, float h)
        {
            var o = new SceneObject("Wall") { layer = (int)eLayerType.Wall };
            o.transform.SetParent(room.transform, false);
            o.transform.localPosition = new Vector3(x, y, 0f);
            o.AddComponent<BoxCollider>().size = new Vector2(w, h);
        }
        Wall(0f, 10f, 21f, 1f);
        Wall(0f, -10f, 21f, 1f);
        Wall(-10f, 0f, 1f, 21f);
        Wall(10f, 0f, 1f, 21f);
        // Centred at -2 and 15 wide, this wall spans x from -9.5 to 5.5. The right wall's inner
        // face is at 9.5, so the gap is 4 wide, and an agent radius of 0.6 leaves its centre 6.1
        // to 8.9 to pass through.
        Wall(-2f, 0f, 15f, 1f);
        // The surface comes after the walls because Build has to find their colliders, and only
        // those on the Wall layer count as obstacles.
        var surface = room.AddComponent<NavSurface>();
        surface.obstacleLayers = Layers.MaskOf((int)eLayerType.Wall);
        surface.agentRadius = 0.6f;
        Assert.True(surface.Build());
    }

    /// <summary>
    /// Builds the enemy in code, so the agent and body fields are filled by hand before Initialize
    /// is started. The object name "Enemy" matters too: the warning test filters the log by it.
    /// </summary>
    private static NavMeshFollowBase Mover(Vector3 at, float speed)
    {
        var o = new SceneObject("Enemy") { layer = (int)eLayerType.Enemy };
        o.transform.position = at;
        var body = o.AddComponent<PhysicsBody>();
        body.bodyType = PhysicsBodyType.Kinematic;
        var agent = o.AddComponent<NavAgent>();
        var follow = o.AddComponent<NavMeshFollowBase>();
        follow._agent = agent;
        follow._rb = body;
        follow.SetMoveSpeed(speed);
        Co.Begin(follow.Initialize(o.transform, null));
        return follow;
    }

    [Fact]
    public void A_follower_goes_round_the_wall_to_a_target_that_moves()
    {
        using var game = new GameTestHost(bootFirstScene: false);
        Room();
        var enemy = Mover(new Vector3(-6f, -5f, 0f), 8f);
        var target = new SceneObject("Player").transform;
        target.position = new Vector3(-6f, 5f, 0f);
        enemy.SetDelayFrame(0.2f);
        enemy.SetFollowTarget(target);
        enemy.StartFollow();
        Assert.True(enemy.IsPlayingFollowRoutine());

        var crossedAtGap = false;
        for (var i = 0; i < 600; i++)
        {
            // The target moves after 2 seconds, so the follower has to plan again on the way. The
            // 600 frames give 10 seconds, or up to 80 units at speed 8, far more than the detour
            // needs.
            if (i == 120) target.position = new Vector3(-2f, 6f, 0f);
            game.Step(Dt);
            var p = enemy.transform.position;
            // It never passes through the wall: the only way up is the gap at the right.
            if (MathF.Abs(p.Y) < 0.5f) crossedAtGap |= p.X > 5.5f;
            // The wall ends at x = 5.5, but the limit is 5, which leaves half a unit for cutting
            // the corner closely.
            Assert.False(MathF.Abs(p.Y) < 0.5f && p.X < 5f, $"inside the wall at {p}");
        }
        Assert.True(crossedAtGap);
        var end = enemy.transform.position;
        // NEAR_RANGE is compared with squared distances, so its root is the real stopping
        // distance: about 3.16 for 10. The extra 0.3 allows for where the last step ends.
        Assert.True(Vector2.Distance(new Vector2(end.X, end.Y), new Vector2(-2f, 6f)) < MathF.Sqrt(NavMeshFollowBase.NEAR_RANGE) + 0.3f, $"ended at {end}");
        enemy.EndFollow();
        Assert.False(enemy.IsPlayingFollowRoutine());
        Assert.Equal(Vector2.Zero, enemy._rb!.velocity);
    }

    /// <summary>
    /// An expected speed of -1 marks the case with no movement. A distance of 4 gives 16, which is
    /// above 10, so the enemy steers; the sign of dx decides between Right and Left.
    /// </summary>
    [Theory]
    [InlineData(3f, -1f)]   // 9 <= 10: near enough, no steering
    [InlineData(4f, 5f)]    // moves at full speed
    [InlineData(-4f, 5f)]
    public void A_single_step_steers_at_speed_unless_already_near(float dx, float expected_speed)
    {
        using var game = new GameTestHost(bootFirstScene: false);
        Room();
        var enemy = Mover(new Vector3(-5f, -5f, 0f), 5f);
        var dir = enemy.FollowManual(new Vector3(-5f + dx, -5f, 0f));
        if (expected_speed < 0f)
        {
            Assert.Equal(NavMeshFollowBase.eDir.None, dir);
            Assert.Equal(Vector2.Zero, enemy._rb!.velocity);
            return;
        }
        Assert.Equal(dx > 0f ? NavMeshFollowBase.eDir.Right : NavMeshFollowBase.eDir.Left, dir);
        Assert.Equal(expected_speed, enemy._rb!.velocity.Length(), 3);
    }

    [Fact]
    public void A_point_that_cannot_be_planned_stands_still_with_one_warning()
    {
        using var game = new GameTestHost(bootFirstScene: false);
        using var log = new LogCapture();
        Room();
        var enemy = Mover(new Vector3(-5f, -5f, 0f), 5f);
        // The point lies far outside the room, so no path can be planned. The second identical
        // call must also return None but add no warning.
        Assert.Equal(NavMeshFollowBase.eDir.None, enemy.FollowManual(new Vector3(500f, 0f, 0f)));
        Assert.Equal(NavMeshFollowBase.eDir.None, enemy.FollowManual(new Vector3(500f, 0f, 0f)));
        Assert.Equal(Vector2.Zero, enemy._rb!.velocity);
        Assert.Single(log.warnings, w => w.Contains("Enemy"));
        // Planned paths in between (a ghost walking from door point to door point) warn no more.
        for (var i = 0; i < 3; i++)
        {
            Assert.NotEqual(NavMeshFollowBase.eDir.None, enemy.FollowManual(new Vector3(5f, -5f, 0f)));
            Assert.Equal(NavMeshFollowBase.eDir.None, enemy.FollowManual(new Vector3(-500f, 3f, 0f)));
        }
        // Successes and failures took turns in the loop, so a successful plan must not arm the
        // warning again: the count is still one.
        Assert.Single(log.warnings, w => w.Contains("Enemy"));
    }
}
