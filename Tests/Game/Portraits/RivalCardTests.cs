/*
 * Tests the rival card on a running game that has been brought to the Home part. Setup fills in
 * the name and the portrait, PlayAnimation returns a coroutine that plays the Defeat or Win clip,
 * and Terminate hands the portrait back. The tests step frames by hand and read the colour of the
 * portrait's body sprite to see when it turns grey.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Tests.Game.Run;
using Vesk;
using Xunit;

namespace Tests.Game.Portraits;

/// <summary>The rival card: name and portrait, its clips on real time and the grey of a beaten rival.</summary>
public sealed class RivalCardTests : IDisposable
{
    private readonly RunHost _run = new();
    private readonly SceneObject _holder;
    private readonly Widget_Rival _card;
    private readonly SaveData_GhostCharacter _rival;

    public RivalCardTests()
    {
        _run.ClearTutorial();
        _run.RunUntil(() => !PartManager.instance.isTransiting);
        PartManager.instance.RequestTransition(PartDefinitions.ePart.Home, null, false);
        _run.RunUntilHome();
        _run.EndFades();
        _holder = UiBuild.Canvas("RivalHolder", 0);
        _card = RivalCardTemplate.Build(_holder.transform, "Rival", Vector2.Zero);
        _rival = new SaveData_GhostCharacter();
        _rival.Init(201, eCharacterType.Ghost);
        _rival.nameMsgID = GhostInitializer.GetGhostNameId();
    }

    /// <summary>
    /// The card gives up its portrait first, while the canvas and the run it depends on still
    /// exist.
    /// </summary>
    public void Dispose()
    {
        _card.Terminate();
        SceneObject.Destroy(_holder);
        _run.Dispose();
    }

    /// <summary>
    /// The shadow has its own renderer, so it is skipped by name. Inactive children are searched
    /// too.
    /// </summary>
    private static Color _BodyColor(CharaViewBase view) =>
        view.GetComponentsInChildren<SpriteRenderer>(true).First(r => !r.name.Contains("Shadow")).color;

    /// <summary>
    /// Runs the routine to its end and then calls the action, which lets a test see when a clip has
    /// finished.
    /// </summary>
    private static IEnumerator _Then(IEnumerator routine, Action then)
    {
        yield return routine;
        then();
    }

    [Fact]
    public void Setup_shows_the_name_and_portrait_and_hides_the_stamp()
    {
        _card.Setup(_rival);
        Assert.Equal(MessegeManagerUtility.ToMessage(_rival.nameMsgID), _card._name_text!.text);
        Assert.NotNull(_card.widgetCharacter!.charaView);
        Assert.False(_card._animation_object!.activeSelf);
    }

    [Fact]
    public void A_beaten_rival_greys_half_a_second_after_its_clip_starts_even_with_the_game_stopped()
    {
        _card.Setup(_rival);
        var view = _card.widgetCharacter!.charaView!;
        // Scaled time stands still from here on, so the clip and the greying can advance only on
        // unscaled time.
        Time.timeScale = 0f;
        var done = false;
        Co.Begin(_Then(_card.PlayAnimation(Widget_Rival.eAnimation.Defeat), () => done = true));
        // The checks after 27 and then 33 frames lie on either side of the half second, which is
        // 30 frames at 60 a second.
        _run.game.StepFrames(27);
        Assert.Equal(Color.white, _BodyColor(view));
        _run.game.StepFrames(6);
        Assert.Equal(_card._gray_out_color, _BodyColor(view));
        Assert.False(view.animator!.enabled);
        _run.RunUntil(() => done, 120);
        Assert.True(_card._animation_object!.activeSelf);

        // Handing the card back makes the look white again before it returns to its pool.
        _card.Terminate();
        Assert.Equal(Color.white, _BodyColor(view));
        Assert.Null(_card.widgetCharacter.charaView);
        Assert.Empty(CharacterCaptureFactory.instance.captureInstances);
        // The time scale is static and would otherwise stay at zero after this test.
        Time.timeScale = 1f;
    }

    [Fact]
    public void A_rival_that_won_keeps_its_colours()
    {
        _card.Setup(_rival);
        var view = _card.widgetCharacter!.charaView!;
        var done = false;
        Co.Begin(_Then(_card.PlayAnimation(Widget_Rival.eAnimation.Win), () => done = true));
        _run.RunUntil(() => done, 120);
        // Goes on for 40 frames after the clip, past the point where a beaten rival would have
        // turned grey.
        _run.game.StepFrames(40);
        Assert.Equal(Color.white, _BodyColor(view));
        Assert.False(_card._animation_object!.activeSelf);
    }
}
