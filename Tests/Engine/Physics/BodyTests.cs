/*
 * Checks how a PhysicsBody moves when driven by velocity, position, MovePosition or its transform,
 * and what holds it back: body type, constraints, suspended simulation and walls. The tests build
 * their objects with the static helpers of PhysicsFixture, advance time through the shared _host
 * field and then compare positions. A frame advances the simulation by 1/60 s, so 60 frames at 10
 * units a second give 10 units. The constructor sets up the layers and empties the contact journal
 * before a test creates anything, and Dispose takes the host down afterwards.
 */
using System.Numerics;
using Engine;
using Xunit;
using static Tests.Engine.Physics.PhysicsFixture;

namespace Tests.Engine.Physics;

public class BodyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no bodies carry over between
    /// the rows of a theory.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public BodyTests()
    {
        FixtureLayers.Use();
        ContactRecorder.journal.Clear();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(PhysicsBodyType.Dynamic, 10f)]
    [InlineData(PhysicsBodyType.Kinematic, 10f)]
    [InlineData(PhysicsBodyType.Static, 0f)]
    public void Velocity_moves_the_body_and_its_transform_in_the_fixed_steps(PhysicsBodyType type, float expectedX)
    {
        var b = Mover("m", Vector2.Zero, type: type);
        var child = new SceneObject("view");
        child.transform.SetParent(b.transform, false);
        child.transform.localPosition = new Vector3(0f, 1f, 0f);
        b.velocity = new Vector2(10f, 0f);

        _host.StepFrames(60);

        // 60 steps of 10/60 give 10 units, while a static body ignores its velocity. The child has
        // no body of its own: it must take its X from the parent and keep its local Y of 1, so the
        // step has to write the transform that children hang from.
        Assert.Equal(expectedX, b.transform.position.X, 2);
        Assert.Equal(expectedX, child.transform.position.X, 2);
        Assert.Equal(1f, child.transform.position.Y, 3);
    }

    [Theory]
    [InlineData(PhysicsBodyType.Dynamic, true)]
    [InlineData(PhysicsBodyType.Kinematic, false)]
    [InlineData(PhysicsBodyType.Static, false)]
    public void Only_a_dynamic_body_is_pushed_by_another(PhysicsBodyType type, bool pushed)
    {
        var target = Mover("target", new Vector2(2f, 0f), FixtureLayers.Hero, type);
        // The layer changes before the first step, so the target enters the simulation as a wall
        // and not on the layer Mover was given.
        target.sceneObject.layer = FixtureLayers.Wall;
        var pusher = Mover("pusher", Vector2.Zero, FixtureLayers.Foe);
        pusher.velocity = new Vector2(5f, 0f);

        _host.StepFrames(60);

        // Unhindered, the pusher would reach x = 5. A dynamic target must be driven from 2 to
        // beyond 2.5; the other two types hold their ground, and then the pusher itself must have
        // been stopped before 1.2.
        Assert.Equal(pushed, target.transform.position.X > 2.5f);
        if (!pushed) Assert.True(pusher.transform.position.X < 1.2f, $"pusher at {pusher.transform.position.X}");
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_keeps_its_velocity()
    {
        var b = Mover("m", Vector2.Zero);
        b.velocity = new Vector2(6f, 0f);
        _host.Step();

        b.transform.position = new Vector3(50f, 5f, 2f);
        _host.Step();

        // The teleport is taken in before the step moves the body: 50 plus 6/60 is 50.1. The 0.1
        // gained in the first step is overwritten. Z stays at 2 because the simulation is flat and
        // must not reset it.
        Assert.Equal(50.1f, b.position.X, 3);
        Assert.Equal(5f, b.position.Y, 3);
        Assert.Equal(2f, b.transform.position.Z);
        Assert.Equal(new Vector2(6f, 0f), b.velocity);
    }

    [Fact]
    public void Setting_the_position_moves_body_and_object_at_once()
    {
        var b = Mover("m", Vector2.Zero);
        // No step follows, so the body, the transform and the query must agree straight after the
        // assignment.
        b.position = new Vector2(-3f, 4f);
        Assert.Equal(new Vector2(-3f, 4f), b.position);
        Assert.Equal(new Vector2(-3f, 4f), b.transform.XY());
        var hits = new List<Collider>();
        Physics2DQuery.OverlapCircle(new Vector2(-3f, 4f), 0.1f, Layers.AllLayers, hits);
        Assert.Single(hits);
    }

    [Theory]
    [InlineData(PhysicsBodyType.Dynamic)]
    [InlineData(PhysicsBodyType.Kinematic)]
    public void Move_position_reaches_the_point_in_one_step_and_leaves_the_velocity_alone(PhysicsBodyType type)
    {
        var b = Mover("m", Vector2.Zero, type: type);
        b.velocity = new Vector2(0f, 1f);

        // Y must stay at 0 in this step: had the velocity been added, it would read 1/60, about
        // 0.017, and fail at three decimals. The second step shows that the 2-unit jump leaves no
        // motion behind along X.
        b.MovePosition(new Vector2(2f, 0f));
        _host.Step();

        Assert.Equal(2f, b.position.X, 3);
        Assert.Equal(0f, b.position.Y, 3);
        Assert.Equal(new Vector2(0f, 1f), b.velocity);
        _host.Step();
        Assert.Equal(2f, b.position.X, 3);
    }

    [Fact]
    public void Move_position_of_a_dynamic_body_is_stopped_by_a_wall()
    {
        Box("wall", new Vector2(2f, 0f), new Vector2(1f, 10f), FixtureLayers.Wall);
        var b = Mover("m", Vector2.Zero);
        // The targets advance 0.2 a step up to x = 6, beyond a wall that covers 1.5 to 2.5.
        // MovePosition therefore has to go through collision handling for a dynamic body; placing
        // it directly would put it on the far side.
        for (var i = 1; i <= 30; i++)
        {
            b.MovePosition(new Vector2(i * 0.2f, 0f));
            _host.Step();
        }
        Assert.True(b.position.X < 1.05f, $"x = {b.position.X}");
    }

    [Theory]
    [InlineData(BodyConstraints.FreezePositionX, 0f, 5f)]
    [InlineData(BodyConstraints.FreezePositionY, 5f, 0f)]
    [InlineData(BodyConstraints.FreezePosition, 0f, 0f)]
    [InlineData(BodyConstraints.None, 5f, 5f)]
    public void Frozen_axes_do_not_move(BodyConstraints constraints, float x, float y)
    {
        // The row without constraints is the control: 5 units on both axes after one second also
        // means that no gravity or damping acts on this body.
        var b = Mover("m", Vector2.Zero);
        b.constraints = constraints;
        b.velocity = new Vector2(5f, 5f);
        _host.StepFrames(60);
        Assert.Equal(x, b.position.X, 2);
        Assert.Equal(y, b.position.Y, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_with_fixed_rotation_does_not_turn_when_struck_off_centre(bool fixedRotation)
    {
        // The crate's right side at 0.5 meets the post's leftmost point at (0.9, 0.45), well above
        // the crate's centre, so the blow has a lever arm and turns a body that is free to rotate.
        Circle("post", new Vector2(1.2f, 0.45f), 0.3f, FixtureLayers.Wall);
        var o = Box("crate", Vector2.Zero, Vector2.One, FixtureLayers.Hero);
        var b = o.AddComponent<PhysicsBody>();
        b.fixedRotation = fixedRotation;
        b.velocity = new Vector2(8f, 0f);

        _host.StepFrames(20);

        // The free row must turn by at least 0.01, which proves that the blow really causes a
        // spin; without it the fixed row would pass for nothing.
        Assert.Equal(fixedRotation, MathF.Abs(b.rotation) < 0.01f);
        Assert.Equal(b.rotation, o.transform.rotation, 2);
    }

    [Fact]
    public void A_body_that_stops_simulating_stays_put_and_goes_on_with_its_velocity_afterwards()
    {
        var b = Mover("m", Vector2.Zero);
        b.velocity = new Vector2(6f, 0f);
        b.simulated = false;
        _host.StepFrames(30);
        Assert.Equal(0f, b.position.X, 3);
        Assert.Equal(new Vector2(6f, 0f), b.velocity);

        b.simulated = true;
        _host.StepFrames(30);
        // 30 frames at 6 units a second give 3 units, counted only from the moment simulation
        // resumes.
        Assert.Equal(3f, b.position.X, 2);
    }

    [Fact]
    public void A_body_moved_by_hand_while_not_simulating_starts_from_there()
    {
        // a leap: physics off, the position set each frame, physics on again at the landing point
        var b = Mover("m", Vector2.Zero);
        b.simulated = false;
        for (var i = 1; i <= 10; i++)
        {
            b.transform.position = new Vector3(i, 0f, 0f);
            _host.Step();
        }
        b.simulated = true;
        _host.Step();
        Assert.Equal(10f, b.position.X, 3);
        Assert.Equal(10f, b.transform.position.X, 3);
    }

    // A knock-back pushes a fighter at 100 units a second: over a unit and a half a step, more than a wall is thick.
    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(100f, 30f)]
    [InlineData(300f, 0f)]
    public void A_fast_body_stops_at_a_thin_wall_instead_of_passing_through(float speed, float angle)
    {
        // The wall covers x 2.5 to 3.5. At 300 units a second one step is 5 units, so the first
        // step alone would land beyond it. At 30 degrees the body arrives at a height of about
        // 1.2, well inside the wall's span of -3 to 3.
        Box("wall", new Vector2(3f, 0f), new Vector2(1f, 6f), FixtureLayers.Wall, record: false);
        var o = Circle("m", Vector2.Zero, 0.35f, FixtureLayers.Hero, record: false);
        var b = o.AddComponent<PhysicsBody>();
        var rad = angle * MathF.PI / 180f;
        b.velocity = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * speed;

        _host.StepFrames(6);

        Assert.True(b.transform.position.X < 2.5f + 0.05f, $"the body went to {b.transform.position}");
    }
    // Below the speed that starts the sweep (three quarters of the radius a step: 15.75 units a second for this
    // body) the plain step must stop the body, at a wall of one unit and at a sliver; above it the sweep does.
    [Theory]
    [InlineData(11f, 1f)]
    [InlineData(15.5f, 1f)]
    [InlineData(15.5f, 0.05f)]
    [InlineData(16f, 0.05f)]
    [InlineData(40f, 0.05f)]
    public void A_body_at_fighter_speed_stops_at_a_wall_on_its_own_side(float speed, float thickness)
    {
        Box("wall", new Vector2(3f, 0f), new Vector2(thickness, 6f), FixtureLayers.Wall, record: false);
        var o = Circle("m", Vector2.Zero, 0.35f, FixtureLayers.Hero, record: false);
        var b = o.AddComponent<PhysicsBody>();
        for (var frame = 0; frame < 40; frame++)
        {
            // pushed on into the wall every frame, as a fighter walking at it
            b.velocity = new Vector2(speed, 0f);
            _host.StepFrames(1);
            // Tested after each frame, so a body that slips through for a moment is caught too.
            // The centre must stay before the near face: 2.5 for the thick wall, 2.975 for the
            // sliver.
            Assert.True(b.transform.position.X < 3f - thickness * 0.5f, $"the body went to {b.transform.position}");
        }
        // The lower limit rules out a body held off at a distance: for the sliver 3 - 0.025 - 0.35
        // - 0.1 = 2.525. The slowest row could cover 11 * 40/60, about 7.3 units, so it has time
        // to arrive.
        Assert.True(b.transform.position.X > 3f - thickness * 0.5f - 0.35f - 0.1f, $"the body stopped short at {b.transform.position}");
    }

    // The sweep is the library's and builds fresh arrays for every pair near a wall; bodies walking along walls,
    // resting on them or carrying only fast triggers must not start it.
    [Fact]
    public void Bodies_walking_against_walls_and_fast_triggers_step_without_allocating()
    {
        Box("wall", new Vector2(3f, 0f), new Vector2(1f, 20f), FixtureLayers.Wall, record: false);
        var walkers = new PhysicsBody[4];
        for (var i = 0; i < walkers.Length; i++)
        {
            // The walkers start 0.15 short of the wall's face. At 3 units a second they shift at
            // most 4.5 units along it in the 90 frames, so they stay within its span of -10 to 10.
            var o = Circle("walker" + i, new Vector2(2f, -6f + 3f * i), 0.35f, FixtureLayers.Hero, record: false);
            walkers[i] = o.AddComponent<PhysicsBody>();
        }
        var shot = Circle("shot", new Vector2(-2f, 8f), 0.2f, FixtureLayers.Hero, trigger: true, record: false).AddComponent<PhysicsBody>();
        void Frame()
        {
            for (var i = 0; i < walkers.Length; i++) walkers[i].velocity = new Vector2(8f, i % 2 == 0 ? 3f : -3f);
            shot.velocity = new Vector2(60f, 0f);
            // The shot flies 1 unit a frame at y = 8, where the wall still stands, and starts over
            // once past 6. It thus keeps crossing the wall during both the warm-up and the
            // measured frames.
            if (shot.transform.position.X > 6f) shot.transform.position = new Vector3(-2f, 8f, 0f);
            _host.StepFrames(1);
        }
        // The warm-up lets one-time costs, such as compilation and lists growing to their size,
        // fall before the first reading. The counter covers this thread alone, so work on other
        // threads does not disturb the result.
        for (var i = 0; i < 30; i++) Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
