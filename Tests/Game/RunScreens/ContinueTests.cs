/*
 * Drives the continue prompt through a booted game host and checks what it shows and which answer
 * it ends on. The constructor takes the host out of the tutorial run to the home part, then rents
 * the prompt and the progress gauge that all the tests share through fields. A test calls _Open
 * with the four inputs of the prompt, reads its widgets, then invokes a button and waits for
 * _done. That flag turns true when the routine returned by the prompt's Open has ended, so an
 * answer is read after the close has finished.
 */
using System.Collections;
using Tests.Game.Run;
using Vesk;
using Xunit;

namespace Tests.Game.RunScreens;

/// <summary>The continue prompt: its pages, captions, coin bar, race-track placement, give-up and answers.</summary>
public sealed class ContinueTests : IDisposable
{
    private readonly RunHost _run = new();
    private readonly Menu_Continue _prompt;
    private readonly Menu_DungeonProgressGauge _track;
    private bool _done;

    public ContinueTests()
    {
        _run.ClearTutorial();
        // The boot may still be changing parts, so the request for home waits until that
        // transition is over.
        _run.RunUntil(() => !PartManager.instance.isTransiting);
        PartManager.instance.RequestTransition(PartDefinitions.ePart.Home, null, false);
        _run.RunUntilHome();
        _run.EndFades();
        _prompt = ResourcePack.instance!.Rent<Menu_Continue>(PATH.Menu.CONTINUE)!;
        Co.Begin(_prompt.Initialize());
        _track = ResourcePack.instance.Rent<Menu_DungeonProgressGauge>(PATH.Menu.DUNGEON_PROGRESS_GAUGE)!;
        // One step lets the Initialize routine begun above move on before a test opens the prompt.
        _run.game.Step();
    }

    public void Dispose() => _run.Dispose();

    private void _Open(int cost, bool is_over_border, bool can_continue, bool can_game_over)
    {
        // Cleared before the routine starts, so that a later wait on _done can be met just by this
        // opening.
        _done = false;
        Co.Begin(_Then(_prompt.Open(cost, is_over_border, can_continue, can_game_over), () => _done = true));
        // Returns while the Open routine is still running: the prompt is open and takes input, but
        // _done stays false until a button answers.
        _run.RunUntil(() => _prompt.isOpen && !_prompt.IsBlockInput(), 600);
    }

    private static IEnumerator _Then(IEnumerator routine, Action then)
    {
        yield return routine;
        then();
    }

    private static string _Message(int id, params string[] args) => MessegeManagerUtility.ToMessage(id, args);

    /// <summary>
    /// Looks at activeInHierarchy, so an object under a hidden parent counts as hidden even when
    /// its own activeSelf is true. Null counts as hidden too.
    /// </summary>
    private static bool _Shown(global::Engine.SceneObject? o) => o != null && o.activeInHierarchy;

    [Fact]
    public void A_death_with_coins_offers_the_coin_revive_with_the_bar_and_the_advert_greyed()
    {
        _Open(150, false, true, true);
        Assert.Equal(_Message(112002, "150"), _prompt._cost_text!.text);
        Assert.Equal(_Message(112004), _prompt._coin_revive_caption_text!.text);
        // The heal rate becomes a whole percentage by rounding down: 0.555 would read 55, not 56.
        var percent = ((int)MathF.Floor(GameConstant.settings.reviveHealRate * 100f)).ToString();
        Assert.Equal(_Message(112005, percent), _prompt._ad_revive_caption_text!.text);
        Assert.All(_prompt._over_border_objects, o => Assert.False(o!.activeSelf));
        var bar = _prompt.menuUpperUI!;
        Assert.True(bar.isOpen);
        Assert.All(new[] { eCommonData.Coin, eCommonData.Energy, eCommonData.Gem }, t => Assert.True(bar.GetWidget(t)!.sceneObject.activeSelf));
        Assert.True(_Shown(_prompt._ad_button!.sceneObject));
        // The advert button is greyed rather than hidden: it is in view, but not interactable.
        Assert.False(_prompt._ad_button.interactable);
        Assert.True(_Shown(_prompt._cost_button!.sceneObject));
        Assert.True(_Shown(_prompt._game_over_button!.sceneObject));
        Assert.False(_Shown(_prompt._end_button!.sceneObject));
        Assert.Same(_prompt._continue_open_animation_clip, _prompt._animator!._animation!.clip);
        // The track stands in its game-over place while the prompt is open, and goes back when it closes.
        Assert.True(_track.isOpen);
        Assert.Equal(_track._mode_settings[1].position, _track._panel!.anchoredPosition);

        _prompt._cost_button.onClick.Invoke();
        // The click starts the close and the Open routine ends some frames later, so the result,
        // the bar and the track are read after this wait.
        _run.RunUntil(() => _done, 600);
        Assert.Equal(Menu_Continue.eResult.ReviveFullHeal, _prompt.result);
        Assert.True(_prompt.isRevive);
        Assert.False(bar.isOpen);
        Assert.False(_track.isOpen);
        Assert.Equal(_track._mode_settings[0].position, _track._panel.anchoredPosition);
    }

