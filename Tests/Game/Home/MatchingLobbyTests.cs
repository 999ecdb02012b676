/*
 * Drives the matching lobby of a booted home through opening, arrival, play and closing. Ghosts
 * supplies the runners, and Open starts the lobby's routine and steps frames until it takes input,
 * so a test can tap as soon as it returns. The tests then advance the game by frames or seconds
 * and read the counter, the widgets and the resource pools. Durations are frame counts divided by
 * 60, which is why the time limits carry a few frames of slack.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;
using Xunit;

namespace Tests.Game.Home;

/// <summary>The matching lobby: the runners' arrival, the lower buttons, play and leaving.</summary>
public class MatchingLobbyTests
{
    /// <summary>
    /// Collects generated ghosts with the argument running 2, 1, 0 and then 2 again until there are
    /// enough, and cuts the surplus, so the list has exactly the asked count.
    /// </summary>
    private static List<SaveData_GhostCharacter> Ghosts(int count)
    {
        var list = new List<SaveData_GhostCharacter>();
        for (var d = 2; list.Count < count; d = d == 0 ? 2 : d - 1) list.AddRange(GhostInitializer.GenerateGhostDatas(d));
        return list.Take(count).ToList();
    }

    /// <summary>
    /// Returns only when the lobby is open and no longer blocks input; the arrival may already be
    /// under way by then. The rivals are drawn from the same ghosts that will walk in.
    /// </summary>
    private static Menu_Matching Open(HomeHost home, List<SaveData_GhostCharacter> ghosts, Action? on_transition = null)
    {
        var lobby = home.part!._menu_matching!;
        Co.Begin(lobby.Open(1, ghosts, Part_Home.DrawRivals(ghosts), on_transition));
        home.RunUntil(() => lobby.isOpen && !lobby.IsBlockInput(), 300);
        return lobby;
    }

    [Fact]
    public void Twelve_ghosts_arrive_within_six_to_twelve_seconds_and_the_counter_ends_at_the_maximum()
    {
        using var home = new HomeHost();
        var lobby = Open(home, Ghosts(12));
        Assert.True(SoundConstant.IsPlaying(eSE.Matching));
        var frames = home.RunUntil(() => lobby.matchingGhostCount == 12, 60 * 14);
        // The upper limit adds one frame for each of the twelve ghosts (12 / 60 = 0.2 s) and both
        // ends allow 0.05 s, so about 357 to 735 frames pass. The wait above allows 840, so a
        // slightly late arrival fails here with its time shown.
        Assert.InRange(frames / 60f, 6f - 0.05f, 12f + 12f / 60f + 0.05f);
        Assert.Equal("12", lobby._widget_matching!._matching_num_text!.text);
        Assert.Equal(lobby._widget_matching._matching_max_text!.text, lobby._widget_matching._matching_num_text.text);
        Assert.Equal(12, lobby.matchingGhosts.Count);
        // The cue is checked only once the play button is up and input is free, because the last
        // ghost being counted does not yet mean that the arrival has finished.
        home.RunUntil(() => lobby._widget_matching.playButton!.sceneObject.activeInHierarchy && !lobby.IsBlockInput(), 300);
        Assert.False(SoundConstant.IsPlaying(eSE.Matching));
    }

    [Fact]
    public void A_ghost_walks_in_from_the_spawn_point_with_its_walk_weapon_then_stands_facing_right_with_its_idle_weapon()
    {
        using var home = new HomeHost();
        var lobby = Open(home, Ghosts(3));
        home.RunUntil(() => lobby.matchingGhosts.Count == 1, 600);
        var ghost = lobby.matchingGhosts[0];
        var view = ghost.character!.GetView()!;
        var walk = view.GetWeaponLocator(CharaViewBase.eLocator.MatchingWalkWeapon)!;
        var idle = view.GetWeaponLocator(CharaViewBase.eLocator.MatchingIdleWeapon)!;
        // Placed at the spawn point, it has taken its first step in the frame it came.
        Assert.InRange(Vector2.Distance(new Vector2(-600f, -620f), ghost.rectTransform!.anchoredPosition), 0f, 15f);
        Assert.True(walk.sceneObject.activeSelf && !idle.sceneObject.activeSelf, "walking with the walk weapon");
        // Counts from the ghost's first frame until the weapons swap, which gives the length of
        // the walk: 1.5 to 2.5 s, or about 87 to 153 frames with the slack.
        var frames = home.RunUntil(() => idle.sceneObject.activeSelf, 60 * 3);
        Assert.InRange(frames / 60f, 1.5f - 0.05f, 2.5f + 0.05f);
        Assert.False(walk.sceneObject.activeSelf);
        Assert.True(view.transform.localScale.X > 0f, "faces right");
        var area = lobby._ghost_area!.rect;
        var at = ghost.rectTransform.anchoredPosition;
        Assert.InRange(at.X, area.xMin - 20f, area.xMax + 20f);
        Assert.InRange(at.Y, area.yMin - 20f, area.yMax + 20f);
    }

    [Fact]
    public void A_lower_button_mid_arrival_hides_the_lobby_objects_and_opens_the_facility_while_the_arrival_goes_on()
    {
        using var home = new HomeHost();
        var lobby = Open(home, Ghosts(7));
        home.RunUntil(() => lobby.matchingGhostCount == 1, 600);
        home.Tap(lobby._buttons[2]!.GetComponent<RectTransform>()!);
        var equipment = home.part!._menu_equipment_edit!;
        home.RunUntil(() => equipment.isOpen, 300);
        Assert.All(lobby._hidden_game_objects, o => Assert.False(o.activeSelf));
        // Counted while the equipment menu covers the lobby, so a later rise proves that hiding
        // the lobby's objects does not stop the arrival.
        var count = lobby.matchingGhostCount;
        home.RunUntil(() => lobby.matchingGhostCount > count, 600);
        Co.Begin(equipment.Close());
        home.RunUntil(() => !equipment.isOpen, 300);
        Assert.All(lobby._hidden_game_objects, o => Assert.True(o.activeSelf));
    }

    [Fact]
    public void Play_blocks_everything_hides_the_names_counts_down_and_hands_over_with_the_lobby_still_open()
    {
        using var home = new HomeHost();
        var handed_over = 0;
        var lobby = Open(home, Ghosts(3), () => handed_over++);
        home.RunUntil(() => lobby._widget_matching!.playButton!.sceneObject.activeInHierarchy && !lobby.IsBlockInput(), 60 * 6);
        home.Tap(lobby._widget_matching!.playButton!.GetComponent<RectTransform>()!);
        // Checked straight after the tap with no further wait, since a second tap on any button
        // must already find the lobby blocked.
        Assert.True(lobby.IsBlockInput());
        Assert.All(lobby._buttons, b => Assert.False(b!.interactable));
        Assert.All(lobby.matchingGhosts, g => Assert.False(g._name_text!.sceneObject.activeSelf));
        home.RunUntil(() => lobby._widget_matching._countdown_text!.sceneObject.activeInHierarchy, 300);
        // The countdown is on screen but the callback must not have run yet; it is due only later,
        // and the counter would also show a second call made by then.
        Assert.Equal(0, handed_over);
        home.RunUntil(() => handed_over == 1, 600);
        Assert.True(lobby.isOpen);
        Assert.True(lobby.IsBlockInput());
    }

    [Fact]
    public void Closing_mid_arrival_stops_the_cue_and_hands_every_runner_and_character_back()
    {
        using var home = new HomeHost();
        var pool = ResourcePack.instance!.FindPool(PATH.Widget.WIDGET_MATCHING_GHOST);
        var lobby = Open(home, Ghosts(7));
        home.RunUntil(() => lobby.matchingGhostCount == 3, 900);
        // ToList takes the characters now, because closing empties matchingGhosts. A query left to
        // run after the close would find nothing, and the check on it would pass without testing a
        // character.
        var characters = lobby.matchingGhosts.Select(g => g.character!).ToList();
        home.Tap(lobby.closeButton!.GetComponent<RectTransform>()!);
        home.RunUntil(() => !lobby.isOpen, 300);
        home.StepFrames(5);
        Assert.False(SoundConstant.IsPlaying(eSE.Matching));
        Assert.Empty(lobby.matchingGhosts);
        Assert.All(characters, c => Assert.False(c.sceneObject.activeSelf));
        // Closing empties the list of runners but leaves the counter at 3. Two more seconds
        // without a change show that the arrival routine has ended, as four of the seven ghosts
        // were still to come.
        Assert.Equal(3, lobby.matchingGhostCount);
        home.StepSeconds(2f);
        Assert.Equal(3, lobby.matchingGhostCount);
        Assert.True(pool!.list!.Count >= 3);
    }

    [Fact]
    public void Waits_share_the_spawn_time_by_weight_and_equally_when_every_weight_is_0()
    {
        // Each wait is its weight over the sum of weights, times the total: 1 / 4 * 4 = 1 and 3 /
        // 4 * 4 = 3.
        Assert.Equal([1f, 3f], Menu_Matching.SpawnWaits([1, 3], 4f));
        // A weight sum of 0 cannot be divided by, so the time is split evenly: 6 / 3 = 2 for each.
        // An empty list gives an empty result.
        Assert.Equal([2f, 2f, 2f], Menu_Matching.SpawnWaits([0, 0, 0], 6f));
        Assert.Empty(Menu_Matching.SpawnWaits([], 6f));
    }

    [Fact]
    public void Twelve_ghosts_in_a_layout_of_ten_cells_are_all_placed_and_no_layout_gathers_them_at_the_centre()
    {
        using var home = new HomeHost();
        var lobby = home.part!._menu_matching!;
        // Five times two makes ten cells for twelve ghosts, so two ghosts find no free cell of
        // their own and must still be given a place.
        lobby._divide_settings = [new Menu_Matching.DivideSetting { _ghost_num = 12, _divide_num = [5, 2] }];
        // Short times keep the test quick, and the half second stepped after the last arrival
        // outlasts the 0.1 s walk, so positions are read when the ghosts stand still.
        lobby._matching_time = new MinMax(0.05f);
        lobby._move_time = new MinMax(0.1f);
        Open(home, Ghosts(12));
        home.RunUntil(() => lobby.matchingGhostCount == 12, 600);
        home.StepSeconds(0.5f);
        Assert.Equal(12, lobby.matchingGhosts.Count);
        Assert.All(lobby.matchingGhosts, g => Assert.NotEqual(new Vector2(-600f, -620f), g.rectTransform!.anchoredPosition));
        Co.Begin(lobby.Close());
        home.RunUntil(() => !lobby.isOpen, 300);

        // With no settings at all there is no layout for three ghosts either: they all stand at
        // the zero position, and the warning comes once, not once per ghost.
        lobby._divide_settings = [];
        Open(home, Ghosts(3));
        home.RunUntil(() => lobby.matchingGhostCount == 3, 600);
        home.StepSeconds(0.5f);
        Assert.All(lobby.matchingGhosts, g => Assert.Equal(Vector2.Zero, g.rectTransform!.anchoredPosition));
        Assert.Single(home.log.warnings, w => w.Contains("no divide layout", StringComparison.Ordinal));
    }

    [Fact]
    public void A_defeated_rival_card_greys_half_a_second_after_its_clip_starts_even_with_the_game_stopped()
    {
        using var home = new HomeHost();
        var lobby = Open(home, Ghosts(3));
        var card = lobby._widget_rivals[0]!;
        var view = card.widgetCharacter!.charaView!;
        // With the time scale at 0 a delay in scaled time would never end, so the card can only
        // turn grey if it waits in unscaled time. The checks at 0.4 s and 0.6 s enclose the half
        // second.
        Time.timeScale = 0f;
        Co.Begin(card.PlayAnimation(Widget_Rival.eAnimation.Defeat));
        home.StepSeconds(0.4f);
        // Shadow renderers are passed over by name, so the colour read belongs to the character
        // itself.
        var body = view.GetComponentsInChildren<SpriteRenderer>(true).First(r => !r.name.Contains("Shadow", StringComparison.Ordinal));
        Assert.Equal(Color.white, body.color);
        home.StepSeconds(0.2f);
        Assert.Equal(card._gray_out_color, body.color);
        // The time scale is static, so it is set back here and not left stopped for whatever runs
        // next.
        Time.timeScale = 1f;
    }

    [Fact]
    public void Opening_and_closing_the_lobby_fifty_times_also_mid_arrival_hands_every_rig_and_character_back()
    {
        using var home = new HomeHost();
        var lobby = home.part!._menu_matching!;
        lobby._matching_time = new MinMax(0.02f);
        var ghosts = Ghosts(7);
        var pack = ResourcePack.instance!;
        // A rival's ghost stands on its card and walks in at once, and the rivals are drawn anew each opening: the
        // job templates must not creep up whenever a draw puts more of one job on the cards.
        string[] pools = [PATH.Home.CHARACTER_CAPTURE, PATH.Widget.WIDGET_MATCHING_GHOST,
            .. ghosts.Select(g => PATH.Character.GetCharaName(eCharacterType.Ghost, 0, (int)g.jobType)).Distinct()];
        // Counts the idle objects in each pool, in the order of the names, so two results can be
        // compared entry by entry. A pool that does not exist yet counts as 0.
        int[] Idle() => pools.Select(n => pack.FindPool(n)?.list?.Count ?? 0).ToArray();
        // Opens the lobby, waits for at least the given number of arrivals and closes it. With 2
        // of 7 the close falls in mid-arrival; with all 7 every runner has come. The two frames at
        // the end let the close settle before anything is counted.
        void Cycle(int arrived)
        {
            Co.Begin(lobby.Open(1, ghosts, Part_Home.DrawRivals(ghosts), null));
            home.RunUntil(() => lobby.isOpen && lobby.matchingGhostCount >= arrived, 600);
            Co.Begin(lobby.Close());
            home.RunUntil(() => !lobby.isOpen, 300);
            home.StepFrames(2);
        }
        // The first full opening fills the pools; from then on each opening takes what the last one gave back.
        Cycle(ghosts.Count);
        var idle = Idle();
        // Even rounds stop after two arrivals and odd ones wait for all, which with the first
        // cycle makes fifty openings. The last round, i = 48, is even, so the final count follows
        // a mid-arrival close.
        for (var i = 0; i < 49; i++) Cycle(i % 2 == 0 ? 2 : ghosts.Count);
        Assert.Equal(idle, Idle());
        Assert.Empty(Scene.FindComponents<GhostController>(false));
        Assert.Empty(Scene.FindComponents<Widget_MatchingGhost>(false));
        Assert.Empty(lobby.matchingGhosts);
        Assert.All(lobby._widget_rivals, r => Assert.Null(r!.widgetCharacter!.characterCapture));
        Assert.Null(lobby._widget_player!.widgetCharacter!.characterCapture);
    }

    [Fact]
    public void With_no_ghosts_the_play_button_comes_at_once()
    {
        using var home = new HomeHost();
        var lobby = Open(home, []);
        var frames = home.RunUntil(() => lobby._widget_matching!.playButton!.sceneObject.activeInHierarchy && !lobby.IsBlockInput(), 120);
        // With nobody to wait for, only the widget's own completion time may pass, plus 0.1 s or
        // six frames of slack.
        Assert.InRange(frames / 60f, 0f, Widget_MatchingValues() + 0.1f);
        Assert.Equal("0", lobby._widget_matching!._matching_max_text!.text);
        // The rival draw names its shortage once; the cards stay empty.
        Assert.Single(home.log.errors, e => e.Contains("fewer than the 3 rivals", StringComparison.Ordinal));
        Assert.All(lobby._widget_rivals, r => Assert.Null(r!.widgetCharacter!.characterCapture));
    }

    /// <summary>
    /// Read from the template's values, so the limit above follows a change of that time.
    /// </summary>
    private static float Widget_MatchingValues() => MatchingTemplate.values.complete_time;
}
