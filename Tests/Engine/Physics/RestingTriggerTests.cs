/*
 * Guards the sleeping of trigger carriers by comparing two runs of one scripted scene. Build picks
 * the scene by name, and Play lets it rest, notes whether the sensor's carrier sleeps, then
 * applies the script step by step and tags journal entries with the step number. Both runs use the
 * static journal and collision matrix, so they go one after the other, and Play sets the matrix at
 * its start and end.
 */
using System.Numerics;
using Engine;
using Xunit;
using static Tests.Engine.Physics.PhysicsFixture;

namespace Tests.Engine.Physics;

/// <summary>
/// Trigger carriers of their own fall asleep when nothing places them. Each case plays the same scene twice, once
/// with every carrier kept awake, and the contacts must be told at the same steps in both runs.
/// </summary>
public class RestingTriggerTests
{
    /// <summary>
    /// Must be long enough for the sensor's carrier to fall asleep, or the test fails on its slept
    /// check.
    /// </summary>
    private const int _REST_STEPS = 60;
    /// <summary>
    /// Must outlast the scripts: the latest scripted change comes at step 79, in the case that
    /// moves a carrier through the sensor.
    /// </summary>
    private const int _PLAY_STEPS = 90;

    public RestingTriggerTests()
    {
        FixtureLayers.Use();
        ContactRecorder.journal.Clear();
    }

    /// <summary>The resting scene, and what happens to it at a given step after the rest.</summary>
    private sealed class Case
    {
        /// <summary>
        /// The colliders whose carriers are kept awake in the comparison run. Heroes made by Mover
        /// are not listed, so they behave alike in both runs.
        /// </summary>
        public readonly List<Collider> colliders = new();
        public SceneObject sensor = null!;
        /// <summary>
        /// Does nothing by default, which suits the case where two carriers simply lie on each
        /// other.
        /// </summary>
        public Action<int> play = _ => { };
    }

    private static Collider Add(Case c, SceneObject o)
    {
        var collider = o.GetComponent<Collider>()!;
        c.colliders.Add(collider);
        return collider;
    }

    /// <summary>
    /// Places the sensor, 2 by 2 at the origin, then adds what the named case needs. A name without
    /// a case leaves the sensor alone, and its empty journal then fails the NotEmpty check.
    /// </summary>
    private static Case Build(string name)
    {
        var c = new Case();
        c.sensor = Box("sensor", Vector2.Zero, new Vector2(2f, 2f), FixtureLayers.Sensor, trigger: true);
        // Stays are recorded so that an overlap is told while it lasts, and a step missed in the
        // middle shows up as well as a late enter or exit.
        c.sensor.GetComponent<ContactRecorder>()!.recordStays = true;
        Add(c, c.sensor);
        switch (name)
        {
            case "a body walks through":
            {
                var hero = Mover("hero", new Vector2(-4f, 0f));
                hero.GetComponent<ContactRecorder>()!.recordStays = true;
                // The hero's edge starts at -3.5 and the sensor's at -1, so it has 2.5 units to
                // cover after the rest and arrives at a sleeping sensor.
                c.play = step => { if (step == 0) hero.velocity = new Vector2(4f, 0f); };
                break;
            }
            case "a body stands in it while it is switched off and on":
            {
                var hero = Mover("hero", new Vector2(0.5f, 0f));
                var box = c.sensor.GetComponent<BoxCollider>()!;
                c.play = step =>
                {
                    // Switches the collider alone first, then the whole object, as two separate
                    // ways of leaving and coming back.
                    if (step == 5) box.enabled = false;
                    if (step == 10) box.enabled = true;
                    if (step == 50) c.sensor.SetActive(false);
                    if (step == 55) c.sensor.SetActive(true);
                };
                break;
            }
            case "a resting carrier is moved through it":
            {
                var touch = Add(c, Circle("touch", new Vector2(0f, 4f), 0.4f, FixtureLayers.Hero, trigger: true));
                // Sinks 0.1 per step from y = 4. With radius 0.4 it reaches the sensor's top edge
                // around step 26 (4 - 2.6 = 1.4) and clears the bottom around step 54.
                c.play = step => { if (step < 80) touch.transform.position = new Vector3(0f, 4f - 0.1f * step, 0f); };
                break;
            }
            case "a resting carrier is teleported in and out":
            {
                var touch = Add(c, Circle("touch", new Vector2(6f, 0f), 0.4f, FixtureLayers.Hero, trigger: true));
                c.play = step =>
                {
                    if (step == 3) touch.transform.position = new Vector3(0.5f, 0f, 0f);
                    if (step == 70) touch.transform.position = new Vector3(6f, 0f, 0f);
                };
                break;
            }
            case "two resting carriers overlap":
            {
                var touch = Add(c, Circle("touch", new Vector2(0.5f, 0.5f), 0.4f, FixtureLayers.Hero, trigger: true));
                touch.GetComponent<ContactRecorder>()!.recordStays = true;
                break;
            }
            case "a static prop is placed on it and taken away":
            {
                var prop = Add(c, Box("prop", new Vector2(8f, 0f), new Vector2(1f, 1f), FixtureLayers.Prop));
                c.play = step =>
                {
                    if (step == 4) prop.transform.position = new Vector3(0.5f, 0.5f, 0f);
                    // A small shift that keeps the overlap, so it must cause neither an exit nor a
                    // new enter.
                    if (step == 40) prop.transform.position = new Vector3(0.6f, 0.5f, 0f);
                    if (step == 60) prop.transform.position = new Vector3(8f, 0f, 0f);
                };
                break;
            }
            case "a static prop rests in it and is switched off and on":
            {
                var prop = Add(c, Box("prop", new Vector2(0.5f, 0.5f), new Vector2(1f, 1f), FixtureLayers.Prop));
                c.play = step =>
                {
                    if (step == 6) prop.enabled = false;
                    if (step == 30) prop.enabled = true;
                };
                break;
            }
            case "it grows over a resting prop and shrinks again":
            {
                Add(c, Box("prop", new Vector2(2.5f, 0f), new Vector2(1f, 1f), FixtureLayers.Prop));
                var box = c.sensor.GetComponent<BoxCollider>()!;
                c.play = step =>
                {
                    // The prop spans x 2 to 3. The sensor's half width grows from 1 to 2.5, which
                    // overlaps the prop by 0.5 without either object moving.
                    if (step == 5) box.size = new Vector2(5f, 2f);
                    if (step == 45) box.size = new Vector2(2f, 2f);
                };
                break;
            }
            case "its layer is changed to one that meets a resting prop and back":
            {
                Add(c, Box("prop", new Vector2(0.5f, 0.5f), new Vector2(1f, 1f), FixtureLayers.Prop));
                // Isolated during the rest, so the overlapping pair has no contact until step 7
                // changes the layer.
                c.sensor.layer = FixtureLayers.Isolated;
                c.play = step =>
                {
                    if (step == 7) c.sensor.layer = FixtureLayers.Sensor;
                    if (step == 50) c.sensor.layer = FixtureLayers.Isolated;
                };
                break;
            }
            case "the collision matrix parts it from a resting prop":
            {
                Add(c, Box("prop", new Vector2(0.5f, 0.5f), new Vector2(1f, 1f), FixtureLayers.Prop));
                c.play = step =>
                {
                    // Keeps the other rows and swaps the Sensor row for one that lists only Hero,
                    // so sensor and prop part at step 8 and meet again when the full rows return
                    // at step 40.
                    if (step == 8) CollisionMatrix.Configure([.. FixtureLayers.rows.Where(r => r.layer != FixtureLayers.Sensor), new(FixtureLayers.Sensor, [FixtureLayers.Hero])]);
                    if (step == 40) FixtureLayers.Use();
                };
                break;
            }
        }
        return c;
    }

