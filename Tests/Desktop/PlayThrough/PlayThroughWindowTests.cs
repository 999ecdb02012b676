using System.Diagnostics;
using Desktop;
using Engine;
using Engine.UI;
using Tests.Game.PlayThrough;
using Vesk;
using Xunit;
using Xunit.Abstractions;

namespace Tests.Desktop.PlayThrough;

/// <summary>
/// The whole game in the real window: the desktop host with the real first scene, the scripted player's pointer as
/// its input, stepped at 1/60 s and drawn every frame uncapped; a screenshot at each named moment.
/// </summary>
public class PlayThroughWindowTests
{
    private readonly ITestOutputHelper _out;

    public PlayThroughWindowTests(ITestOutputHelper output) => _out = output;

    private static string Shot(string name) => Path.Combine(WindowSession.ScreenshotFolder, "play-" + name + ".png");

    // What each moment's picture and the game at that moment must show.
    private static string? _Probe(string name, string path)
    {
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            var seen = new HashSet<(byte, byte, byte)>();
            for (var y = 0; y < image.Height; y += 24)
                for (var x = 0; x < image.Width; x += 24)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    seen.Add((c.R, c.G, c.B));
                }
            if (seen.Count <= 12) return "nearly one colour";
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
        var pack = ResourcePack.instance!;
        switch (name)
        {
            case "08-home":
                var icons = Scene.FindComponents<Widget_FacilityIcon>().Count(i => i.sceneObject.activeInHierarchy);
                return icons == 4 ? null : icons + " facility icons";
            case "11-countdown":
                var lobby = pack.Rent<Menu_Matching>(PATH.Menu.MATCHING)!;
                return lobby.matchingGhostCount == 7 ? null : lobby.matchingGhostCount + " ghosts gathered";
            case "13-floor":
                // The dungeon's name on its banner, and the race track's "Floor 1".
                var texts = Scene.FindComponents<TextLabel>().Where(t => t.sceneObject.activeInHierarchy).Select(t => t.text).ToList();
                return texts.Any(t => t.Contains("Floor 1")) && texts.Any(t => t.Contains("Mossy Hollow")) ? null : "no \"Floor 1\" or no dungeon name";
            case "15-boss":
                return pack.Rent<Menu_Boss>(PATH.Menu.BOSS)!.isOpen ? null : "no boss banner";
            default:
                return null;
        }
    }

    [WindowFact]
    public void The_game_plays_from_a_first_start_to_a_cleared_dungeon_1_in_the_window()
    {
        WindowSession.EnsureOpen();
        using var cap = WindowSession.FrameCap(0);
        var folder = Directory.CreateTempSubdirectory("play-through");
        PersistentData.OverridePath(folder.FullName);
        GameTestHost.ResetFrameworkStatics();
        EngineRandom.InitState(GameTestHost.DefaultSeed);
        MasterDataManager.SetLoadMaxCount(GameTestHost.BootTableReads);
        GameTestHost.MakePicturesAndSounds();
        using var log = new LogCapture();
        var times = new Dictionary<string, List<double>>();
        try
        {
            var input = new ScriptedInput();
            using var host = new DesktopHost(FirstScene.Build, openWindow: false, input: input);
            var clock = new Stopwatch();
            var player = new ScriptedPlayer(input, () =>
            {
                clock.Restart();
                host.RunFrame(1f / 60f);
                var part = PartManager.instance.currentPart.ToString();
                if (!times.TryGetValue(part, out var list)) times[part] = list = new List<double>();
                list.Add(clock.Elapsed.TotalMilliseconds);
            }) { reviveOffers = 2 };
            var probes = new List<string>();
            var play = new Game.PlayThrough.PlayThrough(player, () => 0, log)
            {
                onMoment = name =>
                {
                    host.SaveScreenshot(Shot(name));
                    var problem = _Probe(name, Shot(name));
                    if (problem != null) probes.Add(name + ": " + problem);
                },
            };
            var ok = play.Run(60 * 60 * 30);
            foreach (var (part, list) in times)
            {
                list.Sort();
                _out.WriteLine($"{part}: {list.Count} frames, median {list[list.Count / 2]:F2} ms, p99 {list[(int)(list.Count * 0.99)]:F2} ms");
            }
            if (!ok)
            {
                host.SaveScreenshot(Shot("stuck"));
                Assert.Fail(play.failure ?? "the frames ran out\n" + play.Dump());
            }
            PlayThroughChecks.AtTheEnd(play, log);
            string[] named = ["01-boot", "02-welcome", "03-objective", "04-fight", "05-rivals", "06-pick", "07-tutorial-clear", "08-home", "09-spotlight",
                "10-unlock", "11-countdown", "12-entry-tips", "13-floor", "14-race", "15-boss", "16-clear", "17-reward", "18-home-again"];
            Assert.Equal(named.OrderBy(n => n), play.moments.OrderBy(n => n));
            Assert.True(probes.Count == 0, string.Join("\n", probes));
        }
        finally
        {
            GameTestHost.ResetFrameworkStatics();
            MasterDataManager.SetLoadMaxCount(0);
            CollisionMatrix.Reset();
            Layers.Reset();
            PersistentData.OverridePath(null);
            try { folder.Delete(true); } catch (IOException) { }
        }
    }
}
