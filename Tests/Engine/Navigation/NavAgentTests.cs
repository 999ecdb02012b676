/*
 * Checks how a NavAgent plans over a NavSurface built from wall colliders: routes through a door,
 * partial and invalid results, rebuilds, and when an earlier route may be reused. The constructor
 * builds the room, its surface and one agent, so each test starts with a finished grid. Tests then
 * move the agent, change the walls or the grid, call SetDestination, and inspect the agent's path.
 * Changed walls count only after the surface is built again.
 */
using System.Numerics;
using Engine;
using Tests.Engine.Physics;
using Xunit;

namespace Tests.Engine.Navigation;

public class NavAgentTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Collects every log line above or below Info, including those written while the room is being
    /// built.
    /// </summary>
    private readonly List<string> _warnings = new();
    private readonly SceneObject _room;
    private readonly NavSurface _surface;
    private readonly NavAgent _agent;

    /// <summary>
    /// A 20 x 20 room at (100, 0) split by a wall along y = 100 with a door gap at x 98..102,
    /// and a closed 2 x 2 pocket in the upper half at (106, 106).
    /// </summary>
    public NavAgentTests()
    {
        // Subscribed before anything is created, so that building the room is listened to as well.
        Log.lineWritten += OnLog;
        _room = new SceneObject("room");
        _room.transform.position = new Vector3(100f, 100f, 0f);
        Wall(0f, 10f, 21f, 1f);
        Wall(0f, -10f, 21f, 1f);
        Wall(-10f, 0f, 1f, 21f);
        Wall(10f, 0f, 1f, 21f);
        // Local to the room's origin at (100, 100): this wall covers x 90..98 and the next one
        // 102..110, which leaves the door between them.
        Wall(-6f, 0f, 8f, 1f);
        Wall(6f, 0f, 8f, 1f);
        Wall(6f, 4.5f, 3f, 0.4f);
        Wall(6f, 7.5f, 3f, 0.4f);
        Wall(4.5f, 6f, 0.4f, 3f);
        Wall(7.5f, 6f, 0.4f, 3f);
        // Added once the walls stand, and the layer mask is set before Build, since Build takes in
        // the colliders present at that time.
        _surface = _room.AddComponent<NavSurface>();
        _surface.obstacleLayers = Layers.MaskOf(FixtureLayers.Wall);
        Assert.True(_surface.Build());
        var walker = new SceneObject("walker");
        walker.transform.position = new Vector3(95f, 95f, 0f);
        _agent = walker.AddComponent<NavAgent>();
    }

    public void Dispose()
    {
        // The event is static, so a handler left on it would keep this instance alive and receive
        // the lines of later tests.
        Log.lineWritten -= OnLog;
        _host.Dispose();
    }

    private void OnLog(LogLevel level, string message)
    {
        if (level != LogLevel.Info) _warnings.Add(message);
    }

    /// <summary>
    /// Adds a box in the room's local space, centred on (x, y) with full width w and height h.
    /// Wall(-10, 0, 1, 21) is centred on world (90, 100). The surface is not rebuilt here; a caller
    /// that adds a wall later has to do that.
    /// </summary>
    private SceneObject Wall(float x, float y, float w, float h, string name = "wall")
    {
        var o = new SceneObject(name) { layer = FixtureLayers.Wall };
        o.transform.SetParent(_room.transform, false);
        o.transform.localPosition = new Vector3(x, y, 0f);
        o.AddComponent<BoxCollider>().size = new Vector2(w, h);
        return o;
    }

    [Fact]
    public void The_path_to_the_other_half_goes_through_the_door()
    {
        // the straight line would cross the wall at x = 92.5
        _agent.transform.position = new Vector3(92f, 95f, 0f);
        Assert.True(_agent.SetDestination(new Vector3(93f, 105f, 0f)));

        Assert.Equal(NavPathStatus.Complete, _agent.pathStatus);
        var c = NavMap.Corners(_agent.path);
        Assert.Equal(new Vector2(92f, 95f), c[0]);
        Assert.Equal(new Vector2(93f, 105f), c[^1]);
        Assert.True(c.Length > 2);
        var crossed = false;
        for (var i = 1; i < c.Length; i++)
        {
            // A positive product means that both ends lie on the same side of the dividing wall,
            // so this leg does not cross it.
            if ((c[i - 1].Y - 100f) * (c[i].Y - 100f) > 0f) continue;
            // Interpolates x where the leg meets y = 100: from (98, 98) to (100, 102) it is 98 + 2
            // * 2 / 4 = 99. The accepted range is half a unit narrower than the gap on each side.
            var x = c[i - 1].X + (c[i].X - c[i - 1].X) * (100f - c[i - 1].Y) / (c[i].Y - c[i - 1].Y);
            crossed = x is > 98.5f and < 101.5f;
        }
        Assert.True(crossed, string.Join(" ", c));
        // Raycast returns true when the line is clear of blocked cells.
        for (var i = 1; i < c.Length; i++) Assert.True(_surface.grid!.Raycast(c[i - 1], c[i]));
    }

    [Fact]
    public void A_destination_inside_a_closed_pocket_is_partial_and_ends_near_it()
    {
        // A partial path is still a usable path, so the call returns true.
        Assert.True(_agent.SetDestination(new Vector3(106f, 106f, 0f)));
        Assert.Equal(NavPathStatus.Partial, _agent.pathStatus);
        var end = NavMap.Corners(_agent.path)[^1];
        // The pocket's outer wall faces are 1.7 from its centre, which leaves 0.9 for clearance
        // and cell size.
        Assert.True(Vector2.Distance(end, new Vector2(106f, 106f)) < 2.6f, $"end {end}");
    }

    [Theory]
    [InlineData(140f, 100f)]
    [InlineData(100f, -20f)]
    public void A_destination_off_the_grid_is_invalid_without_a_warning(float x, float y)
    {
        Assert.False(_agent.SetDestination(new Vector3(x, y, 0f)));
        Assert.Equal(NavPathStatus.Invalid, _agent.pathStatus);
        Assert.False(_agent.hasPath);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void An_agent_off_every_grid_or_switched_off_plans_nothing()
    {
        // The goal is on the grid this time, so it is the agent's own position that makes the plan
        // invalid.
        _agent.transform.position = new Vector3(0f, 0f, 0f);
        Assert.False(_agent.SetDestination(new Vector3(95f, 95f, 0f)));
        Assert.Equal(NavPathStatus.Invalid, _agent.pathStatus);

        _agent.transform.position = new Vector3(95f, 95f, 0f);
        _agent.enabled = false;
        Assert.False(_agent.SetDestination(new Vector3(96f, 96f, 0f)));
        Assert.Equal(0, _agent.path.cornerCount);
        _agent.enabled = true;
        Assert.True(_agent.SetDestination(new Vector3(96f, 96f, 0f)));
    }

    [Fact]
    public void A_rebuild_takes_in_walls_added_since_and_keeps_the_same_path_object()
    {
        // Held from before the first plan, to show that later plans refill this object and that
        // callers may keep the reference.
        var path = _agent.path;
        Assert.True(_agent.SetDestination(new Vector3(103f, 103f, 0f)));
        Assert.Equal(NavPathStatus.Complete, path.status);

        // the door closes
        Wall(0f, 0f, 4f, 1f, "door");
        NavigationWorld.Of(_host.scene).RebuildAll();
        Assert.True(_agent.SetDestination(new Vector3(103f, 103f, 0f)));

        Assert.Same(path, _agent.path);
        Assert.Equal(NavPathStatus.Partial, path.status);
        // The path must stop on the agent's side of the closed door.
        Assert.True(NavMap.Corners(path)[^1].Y < 100f);
    }

    [Fact]
    public void Triggers_and_other_layers_do_not_block_walking()
    {
        var area = Wall(-5f, -5f, 4f, 4f, "area");
        // Both boxes start as blocking walls; one is then made a trigger and the other moved to a
        // layer outside the surface's mask, before the rebuild.
        area.GetComponent<BoxCollider>()!.isTrigger = true;
        var crate = Wall(5f, -5f, 4f, 4f, "crate");
        crate.layer = FixtureLayers.Prop;
        _surface.Build();
        Assert.True(_surface.grid!.IsWalkable(new Vector2(95f, 95f)));
        Assert.True(_surface.grid.IsWalkable(new Vector2(105f, 95f)));
        // The dividing wall must still block, or a grid with no obstacles at all would pass.
        Assert.False(_surface.grid.IsWalkable(new Vector2(95f, 100f)));
    }

    /// <summary>
    /// Plans into a new NavPath, which has no earlier route to reuse, and so gives the corners to
    /// compare with. It calls FindPath on the same grid, so tests read searchCount before calling
    /// it.
    /// </summary>
    private static Vector2[] FreshPlan(NavGrid grid, Vector3 from, Vector3 to)
    {
        var fresh = new NavPath();
        grid.FindPath(from, to, fresh);
        return NavMap.Corners(fresh);
    }

    [Fact]
    public void Moving_within_the_cells_of_the_last_plan_keeps_the_route_and_gives_a_fresh_plans_corners()
    {
        var grid = _surface.grid!;
        _agent.transform.position = new Vector3(92f, 95f, 0f);
        Assert.True(_agent.SetDestination(new Vector3(93f, 105f, 0f)));
        var searches = grid.searchCount;

        // a little way on, and the goal a little further, each within its cell (cells are 0.5 wide)
        var from = new Vector3(92.2f, 95.1f, 0f);
        var to = new Vector3(93.2f, 105.2f, 0f);
        _agent.transform.position = from;
        Assert.True(_agent.SetDestination(to));

        Assert.Equal(searches, grid.searchCount);
        // Keeping the route must not keep the old end points: the corners have to fit the new
        // start and goal.
        Assert.Equal(FreshPlan(grid, from, to), NavMap.Corners(_agent.path));
        Assert.Equal(NavPathStatus.Complete, _agent.pathStatus);
    }

    [Theory]
    [InlineData("goal in another cell")]
    [InlineData("agent in another cell")]
    [InlineData("grid changed")]
    [InlineData("grid rebuilt")]
    public void Another_goal_cell_another_start_cell_or_a_changed_grid_searches_again(string change)
    {
        var grid = _surface.grid!;
        _agent.transform.position = new Vector3(92f, 95f, 0f);
        Assert.True(_agent.SetDestination(new Vector3(93f, 105f, 0f)));
        var searches = grid.searchCount;
        var goal = new Vector3(93f, 105f, 0f);
        switch (change)
        {
            case "goal in another cell": goal = new Vector3(94f, 105f, 0f); break;
            case "agent in another cell": _agent.transform.position = new Vector3(92f, 94f, 0f); break;
            // A corner cell far from the route: any change to the grid ends the reuse, not only
            // one on the path.
            case "grid changed": grid.BlockCell(0, 0); break;
            default:
                // a wall closes the door: the old route would walk through it
                Wall(0f, 0f, 4f, 1f, "door");
                _surface.Build();
                break;
        }

        Assert.True(_agent.SetDestination(goal));

        // Read again, because a rebuild may give the surface another grid.
        var now = _surface.grid!;
        // The counter can be compared only on the same grid, where exactly one search is added. On
        // another grid, the partial status shows that the old route through the door was dropped.
        if (now == grid) Assert.Equal(searches + 1, now.searchCount);
        else Assert.Equal(NavPathStatus.Partial, _agent.pathStatus);
        Assert.Equal(FreshPlan(now, _agent.transform.position, goal), NavMap.Corners(_agent.path));
    }
}
