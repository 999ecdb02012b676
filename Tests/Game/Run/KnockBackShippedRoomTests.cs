using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Game.Run;

/// <summary>A knock-back (100 units a second for a tenth of a second) against the stepped walls of a shipped round room.</summary>
public sealed class KnockBackShippedRoomTests : IDisposable
{
    private readonly RunHost _run = new();

    public void Dispose() => _run.Dispose();

    // At the walls beside the four doorways and at the stepped corners of the round start room.
    [Theory]
    [InlineData(-1f, 0.4f)]
    [InlineData(1f, -0.4f)]
    [InlineData(0.4f, 1f)]
    [InlineData(-0.4f, -1f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void A_player_knocked_back_against_a_wall_stays_in_the_room(float x, float y)
    {
        _run.ClearTutorial();
        var part = _run.Start(_run.NewRecord(1));
        var player = part.player!.GetChara()!;
        var room_id = player.characterData!.currentRoom;
        var room = DungeonManager.GetRoom(room_id)!;
        var centre = room.GetRoomCenter(false);
        var direction = Vector2.Normalize(new Vector2(x, y));
        var from = new Vector2(centre.X, centre.Y);
        Assert.True(Physics2DQuery.Raycast(from, direction, 30f, 1 << (int)eLayerType.Wall, out var wall), "no wall that way");
        // A step in front of the wall, then a hit that pushes it into the wall.
        var start = wall.point - direction * 1.2f;
        player.SetPosition(start.X, start.Y, player.transform.position.Z);
        _run.game.Step();
        player.CauseDamage(1, (int)eLayerType.EnemyAttack, eDamageType.Normal, null, direction);
        _run.game.StepFrames(30);

        var at = player.transform.position;
        Assert.Equal(room_id, player.characterData.currentRoom);
        var grid = NavigationWorld.Of(Scene.active).GridAt(from)!;
        var path = new NavPath();
        // Still on the room's own side of its walls: the way back to the middle is open.
        Assert.True(grid.FindPath(at, centre, path) == NavPathStatus.Complete, $"knocked from {start} to {at}, beyond the wall at {wall.point}");
    }
}
