/*
 * Checks four screens of a run while the game waits at home: the floor banner, its dungeon-start
 * staging, the level-up announcement and the tarot pick. Each test rents its menu from the
 * resource pack, begins the Open routine and steps the host until a state is reached. _Then wraps
 * a routine to raise a flag at its end, and what that end means differs by menu: the
 * announcement's Open ends when it has closed, while the pick's Open ends when it is ready for a
 * tap. _Pick must come before _OpenPick, since it rents and initializes the menu.
 */
using Tests.Game.Run;
using Vesk;
using Xunit;

namespace Tests.Game.RunScreens;

/// <summary>The floor banner, the dungeon-start staging, the level-up announcement and the tarot pick.</summary>
public sealed class FloorBannerAndPickTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case boots and
    /// disposes its own host.
    /// </summary>
    private readonly RunHost _run = new();

    // The boot's tutorial run shares these screens: wait at home, where nothing else opens them.
    public FloorBannerAndPickTests()
    {
        _run.ClearTutorial();
        // The first pick explains tarots in a paused dialog; these tests are about the pick itself.
        _run.system.tutorialData.Played((int)eTutorial.Tarot);
        _run.RunUntil(() => !PartManager.instance.isTransiting);
        PartManager.instance.RequestTransition(PartDefinitions.ePart.Home, null, false);
        _run.RunUntilHome();
        _run.EndFades();
    }

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(0, "Floor 1")]
    [InlineData(4, "Floor 5")]
    public void The_banner_counts_floors_from_one_and_closes_itself(int progress, string shown)
    {
        var banner = ResourcePack.instance!.Rent<Menu_FloorStart>(PATH.Menu.FLOOR_START)!;
        // Progress counts from zero and the text from one: progress 0 reads "Floor 1" and progress
        // 4 reads "Floor 5".
        Co.Begin(banner.Open(1, progress));
        _run.RunUntil(() => banner.isOpen);
        Assert.Equal(shown, banner._floor_text!.text);
        Assert.False(banner.IsBlockInput());
        // Nothing is tapped between the opening and this wait, so the banner has to close on its
        // own.
        _run.RunUntil(() => !banner.isOpen, 600);
    }

    [Fact]
    public void The_dungeon_start_staging_stops_the_game_while_it_plays_and_gives_the_scale_back()
    {
        // Fixes the starting scale, so the final check for 1 shows that the staging gave back what
        // it found.
        Time.timeScale = 1f;
        var banner = ResourcePack.instance!.Rent<Menu_FloorStart>(PATH.Menu.FLOOR_START)!;
        // Called without a progress, Open plays the dungeon-start staging that stops time.
        var routine = banner.Open(1);
        var done = false;
        Co.Begin(_Then(routine, () => done = true));
        // The game stands still while the staging plays.
        _run.RunUntil(() => banner.isOpen && Time.timeScale == 0f, 120);
        _run.RunUntil(() => done, 600);
        Assert.Equal(1f, Time.timeScale);
        // The routine can end while the banner is still open, so its close gets a wait of its own.
        _run.RunUntil(() => !banner.isOpen);
    }

    [Fact]
    public void The_announcement_closes_itself()
    {
        var get = ResourcePack.instance!.Rent<Menu_GetTarot>(PATH.Menu.GET_TAROT)!;
        var done = false;
        Co.Begin(_Then(get.Open(), () => done = true));
        _run.RunUntil(() => get.isOpen);
        _run.RunUntil(() => done, 600);
        // Read with no further wait: by the time the announcement's routine ends, the menu is
        // already closed.
        Assert.False(get.isOpen);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void An_offer_shows_that_many_cards_with_its_opening_clip(int count)
    {
        var pick = _Pick();
        var cards = new List<TarotData>();
        // Tarot ids start at 1 here, and the second argument is 0 so that no rarity pip lights.
        for (var i = 0; i < count; i++) cards.Add(new TarotData((eTarot)(i + 1), 0));
        _OpenPick(pick, cards);
        Assert.Equal(count, pick._widget_tarots.Count(w => w.sceneObject.activeSelf));
        // Clips are indexed by card count less one: one card plays clip 0, two cards play clip 1.
        Assert.Same(pick._animation_clips[count - 1], pick._unscaled_anmator!._animation!.clip);
        Assert.Equal(cards[0], pick._widget_tarots[0].tarotData);
        Assert.False(pick._widget_tarots[0]._rarities_objects[0]!.activeSelf);
    }

    [Fact]
    public void A_tap_closes_the_pick_and_the_last_tap_in_the_close_wins()
    {
        var pick = _Pick();
        var cards = new List<TarotData> { new((eTarot)1, 0), new((eTarot)5, 0) };
        _OpenPick(pick, cards);
        // The first tap only begins the close. One step later the pick is still open and its cards
        // still take taps, so the second tap replaces the choice and cards[1] is the one reported.
        pick._widget_tarots[0].button!.onClick.Invoke();
        _run.game.Step();
        Assert.True(pick.isOpen);
        pick._widget_tarots[1].button!.onClick.Invoke();
        _run.RunUntil(() => !pick.isOpen);
        Assert.Same(cards[1], pick.chosenTarotData);
    }

    [Fact]
    public void More_cards_than_widgets_show_the_first_ones_with_one_warning()
    {
        var pick = _Pick();
        var cards = new List<TarotData> { new((eTarot)1, 0), new((eTarot)2, 0), new((eTarot)3, 0) };
        // Emptied just before opening, so the single warning counted below comes from this offer.
        _run.log.Clear();
        _OpenPick(pick, cards);
        // Three cards meet two widgets: the surplus card is dropped with a warning and the pick
        // still opens.
        Assert.Equal(2, pick._widget_tarots.Count(w => w.sceneObject.activeSelf));
        Assert.Single(_run.log.warnings, w => w.Contains("tarot cards offered"));
    }

    [Fact]
    public void A_card_shows_its_rarity_pips_and_tarot_sprites()
    {
        var card = ResourcePack.instance!.Rent<Widget_Tarot>(PATH.Widget.TAROT)!;
        card.sceneObject.SetActive(true);
        // The rarity of 2 lights two pips. Front hides the back, and the false argument leaves the
        // button disabled.
        card.Setup(new TarotData((eTarot)2, 2), Widget_Tarot.eShowType.Front, false);
        Assert.Equal(2, card._rarities_objects.Count(p => p!.activeSelf));
        Assert.False(card._back_root!.sceneObject.activeSelf);
        Assert.False(card.button!.enabled);
        var row = MasterDataManager.Get<MasterData_TarotData>()!.Find((eTarot)2)!;
        Assert.Equal(PATH.Tarot.GetIconName(row.icon_id), card._tarot_icon!.sprite!.name);
    }

    private Menu_ChooseTarot _Pick()
    {
        var pick = ResourcePack.instance!.Rent<Menu_ChooseTarot>(PATH.Menu.CHOOSE_TAROT)!;
        Co.Begin(pick.Initialize());
        _run.game.Step();
        return pick;
    }

    private void _OpenPick(Menu_ChooseTarot pick, List<TarotData> cards)
    {
        // Set at the end of the Open routine, which for this menu comes with the pick still open
        // and taking input, as the two checks below confirm.
        var ready = false;
        Co.Begin(_Then(pick.Open(cards), () => ready = true));
        _run.RunUntil(() => ready, 1200);
        Assert.True(pick.isOpen);
        Assert.False(pick.IsBlockInput());
    }

    private static System.Collections.IEnumerator _Then(System.Collections.IEnumerator routine, Action then)
    {
        yield return routine;
        then();
    }
}
