/*
 * Checks that colliders in the physics world follow the scene: their place under parents,
 * mirroring, scale, size, the body they belong to, cloning and the closest point on their outline.
 * Most tests change the hierarchy or a property, step the host so that the world takes the change
 * in, and then look at attachedBody, at the contact journal or at what a small query circle finds.
 * At does that query and Child builds the nested objects. The layers and the static journal are
 * set up in the constructor, before any object exists.
 */
using System.Numerics;
using Engine;
using Xunit;
using static Tests.Engine.Physics.PhysicsFixture;

namespace Tests.Engine.Physics;

public class ColliderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<Collider> _found = new();

    public ColliderTests()
    {
        FixtureLayers.Use();
        ContactRecorder.journal.Clear();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Which of the named colliders the physics world holds at a point.</summary>
    private string At(float x, float y)
    {
        // The list is reused, so it must be emptied first. Names are sorted to make the answer
        // independent of query order, and a spot with nothing in it gives an empty string. Tests
        // compare the whole string, so an unexpected extra collider fails them too.
        _found.Clear();
        Physics2DQuery.OverlapCircle(new Vector2(x, y), 0.05f, Layers.AllLayers, _found);
        return string.Join(",", _found.Select(c => c.name).Order());
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        // With false the child does not keep its world position, and the local position is then
        // set outright, so the parent's position and scale decide where the child ends up.
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        o.transform.localPosition = local;
        return o;
    }

    [Theory]
    // parent x scale, child local x, box offset x: where the box ends up along x
    [InlineData(1f, 2f, 0f, 2f)]
    [InlineData(-1f, 2f, 0f, -2f)]
    [InlineData(-1f, 0f, 1.5f, -1.5f)]
    [InlineData(-2f, 1f, 0.5f, -3f)]
    public void A_child_collider_of_a_body_follows_the_hierarchy_and_its_mirroring(float parentScaleX, float childX, float offsetX, float expectedX)
    {
        // The expected place is scale times (child x + offset): for the last row -2 * (1 + 0.5) =
        // -3, so world x is 7. Rooting the body at 10 instead of 0 shows that mirroring happens
        // about the parent and not about the world's origin.
        var root = new SceneObject("root");
        root.transform.position = new Vector3(10f, 0f, 0f);
        root.transform.localScale = new Vector3(parentScaleX, 1f, 1f);
        var body = root.AddComponent<PhysicsBody>();
        var arm = Child(root, "arm", new Vector3(childX, 0f, 0f));
        var box = arm.AddComponent<BoxCollider>();
        box.size = new Vector2(0.5f, 0.5f);
        box.offset = new Vector2(offsetX, 0f);
        _host.Step();

        Assert.Same(body, box.attachedBody);
        Assert.Equal("arm", At(10f + expectedX, 0f));
        // The opposite side must be empty, or a collider that ignored the sign of the scale could
        // go unnoticed.
        Assert.Equal("", At(10f - expectedX, 0f));
        Assert.Equal(10f + expectedX, box.bounds.center.X, 3);

        // the compound body carries the child along
        body.velocity = new Vector2(0f, 6f);
        // Half a second at 6 units a second lifts the body by 3.
        _host.StepFrames(30);
        Assert.Equal("arm", At(10f + expectedX, 3f));
    }

    [Fact]
    public void Turning_the_view_at_run_time_moves_its_colliders_to_the_other_side()
    {
        var root = new SceneObject("root");
        root.AddComponent<PhysicsBody>();
        var view = Child(root, "view", Vector3.Zero);
        var hit = Child(view, "hit", new Vector3(1.5f, 0f, 0f));
        hit.AddComponent<BoxCollider>().isTrigger = true;
        _host.Step();
        Assert.Equal("hit", At(1.5f, 0f));

        // The scale changes on the object between the body and the collider; neither of those two
        // is touched. The step must still notice it and rebuild the shape's place, from 1.5 to
        // -1.5.
        view.transform.localScale = new Vector3(-1f, 1f, 1f);
        _host.Step();

        Assert.Equal("hit", At(-1.5f, 0f));
        Assert.Equal("", At(1.5f, 0f));
    }

    [Theory]
    [InlineData("object scale")]
    [InlineData("parent scale")]
    [InlineData("box size")]
    [InlineData("box offset and size")]
    [InlineData("circle radius")]
    public void Scale_and_size_changes_at_run_time_reach_the_contacts(string change)
    {
        // Before the change the shape reaches x = 0.5, too far from the hero at 2.2 to touch. Each
        // change brings its edge to x = 2, close enough for contact: a width of 4 about the
        // origin, a radius of 2, or a box from 0 to 2.
        var hero = Mover("hero", new Vector2(2.2f, 0f));
        var area = new SceneObject("area") { layer = FixtureLayers.AnyShot };
        var shape = change == "circle radius" ? Circle("shape", Vector2.Zero, 0.5f, FixtureLayers.AnyShot, trigger: true)
            : Box("shape", Vector2.Zero, Vector2.One, FixtureLayers.AnyShot, trigger: true);
        shape.transform.SetParent(area.transform, false);
        _host.StepFrames(2);
        // Proves that the contact below comes from the change and not from the starting layout.
        Assert.Empty(ContactRecorder.Take());

        switch (change)
        {
            case "object scale": shape.transform.localScale = new Vector3(4f, 4f, 1f); break;
            case "parent scale": area.transform.localScale = new Vector3(4f, 1f, 1f); break;
            case "box size": shape.GetComponent<BoxCollider>()!.size = new Vector2(4f, 1f); break;
            case "box offset and size":
                // grows along +x from a fixed edge, as a root eruption does
                var b = shape.GetComponent<BoxCollider>()!;
                // Centre 1 and width 2 cover x from 0 to 2. Both properties are written before the
                // step, which has to apply them together.
                b.offset = new Vector2(1f, 0f);
                b.size = new Vector2(2f, 1f);
                break;
            default: shape.GetComponent<CircleCollider>()!.radius = 2f; break;
        }
        _host.Step();

        // The hero was built first, so it is named first in the pair.
        Assert.Equal(new[] { "hero:enter:shape", "shape:enter:hero" }, ContactRecorder.Take());
    }

    [Fact]
    public void A_collider_moved_under_a_body_becomes_part_of_it()
    {
        // mounting a weapon: its hit area leaves the pool and hangs under the fighter
        var weapon = Box("weapon", new Vector2(20f, 0f), Vector2.One, FixtureLayers.HeroShot, trigger: true);
        var hero = Mover("hero", Vector2.Zero);
        _host.Step();
        // With no body above it a collider still lives in the world, but attachedBody is null.
        Assert.Null(weapon.GetComponent<BoxCollider>()!.attachedBody);

        weapon.transform.SetParent(hero.transform, false);
        weapon.transform.localPosition = new Vector3(1f, 0f, 0f);
        // The weapon must rise with the hero to (1, 3) although it has no velocity of its own, and
        // its old place at x = 20 must be given up.
        hero.velocity = new Vector2(0f, 6f);
        _host.StepFrames(30);

        Assert.Same(hero, weapon.GetComponent<BoxCollider>()!.attachedBody);
        Assert.Equal("weapon", At(1f, 3f));
        Assert.Equal("", At(20f, 0f));
    }

    [Theory]
    [InlineData("its parent moved under the other body", "rival")]
    [InlineData("its parent moved to the root", null)]
    [InlineData("its parent's body moved under the other body", "hero")]
    [InlineData("an object elsewhere reparented", "hero")]
    [InlineData("a body added to its parent", "mount")]
    [InlineData("its parent moved away and back in one frame", "hero")]
    [InlineData("moved under the other body after a step with another object reparented", "rival")]
    public void A_collider_belongs_to_the_nearest_body_above_it_after_the_hierarchy_changes(string change, string? owner)
    {
        var hero = Mover("hero", Vector2.Zero);
        var rival = Mover("rival", new Vector2(10f, 0f), FixtureLayers.Rival);
        var mount = new SceneObject("mount");
        mount.transform.SetParent(hero.transform, false);
        var hit = Box("hit", new Vector2(1f, 0f), Vector2.One, FixtureLayers.HeroShot, trigger: true);
        // The chain is hero, mount, hit, with the body at the top and the collider at the bottom.
        // Most cases change the link above the collider's own object, so watching only the
        // collider's direct parent would miss them.
        hit.transform.SetParent(mount.transform);
        var other = new SceneObject("other");
        _host.Step();
        Assert.Same(hero, hit.GetComponent<BoxCollider>()!.attachedBody);

        switch (change)
        {
            case "its parent moved under the other body": mount.transform.SetParent(rival.transform); break;
            case "its parent moved to the root": mount.transform.SetParent(null); break;
            // The hero's body is still the nearest one above the collider, so the owner stays the
            // same although a second body now sits higher up.
            case "its parent's body moved under the other body": hero.transform.SetParent(rival.transform); break;
            case "an object elsewhere reparented": other.transform.SetParent(rival.transform); break;
            // The new body comes between the collider and the hero, and the nearest body wins.
            case "a body added to its parent": mount.AddComponent<PhysicsBody>(); break;
            case "its parent moved away and back in one frame":
                // Two changes that cancel out before the step must leave the collider with its
                // first owner.
                mount.transform.SetParent(rival.transform);
                mount.transform.SetParent(hero.transform);
                break;
            case "moved under the other body after a step with another object reparented":
                other.transform.SetParent(hero.transform);
                // This step takes in an unrelated change first. The later move must still be
                // noticed, so having handled one hierarchy change may not hide the next.
                _host.Step();
                mount.transform.SetParent(rival.transform);
                break;
        }
        _host.Step();

        Assert.Equal(owner, hit.GetComponent<BoxCollider>()!.attachedBody?.name);
    }

    [Fact]
    public void A_collider_whose_body_is_destroyed_stays_in_the_world_on_its_own()
    {
        var hero = Mover("hero", Vector2.Zero);
        var hit = Box("hit", new Vector2(3f, 0f), Vector2.One, FixtureLayers.Hero, trigger: true);
        hit.transform.SetParent(hero.transform);
        _host.Step();
        Assert.Same(hero, hit.GetComponent<BoxCollider>()!.attachedBody);

        // Only the component goes; the object stays as the parent, so the collider keeps its place
        // at x = 3. It must be handed over to the world and not vanish with the body that carried
        // it.
        Component.Destroy(hero);
        _host.StepFrames(2);

        Assert.Null(hit.GetComponent<BoxCollider>()!.attachedBody);
        Assert.Equal("hit", At(3f, 0f));
    }

    [Fact]
    public void A_clone_of_a_collider_in_touch_keeps_none_of_its_world_state()
    {
        var area = Box("area", Vector2.Zero, new Vector2(2f, 2f), FixtureLayers.AnyShot, trigger: true);
        Mover("body", Vector2.Zero, FixtureLayers.Foe);
        _host.StepFrames(2);
        ContactRecorder.Take();
        var source = area.GetComponent<BoxCollider>()!;

        // Cloned while the source has a running contact, when the copied fields would hold a live
        // id, fixture and pair count.
        var copy = SceneObject.Clone(area).GetComponent<BoxCollider>()!;
        _host.Step();

        // the body registered first, so it hears first
        Assert.Equal(new[] { "body:enter:area(Clone)", "area(Clone):enter:body" }, ContactRecorder.Take());
        Assert.NotEqual(source._ws.id, copy._ws.id);
        Assert.NotSame(source._ws.fixture, copy._ws.fixture);
        Assert.NotSame(source._ws.handlers, copy._ws.handlers);
        // Each area touches only the body. Had the copy started from the source's count of 1, its
        // own contact would have made it 2.
        Assert.Equal(1, source._ws.pairCount);
        Assert.Equal(1, copy._ws.pairCount);
    }

    [Fact]
    public void A_clone_of_a_template_has_its_own_body_and_colliders()
    {
        // templates are built once and cloned for the pool
        var template = new SceneObject("fighter") { layer = FixtureLayers.Foe };
        template.AddComponent<CircleCollider>().radius = 0.5f;
        template.AddComponent<PhysicsBody>();
        var hit = Child(template, "hurt", new Vector3(0f, 1f, 0f));
        hit.layer = FixtureLayers.Foe;
        hit.AddComponent<BoxCollider>().isTrigger = true;
        hit.AddComponent<ContactRecorder>();
        // The template is itself live in the scene and is parked far off, so that only the clone
        // can meet the spike.
        template.transform.position = new Vector3(-30f, 0f, 0f);
        // The spike starts at y = 1.1, above the clone's round collider, which ends at 0.5. Only
        // the child trigger can touch it, so the contact proves that the child was cloned to the
        // right place.
        Box("spike", new Vector2(10f, 1.6f), Vector2.One, FixtureLayers.AnyShot, trigger: true);

        var clone = SceneObject.Clone(template);
        clone.transform.position = new Vector3(10f, 0f, 0f);
        _host.Step();

        Assert.Equal(new[] { "spike:enter:hurt", "hurt:enter:spike" }, ContactRecorder.Take());
        // Moving the clone must not drag the template's child along.
        Assert.Equal("hurt", At(-30f, 1f));
        var cloneBody = clone.GetComponent<PhysicsBody>()!;
        Assert.NotSame(template.GetComponent<PhysicsBody>(), cloneBody);
        Assert.Same(cloneBody, clone.transform.Find("hurt")!.sceneObject.GetComponent<BoxCollider>()!.attachedBody);
        cloneBody.velocity = new Vector2(0f, 6f);
        _host.StepFrames(30);
        Assert.Equal(-30f, template.transform.position.X, 3);
        Assert.Equal(3f, clone.transform.position.Y, 2);
    }

    [Theory]
    // a 2 x 1 box at (5, 0) turned by 90 degrees covers x 4.5..5.5 and y -1..1
    [InlineData(5f, 3f, 5f, 1f)]
    [InlineData(8f, 0f, 5.5f, 0f)]
    [InlineData(5.2f, 0.3f, 5.2f, 0.3f)]
    [InlineData(0f, -5f, 4.5f, -1f)]
    public void Closest_point_on_a_turned_box(float px, float py, float ex, float ey)
    {
        var o = Box("b", new Vector2(5f, 0f), new Vector2(2f, 1f), record: false);
        // No step follows: the closest point has to come from the current transform. The third row
        // lies inside the box and is returned unchanged, the last one ends at a corner.
        o.transform.rotation = 90f;
        var p = o.GetComponent<BoxCollider>()!.ClosestPoint(new Vector2(px, py));
        Assert.Equal(ex, p.X, 3);
        Assert.Equal(ey, p.Y, 3);
    }

    [Theory]
    [InlineData(10f, 0f, 3f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    public void Closest_point_on_a_scaled_circle(float px, float py, float ex, float ey)
    {
        var o = Circle("c", Vector2.Zero, 1f, record: false);
        // The larger scale counts for a circle: 1 * 3 gives a radius of 3, so (10, 0) maps to (3,
        // 0). The point (0, -1) is inside and comes back as it is.
        o.transform.localScale = new Vector3(3f, 2f, 1f);
        var p = o.GetComponent<CircleCollider>()!.ClosestPoint(new Vector2(px, py));
        Assert.Equal(ex, p.X, 3);
        Assert.Equal(ey, p.Y, 3);
    }
}
