using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bench.Run;
using Engine;
using Engine.UI;
using Vesk;

namespace Bench.Tutorial;

/// <summary>
/// The tutorial overlay over a dungeon-1 run booted from the shipped content: a frame while a paused dialog shows
/// over the room, a frame while an unpaused spotlight shows over a screen of 200 marked controls, and the
/// spotlight's search through those 200 (its target last). Aim: 0 B per frame; the search under 0.1 ms.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(3)]
[IterationCount(10)]
[InvocationCount(120)]
public class TutorialOverlayBench
{
    private const int TARGETS = 200;
    private RunStage _stage = null!;

    [Params("none", "paused", "dialog", "focus")]
    public string step = "dialog";

    [GlobalSetup]
    public void Setup()
    {
        _stage = new RunStage();
        var overlay = TutorialManager.instance.menuTutorial!;
        var screen = UiBuild.Canvas("BenchScreen", 40).GetComponent<RectTransform>()!;
        for (var i = 0; i < TARGETS; i++)
        {
            var control = UiBuild.Image("Control" + i, screen.transform, new Vector2(-450 + i % 10 * 100, -800 + i / 10 * 80), new Vector2(90, 70), Color.white);
            var button = control.sceneObject.AddComponent<Button>();
            button.targetGraphic = control;
            // Only the last one is a close button; the others are another kind.
            TutorialFocusKit.Mark(control.sceneObject, i == TARGETS - 1 ? eTutorialFocus.JobChangeClose : eTutorialFocus.JobLevelup, button);
        }
        _stage.Step();
        if (step == "none" || step == "paused")
        {
            // The room alone, running or held as a paused step holds it: what the overlay adds is the difference.
            if (step == "paused") Time.timeScale = 0f;
            for (var i = 0; i < 600; i++) _stage.Step();
            return;
        }
        var row = step == "dialog"
            ? new MasterData_TutorialData.TutorialData { id = 40, category = (int)eTutorialCategory.Dialog, flags = 1, title_msg_id = 82002, caption_msg_id = 83002, dialog_texture_id = 2, dialog_texture_num = 2, dungeon_id = -1 }
            : new MasterData_TutorialData.TutorialData { id = 41, category = (int)eTutorialCategory.Focus, flags = 8, title_msg_id = 82025, focus_type = (int)eTutorialFocus.JobChangeClose, dungeon_id = -1 };
        Co.Begin(overlay.Open(row, _stage.part!.player, _stage.part.dungeonManager, null));
        for (var i = 0; i < 600; i++) _stage.Step();
        if (overlay.widgetTutorial is not { isPlaying: true }) throw new InvalidOperationException("the step never showed");
    }

    /// <summary>Bytes per frame over a few seconds of each step, for the report.</summary>
    public static void Probe()
    {
        // The first setup of a process pays its first-time costs: it runs twice, the first figure left out.
        foreach (var kind in new[] { "warm-up", "none", "paused", "dialog", "focus" })
        {
            var bench = new TutorialOverlayBench { step = kind };
            if (kind == "warm-up") bench.step = "focus";
            bench.Setup();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1200; i++) bench.Frame();
            if (kind != "warm-up") Console.WriteLine($"{kind}: {(GC.GetAllocatedBytesForCurrentThread() - before) / 1200.0:0.0} B per frame");
            bench.Cleanup();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _stage.Dispose();

    [Benchmark]
    public void Frame() => _stage.Step();

    [Benchmark]
    public TutorialFocusTarget? FindTarget() => Widget_TutorialFocus._FindFocusTarget(eTutorial.CloseWarriorChange, eTutorialFocus.JobChangeClose, 0);
}
