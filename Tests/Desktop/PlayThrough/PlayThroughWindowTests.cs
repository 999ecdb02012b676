/*
 * Plays the game from a first start to the end of the first dungeon in the real window, driven by
 * a scripted player whose every step runs one host frame. At each named moment the play-through
 * calls back; the scene is drawn without stepping, saved as a screenshot and checked by the moment
 * probes. Their problems are collected and asserted only after the run, so one bad picture does
 * not hide the later ones. Frame times are gathered per part and printed. Framework state is
 * static, so it is reset before the host is built and again at the end.
 */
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

    [WindowFact]
    public void The_game_plays_from_a_first_start_to_a_cleared_dungeon_1_in_the_window()
    {
        WindowSession.EnsureOpen();
        using var cap = WindowSession.FrameCap(0);
        var folder = Directory.CreateTempSubdirectory("play-through");
        // An empty folder of its own makes this a first start; it must be set before the host is
        // built.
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
                // The part is read after the frame, so a frame that changes part is booked under
                // the new one.
                var part = PartManager.instance.currentPart.ToString();
                if (!times.TryGetValue(part, out var list)) times[part] = list = new List<double>();
                list.Add(clock.Elapsed.TotalMilliseconds);
            }) { reviveOffers = 2 };
            var probes = new List<string>();
            using var renderer = new SceneRenderer();
            // The moment drawn again without stepping (what the window shows), and once more with a dim switched off.
            Screenshot Draw(string? path = null) => WindowSession.Render(() => renderer.Draw(host.scene), 2, path);
            Screenshot Without(Image image)
            {
                // The former state is put back even if drawing throws; otherwise the game would go
                // on with its dim switched off.
                var was = image.enabled;
                image.enabled = false;
                try { return Draw(); }
                finally { image.enabled = was; }
            }
            var play = new Game.PlayThrough.PlayThrough(player, () => 0, log)
            {
                onMoment = name =>
                {
                    // The picture is saved before it is judged, so a failed moment can be looked
                    // at.
                    var shot = Draw(Shot(name));
                    string? problem;
                    try
                    {
                        ShotChecks.NotBlank(shot, name);
                        problem = MomentProbes.Check(name, shot, Without);
                    }
                    catch (Exception e) when (e is not OutOfMemoryException)
                    {
                        // A probe that throws becomes that moment's problem and the play
                        // continues.
                        problem = e.GetType().Name + ": " + e.Message;
                    }
                    if (problem != null) probes.Add(name + ": " + problem);
                },
            };
            // The limit is 108,000 frames, which is 30 minutes of game time at 1/60 s.
            var ok = play.Run(60 * 60 * 30);
            foreach (var (part, list) in times)
            {
                list.Sort();
                // Of 200 sorted frames the median is entry 100 and the p99 entry 198. A list is
                // created together with its first time, so it is never empty. Printing comes
                // before the asserts, so a failed run has its times too.
                _out.WriteLine($"{part}: {list.Count} frames, median {list[list.Count / 2]:F2} ms, p99 {list[(int)(list.Count * 0.99)]:F2} ms");
            }
            if (!ok)
            {
                host.SaveScreenshot(Shot("stuck"));
                // The + binds before the ??, so the dump is added only when no failure was
                // recorded.
                Assert.Fail(play.failure ?? "the frames ran out\n" + play.Dump());
            }
            PlayThroughChecks.AtTheEnd(play, log);
            string[] named = ["01-boot", "02-welcome", "03-objective", "04-fight", "05-rivals", "06-pick", "07-tutorial-clear", "08-home", "09-spotlight",
                "10-unlock", "11-countdown", "12-entry-tips", "13-floor", "14-race", "15-boss", "16-clear", "17-reward", "18-home-again"];
            // Both sides are sorted: a missing, extra or repeated moment fails, but their order is
            // not compared.
            Assert.Equal(named.OrderBy(n => n), play.moments.OrderBy(n => n));
            Assert.True(probes.Count == 0, string.Join("\n", probes));
        }
        finally
        {
            // The host and renderer are already disposed here, as they were declared inside the
            // try. The path is given back before the folder is deleted, and a file still in use
            // does not fail the test.
            GameTestHost.ResetFrameworkStatics();
            MasterDataManager.SetLoadMaxCount(0);
            CollisionMatrix.Reset();
            Layers.Reset();
            PersistentData.OverridePath(null);
            try { folder.Delete(true); } catch (IOException) { }
        }
    }
}
