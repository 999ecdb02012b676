/*
 * Checks how TimelineBindObjects fills the track bindings of the TimelinePlayer on the same object
 * from a list of track and object names. The two binding tests build the cutscene object switched
 * off, give the player its asset and the component its list, and only then activate it, because
 * the first activation is the moment the list is read. A LogCapture opened before that moment
 * collects the warnings. xUnit makes a new class instance for each test, so the tests do not share
 * a HeadlessHost.
 */
using Engine;
using Vesk.Timeline;
using Xunit;

namespace Tests.Framework.Periphery.Timeline;

public class TimelineBindObjectsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static TimelineBindObjects.BindData Entry(string track, string obj) => new() { track_name = track, object_name = obj };

    [Fact]
    public void Each_track_binds_to_the_first_listed_object_that_exists_when_the_object_first_becomes_active()
    {
        var hero = new SceneObject("Hero");
        var camera = new SceneObject("Camera");
        var asset = new TimelineAsset();
        var heroTrack = asset.AddTrack(new TimelineTrack("hero"));
        var cameraTrack = asset.AddTrack(new TimelineTrack("camera"));
        var loose = asset.AddTrack(new TimelineTrack("loose"));

        var host = new SceneObject("Cutscene");
        // Switched off before the components are added; on an active object the binding would run
        // inside AddComponent, with the list still empty.
        host.SetActive(false);
        var player = host.AddComponent<TimelinePlayer>();
        player.asset = asset;
        var bind = host.AddComponent<TimelineBindObjects>();
        bind.list.AddRange([
            Entry("hero", "Ghost"),      // missing: skipped
            Entry("camera", "Camera"),
            Entry("hero", "Hero"),       // a later entry may bind it
            Entry("hero", "Camera"),     // the first match wins
        ]);
        Assert.Null(player.GetBinding(heroTrack));

        using var log = new LogCapture();
        host.SetActive(true);
        // The hero entries are tried in list order: Ghost is not in the scene, Hero is found and
        // bound, and the later Camera entry no longer counts.
        Assert.Same(hero, player.GetBinding(heroTrack));
        Assert.Same(camera, player.GetBinding(cameraTrack));
        // A track without any entry stays unbound silently, unlike one whose listed objects are
        // all missing.
        Assert.Null(player.GetBinding(loose));
        Assert.Empty(log.warnings);

        // Only once: a second activation keeps the first result.
        bind.list.Insert(0, Entry("hero", "Camera"));
        // The new entry now stands first, so binding again would give the camera; getting the hero
        // back shows that the list was not read a second time.
        host.SetActive(false);
        host.SetActive(true);
        Assert.Same(hero, player.GetBinding(heroTrack));
    }

    [Fact]
    public void A_track_whose_objects_are_all_missing_stays_unbound_with_one_warning()
    {
        var asset = new TimelineAsset();
        var track = asset.AddTrack(new TimelineTrack("hero"));
        var host = new SceneObject("Cutscene");
        host.SetActive(false);
        var player = host.AddComponent<TimelinePlayer>();
        player.asset = asset;
        host.AddComponent<TimelineBindObjects>().list.AddRange([Entry("hero", "Nobody"), Entry("hero", "Noone")]);

        using var log = new LogCapture();
        host.SetActive(true);
        Assert.Null(player.GetBinding(track));
        // Two names fail but one warning is expected, so the warning belongs to the track, which
        // it names, and not to the entry.
        Assert.Single(log.warnings);
        Assert.Contains("hero", log.warnings[0]);
    }

    [Fact]
    public void Without_a_player_beside_it_nothing_is_bound_and_one_warning_is_logged()
    {
        using var log = new LogCapture();
        // The object is active from the start, so the component wakes inside AddComponent; the log
        // capture has to be open before this line.
        var bind = new SceneObject("Lonely").AddComponent<TimelineBindObjects>();
        Assert.Null(bind.getDirector);
        Assert.Single(log.warnings);
    }
}
