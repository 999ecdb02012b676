/*
 * Checks when contacts begin, last and end, who is told, and in which order. The tests place
 * overlapping objects, step the host, and compare the entries that ContactRecorder components
 * wrote to the static journal; Take empties it, so a second Take covers only what came since.
 * Changes made between steps show up as contacts at the next one. Within a step exits come first,
 * then enters, then stays, and inside each group the object built first leads. The class also
 * listens to the static log for warnings, so Dispose has to detach it as well as end the host.
 */
using System.Numerics;
using Engine;
using Xunit;
using static Tests.Engine.Physics.PhysicsFixture;

namespace Tests.Engine.Physics;

public class ContactTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _warnings = new();

    public ContactTests()
    {
        FixtureLayers.Use();
        ContactRecorder.journal.Clear();
        // The event is static and would otherwise keep calling into this finished instance while
        // other tests run; Dispose takes the handler off again.
        Log.lineWritten += OnLog;
    }

    public void Dispose()
    {
        Log.lineWritten -= OnLog;
        _host.Dispose();
    }

    private void OnLog(LogLevel level, string message)
    {
        // Anything that is not plain information counts, so an empty list means that neither
        // warnings nor errors were logged.
        if (level != LogLevel.Info) _warnings.Add(message);
    }

    /// <summary>A trap-like trigger without a body, and a fighter body standing in it.</summary>
    private (SceneObject area, PhysicsBody hero) Overlapping()
    {
        // The area is built before the hero, which is why the area is named first in the expected
        // entries of the tests that use this pair. The hero's centre at 0.5 lies well inside the
        // area's range of -1 to 1.
        var area = Box("area", Vector2.Zero, new Vector2(2f, 2f), FixtureLayers.AnyShot, trigger: true);
        var hero = Mover("hero", new Vector2(0.5f, 0f));
        return (area, hero);
    }

    [Theory]
    [InlineData("collider switched on")]
    [InlineData("object activated")]
    [InlineData("body starts simulating")]
    [InlineData("parent activated")]
    public void A_contact_begins_at_the_next_step_when_its_collider_comes_into_play(string how)
    {
        var (area, hero) = Overlapping();
        var holder = new SceneObject("holder");
        // Choosing an arm already switches the thing off and hands back the action that switches
        // it on. The pair is therefore apart before the first step, and the three silent frames
        // below are a real starting point.
        Action switchOn = how switch
        {
            "collider switched on" => Off(area.GetComponent<BoxCollider>()!),
            "object activated" => Off(area),
            "body starts simulating" => OffSim(hero),
            _ => Under(holder, area),
        };
        _host.StepFrames(3);
        Assert.Empty(ContactRecorder.Take());

        switchOn();
        _host.Step();

        Assert.Equal(new[] { "area:enter:hero", "hero:enter:area" }, ContactRecorder.Take());
        // The enter is told once; later steps with the same overlap must add nothing.
        _host.StepFrames(2);
        Assert.Empty(ContactRecorder.Take());
    }

    private static Action Off(Component c) { c.enabled = false; return () => c.enabled = true; }
    private static Action Off(SceneObject o) { o.SetActive(false); return () => o.SetActive(true); }
    private static Action OffSim(PhysicsBody b) { b.simulated = false; return () => b.simulated = true; }
    private static Action Under(SceneObject holder, SceneObject o)
    {
        // The object itself stays active and is out of play only through its parent, so activating
        // the holder must reach colliders further down. The parent is set while the holder is
        // still active.
        o.transform.SetParent(holder.transform);
        holder.SetActive(false);
        return () => holder.SetActive(true);
    }

    [Theory]
    [InlineData("collider switched off", "area:exit:hero", "hero:exit:area")]
    [InlineData("hero deactivated", "area:exit:hero", null)]
    [InlineData("hero destroyed", "area:exit:hero", null)]
    [InlineData("hero stops simulating", "area:exit:hero", "hero:exit:area")]
    [InlineData("hero teleported away", "area:exit:hero", "hero:exit:area")]
    public void A_contact_ends_at_the_next_step_and_is_told_to_every_object_still_active(string how, string first, string? second)
    {
        var (area, hero) = Overlapping();
        _host.Step();
        // One enter for each side, taken out so that only the ending remains to be read.
        Assert.Equal(2, ContactRecorder.Take().Length);

        switch (how)
        {
            case "collider switched off": area.GetComponent<BoxCollider>()!.enabled = false; break;
            case "hero deactivated": hero.sceneObject.SetActive(false); break;
            case "hero destroyed": SceneObject.Destroy(hero.sceneObject); break;
            case "hero stops simulating": hero.simulated = false; break;
            default: hero.transform.position = new Vector3(30f, 0f, 0f); break;
        }
        _host.Step(); // a destroy runs at the end of this frame
        // The first step still runs with the hero present and the object goes at the end of that
        // frame, so the exit can only be told by the following step.
        if (how == "hero destroyed") _host.Step();

        // A null second entry stands for a hero that is inactive or gone: it hears nothing, while
        // the area is still told that the contact ended.
        var expected = second == null ? new[] { first } : new[] { first, second };
        Assert.Equal(expected, ContactRecorder.Take());
        _host.StepFrames(2);
        Assert.Empty(ContactRecorder.Take());
    }

    [Theory]
    [InlineData("object")]
    [InlineData("collider")]
    [InlineData("body")]
    public void Switching_off_and_on_between_two_steps_ends_the_contact_and_begins_it_again(string what)
    {
        // a pooled object returned and rented again within one frame
        var (area, hero) = Overlapping();
        _host.Step();
        ContactRecorder.Take();

        // At the next step the state looks just as it did before, so comparing the overlaps of two
        // steps would find no change. The switch itself has to be remembered, and both the exit
        // and a new enter told.
        switch (what)
        {
            case "object": area.SetActive(false); area.SetActive(true); break;
            case "collider":
                var c = area.GetComponent<BoxCollider>()!;
                c.enabled = false;
                c.enabled = true;
                break;
            default: hero.simulated = false; hero.simulated = true; break;
        }
        _host.Step();

        Assert.Equal(new[] { "area:exit:hero", "hero:exit:area", "area:enter:hero", "hero:enter:area" }, ContactRecorder.Take());
    }

    /// <summary>
    /// Each row names the collider that is switched off, what changes meanwhile, and the journal
    /// expected once it is back, joined by commas; an empty text means no contact. A collider put
    /// under the hero's body becomes part of that body and so does not meet it.
    /// </summary>
    private static readonly (string which, string change, string expected)[] _switchedOffChanges =
    [
        ("area", "nothing", "area:enter:hero,hero:enter:area"),
        ("area", "moved away", ""),
        ("area", "layer that meets nothing", ""),
        ("area", "matrix without the pair", ""),
        ("area", "no longer a trigger", "area:hit:hero,hero:hit:area"),
        ("area", "put under the hero's body", ""),
        ("hero's own collider", "nothing", "area:enter:hero,hero:enter:area"),
        ("hero's own collider", "moved away", ""),
    ];

    // each change on a collider built once, and on one switched off and on before (taking back what it kept)
    public static TheoryData<string, string, string, int> SwitchedOffChanges()
    {
        // Eight rows, each with 0 and 1 earlier cycles, give 16 cases.
        var data = new TheoryData<string, string, string, int>();
        foreach (var (which, change, expected) in _switchedOffChanges)
            for (var cycles = 0; cycles < 2; cycles++) data.Add(which, change, expected, cycles);
        return data;
    }

    [Theory]
    [MemberData(nameof(SwitchedOffChanges))]
    public void A_collider_switched_off_changed_and_switched_on_meets_what_its_new_state_meets(string which, string change, string expected, int cycles)
    {
        var (area, hero) = Overlapping();
        var switched = which == "area" ? area : hero.sceneObject;
        var collider = switched.GetComponent<Collider>()!;
        _host.Step();
        // With one cycle the collider has already left the world and come back once before the
        // change under test, so the change meets state that was kept and not state that was just
        // built.
        for (var i = 0; i < cycles; i++)
        {
            collider.enabled = false;
            _host.Step();
            collider.enabled = true;
            _host.Step();
        }
        ContactRecorder.Take();

        collider.enabled = false;
        _host.Step();
        // The contact must be over before the change is made; otherwise an exit could be mistaken
        // for an effect of the change.
        Assert.Equal(new[] { "area:exit:hero", "hero:exit:area" }, ContactRecorder.Take());
        switch (change)
        {
            case "moved away": switched.transform.position = new Vector3(30f, 0f, 0f); break;
            case "layer that meets nothing": area.layer = FixtureLayers.Isolated; break;
            case "matrix without the pair":
                // Takes out the old AnyShot row and puts in one that meets no layer, leaving the
                // rows of the other layers as they were.
                CollisionMatrix.Configure([.. FixtureLayers.rows.Where(r => r.layer != FixtureLayers.AnyShot), new(FixtureLayers.AnyShot, [])]);
                break;
            case "no longer a trigger": ((BoxCollider)collider).isTrigger = false; break;
            // Passing true keeps the world position, so the shapes still overlap and only the
            // shared body can prevent the contact.
            case "put under the hero's body": area.transform.SetParent(hero.transform, true); break;
        }
        // A step runs with the change made and the collider still off, so switching on has to look
        // at the present state and cannot count on being told of the change in that same step.
        _host.Step();
        collider.enabled = true;
        _host.Step();

        Assert.Equal(expected, string.Join(",", ContactRecorder.Take()));
        _host.StepFrames(2);
        Assert.Empty(ContactRecorder.Take());
    }

    [Fact]
    public void A_collider_switched_on_again_takes_back_what_it_kept_and_a_destroyed_one_leaves_nothing_behind()
    {
        var (area, hero) = Overlapping();
        // Reaches into the engine's world, because whether objects are reused or left over cannot
        // be seen from contacts.
        var world = PhysicsWorld.Of(area.scene)._world;
        _host.Step();
        var bodies = world.BodyList.Count;
        var carried = area.GetComponent<BoxCollider>()!;
        var own = hero.GetComponent<CircleCollider>()!;
        // Holds the world objects of a collider without a PhysicsBody and of one that belongs to a
        // body, to be compared after three rounds of off and on.
        var kept = (carried._ws.host, carried._ws.fixture, own._ws.fixture);
        for (var i = 0; i < 3; i++)
        {
            carried.enabled = false;
            own.enabled = false;
            _host.Step();
            // Without this check the loop could pass although the colliders never left the
            // simulation.
            Assert.False(carried.isLive);
            Assert.False(own.isLive);
            carried.enabled = true;
            own.enabled = true;
            _host.Step();
        }
        // The same objects must come back, and the body count must not have grown: making new ones
        // in each round would fail one or the other.
        Assert.Equal(kept, (carried._ws.host, carried._ws.fixture, own._ws.fixture));
        Assert.Equal(bodies, world.BodyList.Count);

        // The area is destroyed while it is out of play, when what it kept is no longer in use by
        // a contact. One body fewer shows that this was released too.
        area.SetActive(false);
        _host.Step();
        SceneObject.Destroy(area);
        _host.StepFrames(2);
        Assert.Equal(bodies - 1, world.BodyList.Count);
    }

    [Fact]
    public void A_handler_added_while_a_contact_lasts_hears_the_rest_of_it()
    {
        var area = Box("area", Vector2.Zero, new Vector2(2f, 2f), FixtureLayers.AnyShot, trigger: true, record: false);
        var hero = Mover("hero", new Vector2(0.5f, 0f));
        _host.StepFrames(2);
        Assert.Equal(new[] { "hero:enter:area" }, ContactRecorder.Take());

        // The late handler gets no enter for a contact that began before it was there, but it does
        // hear the stay and later the exit. The hero keeps silent here because its own recordStays
        // is off.
        area.AddComponent<ContactRecorder>().recordStays = true;
        _host.Step();
        Assert.Equal(new[] { "area:stay:hero" }, ContactRecorder.Take());

        hero.position = new Vector2(20f, 0f);
        _host.Step();
        Assert.Equal(new[] { "area:exit:hero", "hero:exit:area" }, ContactRecorder.Take());
    }

    [Fact]
    public void Stays_are_told_after_every_step_while_the_contact_lasts()
    {
        var (area, hero) = Overlapping();
        area.GetComponent<ContactRecorder>()!.recordStays = true;
        _host.StepFrames(3);
        // Three steps give one enter and two stays: the step that begins a contact does not also
        // tell a stay to the same handler.
        Assert.Equal(new[] { "area:enter:hero", "hero:enter:area", "area:stay:hero", "area:stay:hero" }, ContactRecorder.Take());
    }

    [Fact]
    public void Contacts_are_delivered_after_the_step_so_handlers_can_change_the_world()
    {
        var (area, hero) = Overlapping();
        var world = PhysicsWorld.Of(_host.scene);
        var seen = new List<string>();
        // The callback runs while contacts are being told. It notes the state of the world and
        // then builds objects, which only works if the simulation has finished its step and is
        // unlocked.
        area.GetComponent<ContactRecorder>()!.onEnter = _ =>
        {
            seen.Add($"delivering={world.isDelivering} locked={world._world.IsLocked} fixed={Clock.inFixedTimeStep}");
            // building colliders and bodies inside a handler must work: the simulation is not running
            var extra = Box("spawned", new Vector2(0.5f, 0f), Vector2.One, FixtureLayers.AnyShot, trigger: true);
            extra.AddComponent<PhysicsBody>();
            var found = new List<Collider>();
            Physics2DQuery.OverlapCircle(Vector2.Zero, 3f, Layers.MaskOf(FixtureLayers.AnyShot), found);
            // The area and the new box make 2, so a collider built inside a handler can be found
            // by queries at once, without waiting for a step.
            seen.Add($"found={found.Count}");
        };

        _host.Step();

        Assert.Equal(new[] { "delivering=True locked=False fixed=True", "found=2" }, seen);
        Assert.Empty(_warnings);
        _host.Step();
        // The contact of the spawned box has been told by the end of the next step. The journal
        // also still holds the first step's entries, so the check looks for this one among them.
        Assert.Contains("spawned:enter:hero", ContactRecorder.Take());
    }

    [Fact]
    public void Contacts_of_one_step_come_exits_first_then_enters_in_registration_order()
    {
        var hero = Mover("hero", new Vector2(0f, 0f));
        var left = Box("left", new Vector2(-5f, 0f), Vector2.One, FixtureLayers.AnyShot, trigger: true);
        Box("c", Vector2.Zero, Vector2.One, FixtureLayers.AnyShot, trigger: true);
        Box("b", Vector2.Zero, Vector2.One, FixtureLayers.AnyShot, trigger: true);
        // Moved before the first step, so the hero's first contact is with the left area and not
        // with the two at the origin.
        hero.transform.position = new Vector3(-5f, 0f, 0f);
        _host.Step();
        ContactRecorder.Take();

        hero.transform.position = Vector3.Zero;
        _host.Step();

        // One step ends a contact and begins two. The areas come in the order they were built, c
        // before b, which is not the order of their names; the hero was built first and leads in
        // each pair.
        Assert.Equal(new[]
        {
            "hero:exit:left", "left:exit:hero",
            "hero:enter:c", "c:enter:hero",
            "hero:enter:b", "b:enter:hero",
        }, ContactRecorder.Take());
    }

    [Fact]
    public void A_handler_that_switches_off_another_object_keeps_its_contacts_consistent()
    {
        var hero = Mover("hero", Vector2.Zero);
        var first = Box("first", Vector2.Zero, Vector2.One, FixtureLayers.AnyShot, trigger: true);
        var second = Box("second", Vector2.Zero, Vector2.One, FixtureLayers.AnyShot, trigger: true);
        // like returning a pooled object: the second area is switched off before its own contact is told
        first.GetComponent<ContactRecorder>()!.onEnter = _ => second.SetActive(false);

        _host.Step();
        Assert.Equal(new[] { "hero:enter:first", "first:enter:hero" }, ContactRecorder.Take());

        // The untold contact must leave no trace: switched on again, the area begins a normal
        // contact with an enter on both sides.
        second.SetActive(true);
        _host.Step();
        Assert.Equal(new[] { "hero:enter:second", "second:enter:hero" }, ContactRecorder.Take());
        Assert.Empty(_warnings);
    }

    [Theory]
    [InlineData("area")]
    [InlineData("hero")]
    public void An_object_destroyed_inside_its_own_handler_ends_its_contacts_without_trouble(string victim)
    {
        var (area, hero) = Overlapping();
        var target = victim == "area" ? area : hero.sceneObject;
        // The destruction waits for the end of the frame, so the other side still hears its enter
        // even if the area, which is told first, is the victim.
        target.GetComponent<ContactRecorder>()!.onEnter = _ => SceneObject.Destroy(target);

        _host.Step();
        Assert.Equal(new[] { "area:enter:hero", "hero:enter:area" }, ContactRecorder.Take());
        _host.Step();

        var survivor = victim == "area" ? "hero" : "area";
        // Only the survivor is told of the ending, and the name of the destroyed object must still
        // be readable at that moment.
        Assert.Equal(new[] { $"{survivor}:exit:{victim}" }, ContactRecorder.Take());
        Assert.Empty(_warnings);
    }

    [Theory]
    [InlineData("static solid without body")]
    [InlineData("static trigger without body")]
    [InlineData("kinematic body")]
    [InlineData("static body")]
    public void A_trigger_we_move_ourselves_meets_bodies_that_do_not_move(string target)
    {
        // The bomb has no body and no velocity; it is moved by its transform alone. Such a trigger
        // must also be tested against things that stand still, in all four forms.
        var bomb = Circle("bomb", new Vector2(-10f, 0f), 1f, FixtureLayers.HeroShot, trigger: true);
        var thing = Box("thing", Vector2.Zero, Vector2.One, FixtureLayers.Prop, trigger: target == "static trigger without body");
        // All texts but one end in "body", among them "static solid without body", so the second
        // condition is needed to keep that row free of a body.
        if (target.EndsWith("body") && !target.Contains("without"))
            thing.AddComponent<PhysicsBody>().bodyType = target == "kinematic body" ? PhysicsBodyType.Kinematic : PhysicsBodyType.Static;
        _host.Step();
        Assert.Empty(ContactRecorder.Take());

        // moved by position, as a thrown bomb or a pickup is
        bomb.transform.position = new Vector3(0.5f, 0f, 0f);
        _host.Step();

        Assert.Equal(new[] { "bomb:enter:thing", "thing:enter:bomb" }, ContactRecorder.Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_reports_a_body_passing_through_and_never_blocks_it(bool areaHasBody)
    {
        var area = Box("area", new Vector2(3f, 0f), new Vector2(2f, 2f), FixtureLayers.AnyShot, trigger: true);
        if (areaHasBody) area.AddComponent<PhysicsBody>();
        var hero = Mover("hero", Vector2.Zero);
        hero.velocity = new Vector2(10f, 0f);

        _host.StepFrames(60);

        // Exactly 10 units in one second means that the trigger did not slow the body at all. The
        // area must also stay at x = 3 when it has a body that could be pushed.
        Assert.Equal(10f, hero.position.X, 2);
        Assert.Equal(3f, area.transform.position.X, 3);
        Assert.Equal(new[] { "area:enter:hero", "hero:enter:area", "area:exit:hero", "hero:exit:area" }, ContactRecorder.Take());
    }

    [Fact]
    public void Solid_bodies_report_collisions_with_a_normal_pointing_away_from_the_other()
    {
        var wall = Box("wall", new Vector2(3f, 0f), new Vector2(1f, 10f), FixtureLayers.Wall);
        var hero = Mover("hero", Vector2.Zero);
        var normals = new List<Vector2>();
        // A second handler beside the recorder, since the journal holds names but no normals. It
        // writes into the test's own list.
        hero.sceneObject.AddComponent<NormalProbe>().normals = normals;
        hero.velocity = new Vector2(10f, 0f);

        _host.StepFrames(30);

        var j = ContactRecorder.Take();
        // The hero would travel 5 units in 30 frames but meets the wall's face at 2.5. It keeps in
        // touch with the wall without a second hit being told.
        Assert.Equal(new[] { "wall:hit:hero", "hero:hit:wall" }, j);
        Assert.True(hero.transform.position.X < 2.5f, $"the wall stops the body, x = {hero.transform.position.X}");
        // The normal in the hero's contact points back along -X, from the wall towards the hero.
        Assert.True(normals[0].X < -0.9f, $"normal {normals[0]}");
    }

    public class NormalProbe : Component, ICollisionEnterHandler
    {
        public List<Vector2> normals = new();
        public void OnCollisionEnter(CollisionContact c) => normals.Add(c.normal);
    }

    [Fact]
    public void A_collider_of_size_zero_makes_no_contact_and_warns_once_until_it_gets_a_size()
    {
        var hero = Mover("hero", Vector2.Zero);
        var flat = Box("flat", Vector2.Zero, new Vector2(0f, 2f), FixtureLayers.AnyShot, trigger: true);
        var dot = Circle("dot", Vector2.Zero, 0f, FixtureLayers.AnyShot, trigger: true);

        _host.StepFrames(5);

        Assert.Empty(ContactRecorder.Take());
        // Two shapes without area and five frames give two warnings, one for each collider and not
        // one for each step.
        Assert.Equal(2, _warnings.Count);
        var hits = new List<Collider>();
        Physics2DQuery.OverlapCircle(Vector2.Zero, 5f, Layers.MaskOf(FixtureLayers.AnyShot), hits);
        Assert.Empty(hits);

        // A usable size brings the collider into the world at the next step. The circle still has
        // radius 0, and the count staying at 2 shows that it does not warn again.
        flat.GetComponent<BoxCollider>()!.size = new Vector2(1f, 2f);
        _host.Step();
        Assert.Equal(new[] { "hero:enter:flat", "flat:enter:hero" }, ContactRecorder.Take());
        Assert.Equal(2, _warnings.Count);
        GC.KeepAlive(dot);
    }

    [Fact]
    public void Switching_a_collider_to_a_trigger_ends_the_collision_and_begins_a_trigger_contact()
    {
        var hero = Mover("hero", Vector2.Zero);
        var block = Box("block", new Vector2(0.9f, 0f), Vector2.One, FixtureLayers.Wall);
        _host.Step();
        // The block's left side is at x = 0.4, which the hero at the origin already overlaps, so
        // the first step tells a solid collision.
        Assert.Equal(new[] { "hero:hit:block", "block:hit:hero" }, ContactRecorder.Take());

        // the hero stops being pushed out once the block is a trigger; keep it inside
        block.GetComponent<BoxCollider>()!.isTrigger = true;
        hero.position = new Vector2(0.5f, 0f);
        _host.Step();

        // The old contact ends as a collision and the new one begins as a trigger contact, both in
        // one step. Handlers of either kind thus get a matching begin and end.
        Assert.Equal(new[] { "hero:part:block", "block:part:hero", "hero:enter:block", "block:enter:hero" }, ContactRecorder.Take());
    }

    [Fact]
    public void Stays_come_in_registration_order_step_after_step_also_when_a_contact_ends()
    {
        var hero = Mover("hero", Vector2.Zero);
        // The names are deliberately out of alphabetical order, so the expected order can only
        // come from the order of building.
        var areas = new[] { "d", "b", "c", "a" }
            .Select(n => Box(n, Vector2.Zero, Vector2.One, FixtureLayers.AnyShot, trigger: true)).ToArray();
        hero.GetComponent<ContactRecorder>()!.recordStays = true;
        _host.Step();
        ContactRecorder.Take();

        for (var i = 0; i < 3; i++)
        {
            _host.Step();
            Assert.Equal(new[] { "hero:stay:d", "hero:stay:b", "hero:stay:c", "hero:stay:a" }, ContactRecorder.Take());
        }

        // as many contacts as in the step before, but one of them has ended
        areas[2].transform.position = new Vector3(20f, 0f, 0f);
        _host.Step();
        var told = ContactRecorder.Take();
        // The ended contact must vanish from the stays without disturbing the order of the other
        // three, and its exit is told in the same step.
        Assert.Equal(new[] { "hero:stay:d", "hero:stay:b", "hero:stay:a" }, told.Where(e => e.Contains(":stay:")));
        Assert.Equal(new[] { "hero:exit:c", "c:exit:hero" }, told.Where(e => !e.Contains(":stay:")));

        // and as many as before once more, now that it is back
        areas[2].transform.position = Vector3.Zero;
        _host.Step();
        ContactRecorder.Take();
        _host.Step();
        // The contact with c is now the newest of the four, yet it is told third again: the order
        // follows when the colliders were built, not when their contacts began.
        Assert.Equal(new[] { "hero:stay:d", "hero:stay:b", "hero:stay:c", "hero:stay:a" }, ContactRecorder.Take());
    }

    public class StayListener : Component, ITriggerStayHandler
    {
        /// <summary>
        /// Two listeners on one object share its name, so each needs a label of its own to be told
        /// apart in the journal.
        /// </summary>
        public string label = "";
        public void OnTriggerStay(Collider other) => ContactRecorder.journal.Add($"{label}:stay:{other.name}");
    }

    public class Bystander : Component { }

    [Fact]
    public void Every_enabled_handler_on_the_object_hears_in_component_order_as_handlers_come_and_go()
    {
        var area = Box("area", Vector2.Zero, new Vector2(2f, 2f), FixtureLayers.AnyShot, trigger: true, record: false);
        var first = area.AddComponent<StayListener>();
        first.label = "first";
        // Sits between the two listeners and handles nothing, so collecting handlers has to skip
        // it and still keep the component order.
        area.AddComponent<Bystander>();
        var second = area.AddComponent<StayListener>();
        second.label = "second";
        Mover("hero", new Vector2(0.5f, 0f));
        _host.Step();
        ContactRecorder.Take();

        _host.Step();
        Assert.Equal(new[] { "first:stay:hero", "second:stay:hero" }, ContactRecorder.Take());

        // Disabling one handler must silence it alone; the collider and its running contact go on.
        first.enabled = false;
        _host.Step();
        Assert.Equal(new[] { "second:stay:hero" }, ContactRecorder.Take());

        first.enabled = true;
        Component.Destroy(second);
        // The destroyed listener may still be told in this step, since destruction waits for the
        // end of the frame. The entries are thrown away, and the next step is the one that counts.
        _host.Step();
        ContactRecorder.Take();
        area.AddComponent<StayListener>().label = "third";
        _host.Step();
        // The new listener takes its place after the first, and the re-enabled one has its old
        // place back.
        Assert.Equal(new[] { "first:stay:hero", "third:stay:hero" }, ContactRecorder.Take());
    }

    [Fact]
    public void A_body_crossing_a_row_of_areas_meets_each_once_with_stays_only_in_between()
    {
        // contacts begin and end while others last, so the bookkeeping of one pair must never leak into another
        var areas = Enumerable.Range(0, 8)
            .Select(i => Box($"area{i}", new Vector2(i * 1.5f, 0f), new Vector2(1f, 1f), FixtureLayers.AnyShot, trigger: true))
            .ToArray();
        var hero = Mover("hero", new Vector2(-2f, 0f));
        hero.GetComponent<ContactRecorder>()!.recordStays = true;
        hero.velocity = new Vector2(6f, 0f);
        // 2.5 seconds at 6 units a second carry the hero from -2 to 13, past the last area, which
        // ends at x = 11. Every contact therefore has time to end.
        _host.StepFrames(150);

        var told = ContactRecorder.Take().Where(e => e.StartsWith("hero:")).ToList();
        foreach (var area in areas)
        {
            // An entry such as "hero:enter:area3" is matched by its last part and gives its middle
            // part, the kind, in the order it was told.
            var mine = told.Where(e => e.EndsWith(":" + area.name)).Select(e => e.Split(':')[1]).ToList();
            // At least three entries mean at least one stay in the middle; with fewer, the check
            // on the middle ones would pass without testing anything.
            Assert.True(mine.Count >= 3, $"{area.name}: {string.Join(",", mine)}");
            Assert.Equal("enter", mine[0]);
            Assert.Equal("exit", mine[^1]);
            Assert.All(mine.Skip(1).SkipLast(1), k => Assert.Equal("stay", k));
        }
    }

    [Fact]
    public void Within_one_step_exits_come_first_then_enters_then_stays()
    {
        var probe = Box("probe", Vector2.Zero, new Vector2(1f, 1f), FixtureLayers.Sensor, trigger: true);
        probe.GetComponent<ContactRecorder>()!.recordStays = true;
        var staying = Box("staying", Vector2.Zero, new Vector2(1f, 1f), FixtureLayers.Hero, trigger: true, record: false);
        var leaving = Box("leaving", Vector2.Zero, new Vector2(1f, 1f), FixtureLayers.Foe, trigger: true, record: false);
        var coming = Box("coming", Vector2.Zero, new Vector2(1f, 1f), FixtureLayers.Rival, trigger: true, record: false);
        // Switched off before the first step, so the probe starts with two contacts and this area
        // is left to begin a third one later.
        coming.GetComponent<BoxCollider>()!.enabled = false;
        _host.StepFrames(2);
        ContactRecorder.Take();

        // One contact ends, one begins and one lasts, all within the next step. The lasting one
        // was built before the other two and is still told last, so the kind of event comes before
        // the order of building.
        leaving.GetComponent<BoxCollider>()!.enabled = false;
        coming.GetComponent<BoxCollider>()!.enabled = true;
        _host.Step();
        Assert.Equal(["probe:exit:leaving", "probe:enter:coming", "probe:stay:staying"],
            ContactRecorder.Take().Where(e => e.StartsWith("probe:")));
        _ = staying;
    }
}
