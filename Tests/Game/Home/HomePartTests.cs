using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Home;

/// <summary>The home part as a player who cleared the tutorial dungeon finds it.</summary>
public class HomePartTests
{
    [Fact]
    public void A_first_visit_after_the_tutorial_asks_nothing_and_stands_the_player_at_the_start()
    {
        using var home = new HomeHost();
        var part = home.part!;
        var station = part.station!;
        home.StepFrames(30);
        Assert.False(part._menu_restart!.isOpen);
        var body = part.player!.GetCharTrans()!;
        Assert.Equal(station.startPosition.X, body.position.X, 2);
        Assert.Equal(station.startPosition.Y, body.position.Y, 2);
        Assert.Equal(4, station.facilities.Count);
        Assert.Equal([eStationFacility.DungeonGate, eStationFacility.Job, eStationFacility.Equipment, eStationFacility.Tarot],
            station.facilities.Select(f => f.facilityType));
        Assert.All(station.facilities, f => Assert.True(f.icon!.sceneObject.activeInHierarchy));
        Assert.Empty(home.log.errors);
    }
}