    /// <summary>
    /// These strings must match the switch labels in Build exactly, and a new case needs an entry
    /// in both places.
    /// </summary>
    public static TheoryData<string> cases => new()
    {
        "a body walks through",
        "a body stands in it while it is switched off and on",
        "a resting carrier is moved through it",
        "a resting carrier is teleported in and out",
        "two resting carriers overlap",
        "a static prop is placed on it and taken away",
        "a static prop rests in it and is switched off and on",
        "it grows over a resting prop and shrinks again",
        "its layer is changed to one that meets a resting prop and back",
        "the collision matrix parts it from a resting prop",
    };

    [Theory]
    [MemberData(nameof(cases))]
    public void Contacts_of_a_resting_trigger_are_told_at_the_same_steps_as_if_it_never_slept(string name)
    {
        var awake = Play(name, keep_awake: true, out _);
        var resting = Play(name, keep_awake: false, out var slept);

        // If the carrier had stayed awake, both runs would be the same run and their equality
        // would prove nothing; likewise two empty journals would match.
        Assert.True(slept, "the sensor's carrier never fell asleep");
        Assert.NotEmpty(awake);
        Assert.Equal(awake, resting);
    }

    // The journal as "step object:kind:other" from the first step of play on.
    private static List<string> Play(string name, bool keep_awake, out bool slept)
    {
        FixtureLayers.Use();
        using var host = new HeadlessHost();
        var c = Build(name);
        for (var i = 0; i < _REST_STEPS; i++) Step(host, c, keep_awake);
        // Read after the rest and before the script, which may wake the body. A collider without a
        // host body gives false.
        slept = c.sensor.GetComponent<Collider>()!._ws.host is { Awake: false };
        // Drops the contacts of the rest, such as the enter of an object that starts inside the
        // sensor, so only the scripted part is compared.
        ContactRecorder.journal.Clear();
        var entries = new List<string>();
        for (var step = 0; step < _PLAY_STEPS; step++)
        {
            // The script acts before the step, so a change made at step 3 can be told as "3
            // sensor:enter:touch".
            c.play(step);
            Step(host, c, keep_awake);
            foreach (var e in ContactRecorder.Take()) entries.Add($"{step} {e}");
        }
        FixtureLayers.Use();
        return entries;
    }

    private static void Step(HeadlessHost host, Case c, bool keep_awake)
    {
        // Repeated before each step, so a host body that a collider gains later is kept awake too;
        // colliders without one are passed over.
        if (keep_awake)
            foreach (var collider in c.colliders)
                if (collider._ws.host is { } body) body.SleepingAllowed = false;
        host.Step();
    }
}
