/*
 * Breaks two pieces of station data on a running home, the start locator and the first facility's
 * type, and checks that the station falls back to a zero position and the None type, with one
 * warning for each fault. It then opens another facility to show that the home still works. A
 * second test checks which facility icon answers focus number 2. Each test builds its own HomeHost
 * and disposes of it at the end.
 */
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Home;

/// <summary>A station template missing its start point or a facility's type: a warning, the silent default, a usable home.</summary>
public class HomeStationBadInputTests
{
    [Fact]
    public void A_station_without_a_start_locator_or_a_facility_type_warns_once_each_and_the_home_stays_usable()
    {
        using var home = new HomeHost();
        var part = home.part!;
        // The same part again over a station with the two faults.
        var station = part.station!;
        station._start_locator = null;
        var gate = station.facilities[0];
        var type = gate._facility_type;
        gate._facility_type = eStationFacility.None;
        // The host has already set this facility up with its former type, so it is torn down and
        // initialised again to meet the cleared one.
        gate.Terminate();
        gate.Initialize();
        Assert.Equal(System.Numerics.Vector3.Zero, station.startPosition);
        // The second read is deliberate: a warning logged on each read would give two lines and
        // fail the Single check below.
        Assert.Equal(System.Numerics.Vector3.Zero, station.startPosition);
        Assert.Single(home.log.warnings, w => w.Contains("has no start locator", StringComparison.Ordinal));
        Assert.Single(home.log.warnings, w => w.Contains("has no facility type", StringComparison.Ordinal));
        var opened = new List<eStationFacility>();
        gate.onPushButton = opened.Add;
        gate._Open();
        home.StepFrames(3);
        Assert.Equal([eStationFacility.None], opened);
        Assert.False(part._menu_dungeon_select!.isOpen);
        // The other facilities still open.
        part._OnPushButtonHomeFacility(eStationFacility.Tarot);
        home.RunUntil(() => part._menu_tarot_list_dialog!.isOpen, 120);
        gate._facility_type = type;
    }

    [Fact]
    public void A_focus_step_on_facility_2_finds_the_equipment_icon_only()
    {
        using var home = new HomeHost();
        var matches = home.part!.station!.facilities
            .Where(f => f.icon!.GetComponent<TutorialFocusTarget>()!.IsMatch(eTutorial.None, eTutorialFocus.Facility, 2))
            .Select(f => f.facilityType).ToList();
        Assert.Equal([eStationFacility.Equipment], matches);
    }
}