    [Fact]
    public void A_border_overrun_shows_its_line_and_its_own_captions()
    {
        _Open(150, true, true, true);
        Assert.All(_prompt._over_border_objects, o => Assert.True(o!.activeSelf));
        Assert.Equal(_Message(112006), _prompt._coin_revive_caption_text!.text);
        Assert.Equal(_Message(112007), _prompt._ad_revive_caption_text!.text);
        // Answers the prompt so that its Open routine runs to its end before the host is disposed.
        _prompt._cost_button!.onClick.Invoke();
        _run.RunUntil(() => _done, 600);
    }

    [Fact]
    public void Without_a_revive_it_opens_on_the_game_over_page_with_its_cue_and_the_end_button_answers()
    {
        // A marker text: if it survives the opening, the prompt left the cost line alone because
        // no revive was on offer.
        _prompt._cost_text!.text = "unchanged";
        _Open(150, false, false, true);
        Assert.Equal("unchanged", _prompt._cost_text.text);
        // No coin bar belongs to this page, so the reference is null here rather than a closed
        // bar.
        Assert.Null(_prompt.menuUpperUI);
        Assert.Same(_prompt._game_over_open_animation_clip, _prompt._animator!._animation!.clip);
        Assert.True(SoundConstant.IsPlaying(_prompt._game_over_se.seType));
        Assert.False(_Shown(_prompt._cost_button!.sceneObject));
        Assert.True(_Shown(_prompt._end_button!.sceneObject));
        _prompt._end_button.onClick.Invoke();
        _run.RunUntil(() => _done, 600);
        Assert.Equal(Menu_Continue.eResult.GameOver, _prompt.result);
        Assert.False(_prompt.isRevive);
    }

    [Fact]
    public void The_first_tutorial_run_offers_no_give_up()
    {
        // The last argument, can_game_over, is what hides the give-up button; the revive stays
        // available and is used to end the prompt.
        _Open(0, false, true, false);
        Assert.False(_prompt._game_over_button!.sceneObject.activeSelf);
        _prompt._cost_button!.onClick.Invoke();
        _run.RunUntil(() => _done, 600);
    }

    [Fact]
    public void Giving_up_closes_the_bar_and_turns_the_page_but_the_prompt_waits_for_the_end_button()
    {
        _Open(150, false, true, true);
        // Kept in a local before giving up, so the same bar can be checked after the page has
        // turned.
        var bar = _prompt.menuUpperUI!;
        _prompt._game_over_button!.onClick.Invoke();
        // Input is blocked within the click itself, before any frame has run; the wait below lasts
        // until the page has turned.
        Assert.True(_prompt.IsBlockInput());
        _run.RunUntil(() => !_prompt.IsBlockInput(), 600);
        Assert.False(bar.isOpen);
        Assert.Same(_prompt._game_over_animation_clip, _prompt._animator!._animation!.clip);
        Assert.True(_Shown(_prompt._end_button!.sceneObject));
        Assert.False(_Shown(_prompt._cost_button!.sceneObject));
        // Sixty more frames show that the second page does not answer by itself: the prompt stays
        // open and the result stays Idle until the end button is clicked.
        _run.game.StepFrames(60);
        Assert.True(_prompt.isOpen);
        Assert.Equal(Menu_Continue.eResult.Idle, _prompt.result);
        _prompt._end_button.onClick.Invoke();
        _run.RunUntil(() => _done, 600);
        Assert.Equal(Menu_Continue.eResult.GameOver, _prompt.result);
        // Every button lost its listener with the close.
        _prompt._cost_button.onClick.Invoke();
        Assert.Equal(Menu_Continue.eResult.GameOver, _prompt.result);
    }
}
