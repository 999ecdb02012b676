using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Run;

/// <summary>The run's set-up rests between its heavy steps, so no frame of it carries the player and the whole floor.</summary>
public sealed class RunSetupFramesTests
{
    [Fact]
    public void The_run_set_up_is_spread_over_frames_the_player_before_the_floor_and_the_rooms_a_part_per_frame()
    {
        using var run = new RunHost(wait_for_part: false);
        run.RunUntil(() => PartManager.instance.currentPart == PartDefinitions.ePart.Dungeon, 3000);
        var part = run.part!;
        var set_up_began = Clock.frameCount;
        int player_frame = -1, last_rooms = 0, frames_with_new_rooms = 0;
        run.RunUntil(() =>
        {
            if (player_frame < 0 && part.player != null) player_frame = Clock.frameCount;
            var rooms = DungeonManager.inFloorRooms.Count;
            if (rooms > last_rooms)
            {
                Assert.True(player_frame >= 0, "a room was built before the player");
                frames_with_new_rooms++;
                last_rooms = rooms;
            }
            return !PartManager.instance.isTransiting;
        }, 3000);
        Assert.True(player_frame > set_up_began, $"the player was made in the set-up's first frame ({set_up_began})");
        Assert.True(last_rooms > 1);
        // Each room in a frame of its own, so no frame carries the whole floor.
        Assert.Equal(last_rooms, frames_with_new_rooms);
    }
}
