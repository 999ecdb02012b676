using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Tests.Game.Run;
using Vesk;

namespace Tests.Game.Tutorial;

/// <summary>
/// The tutorial run booted with every shipped step marked played and the welcome stopped, so a test shows its own
/// rows on the overlay over a quiet room, and builds screens of focus targets to point at.
/// </summary>
internal sealed class TutorialOverlayHost : IDisposable
{
    public readonly RunHost run = new();

    public TutorialOverlayHost()
    {
        run.RunUntil(() => overlay.widgetTutorial is { isPlaying: true }, 3000);
        foreach (var row in MasterDataManager.Get<MasterData_TutorialData>()!.tutorialData) run.system.tutorialData.Played(row.id);
        TutorialManager.instance.Stop();
        run.RunUntil(() => !overlay.isBusy, 600);
        run.game.StepFrames(5);
    }

    public Menu_Tutorial overlay => TutorialManager.instance.menuTutorial!;

    public SystemSaveData system => run.system;

    /// <summary>Starts a routine and reports when it has run to its end.</summary>
    public Func<bool> Begin(IEnumerator routine)
    {
        // Screens built by the test get their layout first, as screens opened before a step have.
        run.game.Step();
        var done = false;
        Co.Begin(_Then(routine, () => done = true));
        return () => done;
    }

    private static IEnumerator _Then(IEnumerator routine, Action after)
    {
        yield return routine;
        after();
    }

    /// <summary>A screen of its own above the run's, for focus targets.</summary>
    public static RectTransform Screen(string name, int sorting_order = 50)
    {
        var root = UiBuild.Canvas(name, sorting_order);
        return root.GetComponent<RectTransform>()!;
    }

    /// <summary>A tappable control at a canvas position, marked as a focus target of the kind.</summary>
    public static TutorialFocusTarget Control(RectTransform screen, string name, Vector2 position, Vector2 size, eTutorialFocus kind,
        bool with_button = true, eTutorial only_step = eTutorial.None)
    {
        var image = UiBuild.Image(name, screen.transform, position, size, Color.white);
        Button? button = null;
        if (with_button)
        {
            button = image.sceneObject.AddComponent<Button>();
            button.targetGraphic = image;
        }
        return TutorialFocusKit.Mark(image.sceneObject, kind, button, only_step);
    }

    public void Tap(Vector2 at) => TutorialFirstStartTests.Tap(run, at);

    public static Vector2 Centre(RectTransform rect) => TutorialFirstStartTests.Centre(rect);

    public void Dispose() => run.Dispose();
}
