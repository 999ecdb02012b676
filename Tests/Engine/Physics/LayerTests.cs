using System.Numerics;
using Engine;
using Xunit;
using static Tests.Engine.Physics.PhysicsFixture;
using L = Engine.PhysicsLayers;

namespace Tests.Engine.Physics;

public class LayerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LayerTests() => ContactRecorder.journal.Clear();

    public void Dispose() => _host.Dispose();

    [Theory]
    // attacks never reach their own side
    [InlineData(L.PlayerAttack, L.Player, false)]
    [InlineData(L.GhostAttack, L.Ghost, false)]
    [InlineData(L.GhostAttack, L.Player, false)]
    [InlineData(L.EnemyAttack, L.Enemy, false)]
    [InlineData(L.PlayerAttack, L.Ghost, false)]
    // and reach the other side
    [InlineData(L.PlayerAttack, L.Enemy, true)]
    [InlineData(L.PlayerAttack, L.Object, true)]
    [InlineData(L.GhostAttack, L.Enemy, true)]
    [InlineData(L.GhostAttack, L.Object, true)]
    [InlineData(L.EnemyAttack, L.Player, true)]
    [InlineData(L.EnemyAttack, L.Ghost, true)]
    [InlineData(L.GeneralAttack, L.Player, true)]
    [InlineData(L.GeneralAttack, L.Enemy, true)]
    [InlineData(L.GeneralAttack, L.Object, false)]
    [InlineData(L.SearchCollision, L.Object, true)]
    [InlineData(L.SearchCollision, L.Ghost, true)]
    [InlineData(L.Pickup, L.Player, true)]
    [InlineData(L.Pickup, L.Ghost, false)]
    [InlineData(L.Default, L.Ghost, true)]
    [InlineData(L.NoCollide, L.Player, false)]
    [InlineData(L.UIRender, L.Enemy, false)]
    public void The_matrix_decides_which_layers_meet(int areaLayer, int bodyLayer, bool meet)
    {
        Box("area", Vector2.Zero, new Vector2(2f, 2f), areaLayer, trigger: true);
        Mover("body", Vector2.Zero, bodyLayer);
        _host.StepFrames(2);

        Assert.Equal(meet ? new[] { "area:enter:body", "body:enter:area" } : [], ContactRecorder.Take());
        Assert.Equal(meet, CollisionMatrix.Meets(bodyLayer, areaLayer));
    }

    [Fact]
    public void Walls_block_fighters_and_let_attacks_pass()
    {
        Box("wall", new Vector2(2f, 0f), new Vector2(1f, 10f), L.Wall, record: false);
        var fighter = Mover("fighter", Vector2.Zero, L.Enemy);
        var shot = Mover("shot", new Vector2(0f, 3f), L.EnemyAttack);
        fighter.velocity = shot.velocity = new Vector2(8f, 0f);
        _host.StepFrames(60);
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
        var hitArea = Box("hitArea", Vector2.Zero, Vector2.One, L.NoCollide, trigger: true);
        Mover("enemy", Vector2.Zero, L.Enemy);
        _host.StepFrames(2);
        Assert.Empty(ContactRecorder.Take());

        hitArea.layer = L.PlayerAttack;
        _host.Step();
        Assert.Equal(new[] { "hitArea:enter:enemy", "enemy:enter:hitArea" }, ContactRecorder.Take());

        hitArea.layer = L.EnemyAttack;
        _host.Step();
        Assert.Equal(new[] { "hitArea:exit:enemy", "enemy:exit:hitArea" }, ContactRecorder.Take());
    }

    [Fact]
    public void Colliders_of_one_body_never_meet_each_other()
    {
        // a ghost's search area overlaps its own hurt box; only the other ghost is found
        var ghost = Mover("ghost", Vector2.Zero, L.Ghost);
        var search = Circle("search", Vector2.Zero, 3f, L.SearchCollision, trigger: true);
        search.transform.SetParent(ghost.transform);
        Mover("rival", new Vector2(2f, 0f), L.Ghost);
        _host.StepFrames(2);

        Assert.Equal(new[] { "search:enter:rival", "rival:enter:search" }, ContactRecorder.Take());
    }
}
