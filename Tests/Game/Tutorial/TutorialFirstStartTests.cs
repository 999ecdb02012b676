/*
 * Takes a fresh run through its first two tutorial steps as a finger would: Centre turns a screen
 * element into a screen point, and Tap presses and releases there through the game's input. The
 * test closes the welcome dialog by its button, then ends the walking step with a tap on open
 * screen. Before each tap that should count it waits until the overlay stops blocking input.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Tests.Game.Run;
using Vesk;
using Xunit;

namespace Tests.Game.Tutorial;

/// <summary>The first start's welcome and walking steps, played through the pointer at their screen points.</summary>
public sealed class TutorialFirstStartTests : IDisposable
{
    private readonly RunHost _run = new();

    public void Dispose() => _run.Dispose();

    private static Menu_Tutorial Overlay() => TutorialManager.instance.menuTutorial!;

    /// <summary>The screen point at the middle of a screen element.</summary>
    internal static Vector2 Centre(RectTransform rect)
    {
        // Corners 0 and 2 lie diagonally opposite, so their mean is the middle: (0, 0) and (20,
        // 10) give (10, 5).
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) * 0.5f;
        // The element has to sit under a canvas, which does the conversion from world to screen.
        return rect.GetComponentInParent<Canvas>()!.WorldToScreen(middle);
    }

    internal static void Tap(RunHost run, Vector2 at)
    {
        run.game.input.PointerDown(at);
        // A step between press and release lets the game see them in different frames.
        run.game.Step();
        run.game.input.PointerUp();
        run.game.Step();
    }

    [Fact]
    public void The_welcome_pauses_over_the_first_room_and_each_step_ends_by_its_button_or_a_tap()
    {
        var part = _run.part!;
        _run.RunUntil(() => Overlay().widgetTutorial is Widget_TutorialDialog { isPlaying: true }, 3000);
        var dialog = (Widget_TutorialDialog)Overlay().widgetTutorial!;
        Assert.Equal((int)eTutorial.FirstPlay, dialog.masterData!.id);
        // Game time stands still here, so the waits that follow count frames and not seconds.
        Assert.Equal(0f, Time.timeScale);
        Assert.False(FadeManager.instance.IsFade(), "the boot's fade still covers the room");
        Assert.Equal(MessageManager.instance.GetMessage(82010, true), dialog._title_text!.text);
        Assert.NotNull(dialog._tutorial_image!.sprite);
        // A dialog ends by its close button only: a tap beside it does nothing.
        Assert.False(Overlay()._next_button!.sceneObject.activeInHierarchy);
        _run.RunUntil(() => !Overlay().IsBlockInput(), 120);
        Tap(_run, new Vector2(30, 900));
        Assert.True(dialog.isPlaying);

        Tap(_run, Centre(dialog._close_button!.GetComponent<RectTransform>()!));
        _run.RunUntil(() => Overlay().widgetTutorial is Widget_TutorialSimple { isPlaying: true }, 600);
        Assert.True(_run.system.tutorialData.IsPlayed((int)eTutorial.FirstPlay));
        var move = Overlay().widgetTutorial!;
        Assert.Equal((int)eTutorial.Move, move.masterData!.id);
        // The second step pauses as well, so time runs again only after its own tap.
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Overlay()._next_button!.sceneObject.activeInHierarchy);

        // Input stays blocked while the step opens; the tap that ends it comes after.
        _run.RunUntil(() => !Overlay().IsBlockInput(), 120);
        Tap(_run, new Vector2(270, 700));
        _run.RunUntil(() => !Overlay().isOpen, 300);
        Assert.True(_run.system.tutorialData.IsPlayed((int)eTutorial.Move));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Overlay().IsBlockInput());
        Assert.Equal(eDungeonState.Progress, part.state);
        // Time and input are back, but saving is still off after this step.
        Assert.False(SaveDataHolder.instance.canSave);
    }
}
