/*
 * Builds the scene objects that the physics tests step and query. Box and Circle set layer and
 * position, add a collider and, if asked, a ContactRecorder; Mover takes a Circle and adds a
 * PhysicsBody. No host is passed in: the tests create their HeadlessHost first, then build.
 */
using System.Numerics;
using Engine;

namespace Tests.Engine.Physics;

/// <summary>Small builders for physics tests: objects with a collider (and a body) at a place.</summary>
public static class PhysicsFixture
{
    /// <summary>
    /// The size is the full width and height: a box 1 wide at x = 2 spans 1.5 to 2.5.
    /// </summary>
    public static SceneObject Box(string name, Vector2 at, Vector2 size, int layer = 0, bool trigger = false, bool record = true)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = new Vector3(at, 0f);
        var c = o.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        if (record) o.AddComponent<ContactRecorder>();
        return o;
    }

    public static SceneObject Circle(string name, Vector2 at, float radius, int layer = 0, bool trigger = false, bool record = true)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = new Vector3(at, 0f);
        var c = o.AddComponent<CircleCollider>();
        c.radius = radius;
        c.isTrigger = trigger;
        if (record) o.AddComponent<ContactRecorder>();
        return o;
    }

    /// <summary>A dynamic body with a solid circle of radius 0.5.</summary>
    public static PhysicsBody Mover(string name, Vector2 at, int layer = FixtureLayers.Hero, PhysicsBodyType type = PhysicsBodyType.Dynamic)
    {
        // Leaves trigger and record at Circle's defaults, so a mover is solid and writes its
        // contacts to the journal.
        var o = Circle(name, at, 0.5f, layer);
        var b = o.AddComponent<PhysicsBody>();
        b.bodyType = type;
        return b;
    }

    public static Vector2 XY(this Transform t) => new(t.position.X, t.position.Y);
}
