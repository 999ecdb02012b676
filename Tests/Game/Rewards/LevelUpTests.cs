/*
 * Drives the level-up flow of a booted dungeon run from the trigger to the resumed game. Each test
 * fixes the deck and the hit points, which decide what the draw can offer, and only then raises
 * the level-up. It steps frames until the cards accept input, clicks one or closes the menu, and
 * waits until the flow has stopped running. The time scale, the deck, the recorded card ids and
 * the HUD icons then show what the pick did.
 */
using System.Reflection;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Rewards;

/// <summary>The level-up draw: the cards offered, the pause and its end, queued level-ups and a pick with no card.</summary>
public sealed class LevelUpTests : IDisposable
{
    private readonly RewardsRun _r = new();

    public void Dispose() => _r.Dispose();

    private Menu_ChooseTarot Choose => ResourcePack.instance!.Rent<Menu_ChooseTarot>(PATH.Menu.CHOOSE_TAROT)!;
    private Menu_GetTarot GetTarot => ResourcePack.instance!.Rent<Menu_GetTarot>(PATH.Menu.GET_TAROT)!;

    /// <summary>
    /// Calls the non-public handler by its name in a string, so renaming that method still compiles
    /// and only fails here at run time. It runs synchronously, without stepping a frame.
    /// </summary>
    private void LevelUp() => typeof(Part_Dungeon).GetMethod("_OnPlayerLevelUp", BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(_r.part, null);

    private void SetDeck(params eTarot[] ids)
    {
        var deck = _r.record.player_data.tarotDeck;
        deck.Clear();
        foreach (var id in ids) deck.AddTarot(id);
    }

    /// <summary>
    /// The cast cuts the fraction off, and the lower bound of 1 keeps the player alive: a maximum
    /// of 3 at a rate of 0.2 gives 0.6, cut to 0, raised to 1.
    /// </summary>
    private void SetHpRate(float rate) => _r.player.status!.hp = Math.Max(1, (int)(_r.player.status.maxHP * rate));

    /// <summary>Waits through the announcement (it closes itself) for the cards; returns the ids offered.</summary>
    private List<eTarot> WaitForCards()
    {
        _r.run.RunUntil(() => Choose.isOpen && !Choose.IsBlockInput(), 600);
        // Inactive widgets are filtered out here, while Pick indexes the unfiltered list.
        return Choose._widget_tarots.Where(w => w.sceneObject.activeSelf).Select(w => w.tarotData!.tarotID).ToList();
    }

    private void Pick(int index)
    {
        Choose._widget_tarots[index].button!.onClick.Invoke();
        _r.run.RunUntil(() => !_r.part.isLevelUpRunning, 300);
    }

    /// <summary>
    /// One card in the deck at 90% HP is offered alone; at 50% the heal card joins it, making two.
    /// Five cards at 20% still give two, heal included, so the larger deck does not raise the
    /// count.
    /// </summary>
    [Theory]
    [InlineData(1, 0.9f, 1, false)]
    [InlineData(1, 0.5f, 2, true)]
    [InlineData(5, 0.2f, 2, true)]
    public void The_cards_offered_follow_the_deck_and_the_hp_rate(int deck_size, float hp_rate, int offered, bool heal_offered)
    {
        SetDeck(new[] { eTarot.ATKUp, eTarot.DEFUp, eTarot.AGIUp, eTarot.HPUp, eTarot.DodgeSpeedUp }[..deck_size]);
        SetHpRate(hp_rate);
        LevelUp();
        // No frame has been stepped yet: the pause must take hold within the handler's own call.
        Assert.Equal(0f, Time.timeScale);
        var cards = WaitForCards();
        Assert.Equal(offered, cards.Count);
        Assert.Equal(heal_offered, cards.Contains(eTarot.Heal));
        if (hp_rate <= GameConstant.settings.healTarotChooseHPRation) Assert.Contains(eTarot.Heal, cards);
        Pick(0);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_chosen_card_leaves_the_deck_is_recorded_and_shows_its_icon_but_the_heal_card_shows_none()
    {
        SetDeck(eTarot.DodgeBomb);
        SetHpRate(0.9f);
        var hud = ResourcePack.instance!.Rent<Menu_DungeonHUD>(PATH.Menu.DUNGEON_HUD_CANVAS)!;
        int Icons() => hud.gainedTarotIconHolder!.icons.Count;
        var before = Icons();
        LevelUp();
        Assert.Equal([eTarot.DodgeBomb], WaitForCards());
        Pick(0);
        Assert.Empty(_r.record.player_data.tarotDeck.tarotMasterIds);
        Assert.Equal([(int)eTarot.DodgeBomb], _r.record.gainedTarotMasterIDs);
        Assert.Equal(before + 1, Icons());
        Assert.False(hud.IsBlockInput());
        // The deck is empty now: only the heal card is offered, and it adds no icon.
        LevelUp();
        Assert.Equal([eTarot.Heal], WaitForCards());
        Pick(0);
        Assert.Equal([(int)eTarot.DodgeBomb, (int)eTarot.Heal], _r.record.gainedTarotMasterIDs);
        Assert.Equal(before + 1, Icons());
    }

    [Fact]
    public void A_hit_stop_running_at_the_level_up_is_ended_and_the_scale_after_the_pick_is_one()
    {
        SetDeck(eTarot.DodgeBomb);
        SetHpRate(0.9f);
        HitStop.StartHitStop(new HitStopData());
        // Gives the hit stop one frame, so that the level-up arrives after it has begun.
        _r.Step(1);
        LevelUp();
        Assert.False(HitStop.isRunning);
        WaitForCards();
        Pick(0);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Two_level_ups_in_one_frame_offer_two_picks_one_after_the_other_and_the_game_runs_again_after_the_last()
    {
        SetDeck(eTarot.DodgeBomb, eTarot.DEFUp, eTarot.AGIUp);
        SetHpRate(0.9f);
        LevelUp();
        LevelUp();
        var first = WaitForCards();
        // The first level-up is already being shown, so of the two only the second still counts as
        // pending.
        Assert.Equal(1, _r.part.pendingLevelUpCount);
        // Clicked directly because Pick waits for the whole flow to stop running, and here a
        // second pick is still queued.
        Choose._widget_tarots[0].button!.onClick.Invoke();
        // The cards stay tappable through the closing tweens; the next pick opens after this one is gone.
        _r.run.RunUntil(() => !Choose.isOpen, 300);
        var second = WaitForCards();
        Assert.Equal(0f, Time.timeScale);
        // The first card left the deck when it was picked, so the second draw cannot offer it
        // again.
        Assert.DoesNotContain(first[0], second);
        Pick(0);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal([(int)first[0], (int)second[0]], _r.record.gainedTarotMasterIDs);
        Assert.Single(_r.record.player_data.tarotDeck.tarotMasterIds);
    }

    [Fact]
    public void A_pick_that_gives_no_card_applies_nothing_and_still_resumes_the_game()
    {
        SetDeck(eTarot.DodgeBomb);
        SetHpRate(0.9f);
        var hud = ResourcePack.instance!.Rent<Menu_DungeonHUD>(PATH.Menu.DUNGEON_HUD_CANVAS)!;
        LevelUp();
        WaitForCards();
        // Closes the menu without a click on any card, which ends the pick with nothing chosen.
        Co.Begin(Choose.Close());
        _r.run.RunUntil(() => !_r.part.isLevelUpRunning, 300);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(hud.IsBlockInput());
        Assert.Empty(_r.record.gainedTarotMasterIDs);
        Assert.Single(_r.record.player_data.tarotDeck.tarotMasterIds);
    }
}
