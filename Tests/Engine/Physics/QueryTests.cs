/*
 * Checks rays and overlap shapes of Physics2DQuery against one fixed row of colliders along the x
 * axis. The constructor places the row for each test case, and expected distances follow from box
 * centres minus or plus half a width. No test steps the host, so the queries must find the
 * colliders as they were just placed.
 */
using System.Numerics;
using Engine;
using Xunit;
using static Tests.Engine.Physics.PhysicsFixture;
using L = Tests.Engine.Physics.FixtureLayers;

namespace Tests.Engine.Physics;

public class QueryTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public QueryTests()
    {
        FixtureLayers.Use();
        // along +x: an enemy at 2, a trigger area at 4, a wall at 6 (each 1 wide)
        Box("enemy", new Vector2(2f, 0f), Vector2.One, L.Foe, record: false);
        Box("area", new Vector2(4f, 0f), Vector2.One, L.Sensor, trigger: true, record: false);
        Box("wall", new Vector2(6f, 0f), Vector2.One, L.Wall, record: false);
        // A disabled collider on the same axis: if a query counted it, "off" would turn up in the
        // results that reach x = 8.
        Box("off", new Vector2(8f, 0f), Vector2.One, L.Wall, record: false).GetComponent<BoxCollider>()!.enabled = false;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(Layers.AllLayers, "enemy", 1.5f)]
    [InlineData(1 << L.Wall, "wall", 5.5f)]
    [InlineData((1 << L.Wall) | (1 << L.Sensor), "area", 3.5f)]
    [InlineData(1 << L.Hero, null, 0f)]
    public void Raycast_returns_the_nearest_hit_on_the_masked_layers(int mask, string? name, float distance)
    {
        // The direction has length 2, yet distances are expected in world units: the enemy's near
        // face is at 2 - 0.5 = 1.5, not 0.75. The ray runs along +x, so the face it meets has a
        // normal of -1 in x.
        var hit = Physics2DQuery.Raycast(Vector2.Zero, new Vector2(2f, 0f), 20f, mask, out var h);
        Assert.Equal(name != null, hit);
        if (name == null) return;
        Assert.Equal(name, h.collider.name);
        Assert.Equal(distance, h.distance, 3);
        Assert.Equal(new Vector2(distance, 0f), h.point);
        Assert.Equal(-1f, h.normal.X, 3);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_hits_it_at_its_origin()
    {
        // The wall covers x 5.5 to 6.5 and y -0.5 to 0.5, so this origin lies inside it and off
        // its centre.
        var origin = new Vector2(6.2f, 0.1f);
        Assert.True(Physics2DQuery.Raycast(origin, Vector2.UnitX, 3f, 1 << L.Wall, out var h));
        Assert.Equal("wall", h.collider.name);
        Assert.Equal(origin, h.point);
        Assert.Equal(0f, h.distance);

        var hits = new List<RaycastHit>();
        // Starts at the enemy's centre, so the enemy comes first at distance 0; the mask leaves
        // out the area on the way to the wall.
        Physics2DQuery.RaycastAll(new Vector2(2f, 0f), Vector2.UnitX, 10f, Layers.MaskOf(L.Foe, L.Wall), hits);
        Assert.Equal(new[] { "enemy", "wall" }, hits.Select(x => x.collider.name));
        Assert.Equal(0f, hits[0].distance);
    }

    [Fact]
    public void Raycast_stops_at_its_length()
    {
        // The nearest face is at 1.5, so 1.4 falls just short and 1.6 just reaches it.
        Assert.False(Physics2DQuery.Raycast(Vector2.Zero, Vector2.UnitX, 1.4f, Layers.AllLayers, out _));
        Assert.True(Physics2DQuery.Raycast(Vector2.Zero, Vector2.UnitX, 1.6f, Layers.AllLayers, out _));
    }

    [Fact]
    public void Raycast_all_lists_every_hit_nearest_first()
    {
        var hits = new List<RaycastHit>();
        // Cast backwards from x = 10, the ray meets the right-hand faces: the wall at 10 - 6.5 =
        // 3.5 and the enemy at 10 - 2.5 = 7.5.
        var n = Physics2DQuery.RaycastAll(new Vector2(10f, 0f), -Vector2.UnitX, 20f, Layers.MaskOf(L.Foe, L.Wall), hits);
        Assert.Equal(2, n);
        Assert.Equal(new[] { "wall", "enemy" }, hits.Select(h => h.collider.name));
        Assert.Equal(new[] { 3.5f, 7.5f }, hits.Select(h => MathF.Round(h.distance, 3)));
    }

    /// <summary>
    /// In turn: zero direction, zero length, NaN length, NaN direction.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 0f, float.NaN)]
    [InlineData(float.NaN, 0f, 5f)]
    public void A_ray_without_direction_or_length_hits_nothing(float dx, float dy, float distance)
    {
        Assert.False(Physics2DQuery.Raycast(Vector2.Zero, new Vector2(dx, dy), distance, Layers.AllLayers, out _));
        Assert.Equal(0, Physics2DQuery.RaycastAll(Vector2.Zero, new Vector2(dx, dy), distance, Layers.AllLayers, new List<RaycastHit>()));
    }

    /// <summary>
    /// Width 2.2 at x = 3 spans 1.9 to 4.1 and reaches both neighbours; width 0.4 spans 2.8 to 3.2
    /// and fits in the gap between 2.5 and 3.5.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 2.2f, 0f, Layers.AllLayers, "area,enemy")]
    [InlineData(3f, 0f, 2.2f, 0f, 1 << L.Foe, "enemy")]
    [InlineData(3f, 0f, 0.4f, 0f, Layers.AllLayers, "")]
    // a long thin box turned by 90 degrees at x = 6 meets only the wall
    [InlineData(6f, 0f, 10f, 90f, Layers.AllLayers, "wall")]
    [InlineData(6f, 0f, 10f, 0f, Layers.AllLayers, "area,enemy,wall")]
    public void Overlap_box_finds_the_colliders_it_touches(float x, float y, float width, float angle, int mask, string expected)
    {
        var found = new List<Collider>();
        Physics2DQuery.OverlapBox(new Vector2(x, y), new Vector2(width, 0.5f), angle, mask, found);
        // Names are sorted before joining, so the test does not depend on the order in which
        // colliders are found.
        Assert.Equal(expected, string.Join(",", found.Select(c => c.name).Order()));
    }

    /// <summary>
    /// The circle of radius 0.4 at x = 4 lies wholly inside the area, so containment counts as
    /// touching. At x = 8 the circle spans 6.8 to 9.2, past the wall's end at 6.5, and meets only
    /// the disabled box.
    /// </summary>
    [Theory]
    [InlineData(4f, 0.4f, Layers.AllLayers, "area")]
    [InlineData(3f, 0.6f, Layers.AllLayers, "area,enemy")]
    [InlineData(3f, 0.6f, 1 << L.Wall, "")]
    [InlineData(8f, 1.2f, Layers.AllLayers, "")]
    public void Overlap_circle_finds_the_colliders_it_touches(float x, float radius, int mask, string expected)
    {
        var found = new List<Collider>();
        Physics2DQuery.OverlapCircle(new Vector2(x, 0f), radius, mask, found);
        Assert.Equal(expected, string.Join(",", found.Select(c => c.name).Order()));
    }
}
