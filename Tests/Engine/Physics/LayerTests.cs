/*
 * Checks that the rows given to CollisionMatrix decide which colliders touch, and that Layers maps
 * names to numbers and masks. xUnit makes a new instance per test case, so the constructor
 * installs the fixture rows and empties the static journal beforehand, and Dispose resets the
 * static matrix and names afterwards. The contact tests place objects, step the host and compare
 * ContactRecorder.Take(), which drains the journal, so a second Take holds only what happened
 * since the first.
 */
using System.Numerics;
using Engine;
using Xunit;
using static Tests.Engine.Physics.PhysicsFixture;
using L = Tests.Engine.Physics.FixtureLayers;

namespace Tests.Engine.Physics;

public class LayerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LayerTests()
    {
        FixtureLayers.Use();
        ContactRecorder.journal.Clear();
    }

    public void Dispose()
    {
        CollisionMatrix.Reset();
        Layers.Reset();
        _host.Dispose();
    }

    [Theory]
    [InlineData(L.HeroShot, L.Foe, true)]      // as the row says
    [InlineData(L.Foe, L.HeroShot, true)]      // and the reverse, implied
    [InlineData(L.HeroShot, L.Hero, false)]    // a layer the row leaves out
    [InlineData(L.Touch, L.Rival, false)]
    [InlineData(L.Isolated, L.Hero, false)]    // an empty row
    [InlineData(L.Unrowed, L.Foe, false)]      // no row at all
    [InlineData(L.Unrowed, L.Unrowed, false)]
    public void The_matrix_decides_which_layers_meet(int areaLayer, int bodyLayer, bool meet)
    {
        Box("area", Vector2.Zero, new Vector2(2f, 2f), areaLayer, trigger: true);
        // Both objects sit at the origin, so they overlap in every case and only the layers can
        // keep them apart.
        Mover("body", Vector2.Zero, bodyLayer);
        _host.StepFrames(2);

        Assert.Equal(meet ? new[] { "area:enter:body", "body:enter:area" } : [], ContactRecorder.Take());
        Assert.Equal(meet, CollisionMatrix.Meets(bodyLayer, areaLayer));
    }

    [Fact]
    public void Walls_block_fighters_and_let_attacks_pass()
    {
        Box("wall", new Vector2(2f, 0f), new Vector2(1f, 10f), L.Wall, record: false);
        var fighter = Mover("fighter", Vector2.Zero, L.Foe);
        // The wall spans y from -5 to 5, so the shot at y = 3 has it in its path just as the
        // fighter does.
        var shot = Mover("shot", new Vector2(0f, 3f), L.FoeShot);
        fighter.velocity = shot.velocity = new Vector2(8f, 0f);
        _host.StepFrames(60);
        // The wall's near face is at 2 - 0.5 = 1.5 and the fighter's radius is 0.5, so its centre
        // stops near 1.0; the bound leaves 0.1 for solver slack. The shot must end well beyond the
        // far face at 2.5.
        Assert.True(fighter.position.X < 1.1f);
        Assert.True(shot.position.X > 7f);
    }

    [Fact]
    public void The_table_is_symmetric()
    {
        for (var a = 0; a < 32; a++)
            for (var b = 0; b < 32; b++)
                Assert.True(CollisionMatrix.Meets(a, b) == CollisionMatrix.Meets(b, a), $"{a} and {b}");
    }

    [Fact]
    public void A_layer_change_at_run_time_takes_effect_at_the_next_step()
    {
        var hitArea = Box("hitArea", Vector2.Zero, Vector2.One, L.Isolated, trigger: true);
        Mover("enemy", Vector2.Zero, L.Foe);
        _host.StepFrames(2);
        Assert.Empty(ContactRecorder.Take());

        hitArea.layer = L.HeroShot;
        _host.Step();
        Assert.Equal(new[] { "hitArea:enter:enemy", "enemy:enter:hitArea" }, ContactRecorder.Take());

        // The FoeShot row lists Hero and Rival but not Foe, so the pair must part with exits
        // although neither object has moved.
        hitArea.layer = L.FoeShot;
        _host.Step();
        Assert.Equal(new[] { "hitArea:exit:enemy", "enemy:exit:hitArea" }, ContactRecorder.Take());
    }

    [Fact]
    public void Colliders_of_one_body_never_meet_each_other()
    {
        // a ghost's search area overlaps its own hurt box; only the other ghost is found
        var ghost = Mover("ghost", Vector2.Zero, L.Rival);
        var search = Circle("search", Vector2.Zero, 3f, L.Sensor, trigger: true);
        // Parenting puts the search circle on the ghost's body. The Sensor row lists Rival, so by
        // layer alone the ghost's own circle would be reported too.
        search.transform.SetParent(ghost.transform);
        Mover("rival", new Vector2(2f, 0f), L.Rival);
        _host.StepFrames(2);

        Assert.Equal(new[] { "search:enter:rival", "rival:enter:search" }, ContactRecorder.Take());
    }

    [Fact]
    public void An_unconfigured_matrix_lets_every_layer_meet_every_layer()
    {
        // Undoes the constructor's rows. Under them neither Unrowed nor Isolated meets anything,
        // so the contact below can only come from the unconfigured state.
        CollisionMatrix.Reset();
        Assert.False(CollisionMatrix.isConfigured);
        Box("area", Vector2.Zero, new Vector2(2f, 2f), L.Unrowed, trigger: true);
        Mover("body", Vector2.Zero, L.Isolated);
        _host.StepFrames(2);

        Assert.Equal(new[] { "area:enter:body", "body:enter:area" }, ContactRecorder.Take());
        // -1 has all 32 bits set, one per layer.
        Assert.Equal(-1, CollisionMatrix.MaskOf(L.Unrowed));
    }

    [Fact]
    public void Configuring_the_matrix_at_run_time_takes_effect_at_the_next_step()
    {
        CollisionMatrix.Reset();
        Box("area", Vector2.Zero, new Vector2(2f, 2f), L.Unrowed, trigger: true);
        Mover("body", Vector2.Zero, L.Foe);
        _host.StepFrames(2);
        Assert.Equal(new[] { "area:enter:body", "body:enter:area" }, ContactRecorder.Take());

        FixtureLayers.Use();
        _host.Step();
        Assert.Equal(new[] { "area:exit:body", "body:exit:area" }, ContactRecorder.Take());

        // The new row names only the pair in the scene, so the enter must come from the matrix
        // change.
        CollisionMatrix.Configure([new(L.Unrowed, [L.Foe])]);
        _host.Step();
        Assert.Equal(new[] { "area:enter:body", "body:enter:area" }, ContactRecorder.Take());
    }

    [Fact]
    public void A_row_outside_the_layer_range_is_left_out_with_a_warning()
    {
        using var log = new LogCapture();
        // Layer 40 drops its whole row, while -1 drops only that entry: Foe in the same row still
        // counts.
        CollisionMatrix.Configure([new(40, [L.Hero]), new(L.Hero, [-1, L.Foe])]);
        Assert.Equal(2, log.warnings.Count);
        Assert.True(CollisionMatrix.Meets(L.Hero, L.Foe));
        // Foe's mask holds just the Hero bit, 1 << 6 = 64. That shows the reverse direction is
        // filled in, and that Configure replaces the earlier fixture rows instead of adding to
        // them.
        Assert.Equal(1 << L.Hero, CollisionMatrix.MaskOf(L.Foe));
    }

    [Fact]
    public void Layers_are_found_by_name_both_ways()
    {
        Layers.Reset();
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(-1, Layers.NameToLayer("Wall"));
        Layers.SetName(L.Wall, "Wall");
        Layers.SetName(L.Foe, "Foe");
        Layers.SetName(40, "Nowhere");

        Assert.Equal(L.Wall, Layers.NameToLayer("Wall"));
        Assert.Equal("Foe", Layers.LayerToName(L.Foe));
        Assert.Equal("", Layers.LayerToName(L.Prop));
        Assert.Equal("", Layers.LayerToName(40));
        // Wall is 15 and Foe is 8, so the mask is 32768 + 256 = 33024; the unknown name adds no
        // bit.
        Assert.Equal((1 << L.Wall) | (1 << L.Foe), Layers.GetMask("Wall", "Foe", "Unknown"));
        Assert.Equal(-1, Layers.NameToLayer("Nowhere"));

        // A null name removes the entry, so the lookup falls back to -1.
        Layers.SetName(L.Foe, null);
        Assert.Equal(-1, Layers.NameToLayer("Foe"));
        Layers.Reset();
        Assert.Equal("", Layers.LayerToName(L.Wall));
        Assert.Equal("Default", Layers.LayerToName(0));
    }
}
