/*
 * Holds one pixel check for each named moment of the play-through, chosen by name in a single
 * switch. A check finds the live menu or object through the resource pack, the scene or a manager,
 * turns its rectangle or world position into a screen region, and measures colour, contrast or
 * brightness there. Failed conditions are gathered, not thrown, so one call reports them together.
 * The scene must still stand at the moment the screenshot was taken, since positions are read from
 * it afterwards. The coin count noted at the countdown is kept in a static field for the last
 * moment to compare with.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;
using static Tests.Desktop.PlayThrough.ShotRegions;

namespace Tests.Desktop.PlayThrough;

/// <summary>
/// What the picture of each named moment of the play-through must show, read from its pixels where the game's
/// state says the thing lies. <see cref="Check"/> returns null when the picture holds, or what is wrong.
/// </summary>
internal static class MomentProbes
{
    /// <summary>Draws the scene again, unstepped, with the image switched off: the same moment without a dim.</summary>
    public delegate Screenshot Without(Image image);

    // Ink of a line of text over what lies around it: a few glyph pixels.
    private const float TEXT = 0.03f;

    // The coins held when the lobby counted down: home again must show more.
    private static long _coins_before_run = -1;

    /// <summary>
    /// A name without a case gives null, just like a picture that holds, so a new moment needs its
    /// own case here. Missing objects and failed casts throw out of this method; the caller has to
    /// turn them into a problem.
    /// </summary>
    public static string? Check(string name, Screenshot shot, Without without)
    {
        var pack = ResourcePack.instance!;
        // Null when there is no tutorial; only the welcome and the spotlight read it, and they
        // require it.
        var overlay = TutorialManager.IsAvailable() ? TutorialManager.instance.menuTutorial : null;
        var problems = new List<string>();
        void Need(bool ok, string what)
        {
            // A failed condition is noted and the case carries on, so code after a Need must guard
            // for itself against what that Need has just found missing.
            if (!ok) problems.Add(what);
        }

        switch (name)
        {
            case "01-boot":
            {
                var gauge = Scene.FindComponent<Widget_ProgressGauge>()!;
                var fill = Of(gauge._gauge_main!.rectTransform!);
                // The filled part, clear of the frame's edge.
                var part = fill.Part(0.03f, Math.Min(gauge.ratio, 1f) - 0.03f, 0.25f, 0.75f);
                // With a ratio of 0.5 the part runs from 0.03 to 0.47 of the width. More than 60%
                // of its pixels must lie near the accent colour.
                var share = Share(shot, part, R(StartupTemplate.values.gauge_fill), 150);
                Need(part.width > 20 && share > 0.6f, $"the gauge's filled part {part} is not the accent ({share:P0})");
                // Screen y grows upward, so a positive shift of three fill heights lands above the
                // gauge.
                var above = part.Shift(0, fill.height * 3);
                Need(Diff(Mean(shot, part), Mean(shot, above)) > 100, "the gauge's fill does not stand out from the sky above it");
                break;
            }
            case "02-welcome":
            {
                var dialog = (Widget_TutorialDialogBase)overlay!.widgetTutorial!;
                var panel = Of(dialog.transform.Find(TutorialDialogTemplate.PANEL)!.GetComponent<RectTransform>()!);
                // The panel only has to cover the middle of the picture; it need not be centred
                // exactly.
                Need(panel.Contains(shot.width * 0.5f, shot.height * 0.5f), $"the dialog panel {panel} is not at the centre");
                // The panel's own colour, in its margin left of the picture.
                var margin = panel.Part(0.03f, 0.1f, 0.35f, 0.6f);
                Need(Share(shot, margin, R(CommonPalette.PANEL), 45) > 0.8f, $"the panel's margin {margin} is not the panel colour");
                _Dimmed(shot, without(dialog.transform.Find("Dim")!.GetComponent<Image>()!), panel, "the room around the welcome", Need);
                break;
            }
            case "03-objective":
            {
                var hud = pack.Rent<Menu_DungeonHUD>(PATH.Menu.DUNGEON_HUD_CANVAS)!;
                var bar = Of(hud.playerGauge!._gauge_image!.rectTransform!);
                // With y growing upward, the top left means a right edge before 70% of the width
                // and a lower edge above 80% of the height.
                Need(bar.x1 < shot.width * 0.7f && bar.y0 > shot.height * 0.8f, $"the HP bar {bar} is not at the top left");
                // The fill left of the "150/150" text, against the room below the bar.
                var fill = bar.Part(0.04f, 0.3f, 0.2f, 0.8f);
                Need(BarShows(shot, fill), $"the HP bar's fill {fill} does not show");
                var gauge = pack.Rent<Menu_DungeonProgressGauge>(PATH.Menu.DUNGEON_PROGRESS_GAUGE)!;
                // Dummy icons hold the places of the rivals on the track here; the race later
                // counts only the icons that are not dummies.
                var stand_ins = gauge.widgetIcons.Where(i => i.isDummy && i.sceneObject.activeInHierarchy).ToList();
                Need(stand_ins.Count == 3, stand_ins.Count + " stand-ins on the track");
                foreach (var icon in stand_ins)
                {
                    var at = Of(icon.GetComponent<RectTransform>()!);
                    Need(StandsOut(shot, at, 4) > 0.12f, $"a stand-in {at} does not show on the track");
                }
                break;
            }
            case "04-fight":
            {
                var (gauge, text) = Game.PlayThrough.PlayThrough.FightShown()!.Value;
                // Cut to the filled share, but never under a tenth of the width, so a nearly empty
                // bar still leaves pixels to read: a fill of 0.6 keeps the left 60%, a fill of
                // 0.02 keeps 10%.
                var bar = Of(gauge._gauge_image!.rectTransform!).Part(0f, Math.Max(0.1f, gauge._gauge_image.fillAmount));
                var number = Of(text.rectTransform!);
                Need(BarShows(shot, bar.Part(0f, 1f, 0.2f, 0.8f)), $"the enemy's bar {bar} does not show");
                Need(StandsOut(shot, number, 6, 120) > TEXT, $"the damage number {number} does not show");
                // Ties the number to this enemy: in a picture 1000 pixels wide the centres must be
                // less than 300 apart.
                Need(Vector2.Distance(bar.centre, number.centre) < shot.width * 0.3f, $"the number {number} is not by the bar {bar}");
                break;
            }
            case "05-rivals":
            {
                var (ghost, plate) = Game.PlayThrough.PlayThrough.RivalShown()!.Value;
                // The point is raised half a unit above the ghost's position, so the region lies
                // over the body and not around its feet.
                var body = Around(ghost.transform.position + new Vector3(0f, 0.5f, 0f), 10);
                Need(StandsOut(shot, body, 6) > 0.15f, $"the rival at {body} does not show");
                var text = Of(plate._name_text!.rectTransform!);
                Need(StandsOut(shot, text, 4, 120) > TEXT, $"the rival's plate {text} does not show");
                var player = ScreenOf(TutorialManager.instance.player!.GetChara()!.transform.position);
                // Both positions are compared on the screen, not in the world, because the picture
                // has to show the two together.
                Need(Vector2.Distance(player, ScreenOf(ghost.transform.position)) < shot.width * 0.5f, "the rival is not by the player");
                break;
            }
            case "06-pick":
            {
                var choose = pack.Rent<Menu_ChooseTarot>(PATH.Menu.CHOOSE_TAROT)!;
                var cards = choose._widget_tarots.Where(c => c.sceneObject.activeInHierarchy).Select(c => Of(c.GetComponent<RectTransform>()!)).ToList();
                Need(cards.Count == 2, cards.Count + " cards");
                // Only the inner 80% of the card is measured, which keeps its border and whatever
                // shines past it out of the result.
                foreach (var card in cards) Need(StandsOut(shot, card, 12, within: card.Part(0.1f, 0.9f, 0.1f, 0.9f)) > 0.5f, $"the card {card} does not show");
                // The count is tested first because a wrong number of cards does not end the case,
                // and indexing a shorter list would throw.
                Need(cards.Count < 2 || !cards[0].Overlaps(cards[1]), "the cards overlap");
                break;
            }
            // Both clears open the same menu with three rival portraits, so one check serves them.
            case "07-tutorial-clear":
            case "16-clear":
            {
                var clear = pack.Rent<Menu_GameClear>(PATH.Menu.GAME_CLEAR)!;
                Need(StandsOut(shot, Of(clear._time_text!.rectTransform!), 4, 120) > TEXT, "the clear time does not show");
                var rivals = clear._widget_rivals.Where(r => r != null && r.sceneObject.activeInHierarchy).ToList();
                Need(rivals.Count == 3, rivals.Count + " rival portraits");
                foreach (var rival in rivals)
                {
                    // The figure against the card's own background, sampled at the card's corner.
                    var card = Of(rival!._bg_image!.rectTransform!);
                    var figure = Of(rival.widgetCharacter!._locator!).Part(0.3f, 0.7f, 0.2f, 0.8f);
                    var background = Mean(shot, card.Part(0.02f, 0.1f, 0.02f, 0.1f));
                    // Share counts the pixels close to the background, so the remainder is the
                    // figure. If 80% match, 0.2 is left and the portrait fails; more than a
                    // quarter has to differ.
                    Need(1f - Share(shot, figure, background, 60) > 0.25f, $"the portrait {figure} shows only the card's background");
                }
                break;
            }
            case "08-home":
            {
                // Icons without a picture are left out before counting, so the four are those that
                // have something to draw.
                var icons = Scene.FindComponents<Widget_FacilityIcon>().Where(i => i.sceneObject.activeInHierarchy && i._icon != null).ToList();
                Need(icons.Count == 4, icons.Count + " facility icons");
                foreach (var icon in icons)
                {
                    var at = Of(icon._icon!.rectTransform!);
                    Need(StandsOut(shot, at, 6) > 0.2f, $"the {icon.stationFacility} icon {at} does not show");
                }
                var home = (Part_Home)PartManager.instance.currentExecutePart!;
                // Raised 0.6 units from the character's position, to look at the body.
                var player = Around(home.player!.GetChara()!.transform.position + new Vector3(0f, 0.6f, 0f), 12);
                Need(StandsOut(shot, player, 6) > 0.15f, $"the player at {player} does not show");
                var dummies = Scene.FindComponents<TrainingDummyObject>().Where(d => d.sceneObject.activeInHierarchy).ToList();
                Need(dummies.Count > 0, "no training dummies");
                foreach (var dummy in dummies)
                {
                    var at = Around(dummy.transform.position + new Vector3(0f, 0.6f, 0f), 10);
                    // The room can be wider than the view, so a dummy whose centre lies off the
                    // picture has no pixels to judge and is passed over.
                    if (OnScreen(shot, at.centre)) Need(StandsOut(shot, at, 6) > 0.15f, $"the dummy at {at} does not show");
                }
                break;
            }
            case "09-spotlight":
            {
                var focus = (Widget_TutorialFocus)overlay!.widgetTutorial!;
                var target = Of(focus.focusTarget!.rectTransform!);
                // The same moment drawn with the dim switched off; both halves of the check
                // compare against it.
                var open = without(focus.transform.Find(TutorialFocusTemplate.DIM)!.GetComponent<Image>()!);
                // Inside the hole the icon keeps its own colours; around the hole the screen is dimmed.
                var inside = target.Part(0.2f, 0.8f, 0.2f, 0.8f);
                // An undimmed icon has nearly the same mean colour in both drawings. This alone
                // would also hold for an empty hole, hence the contrast check that follows.
                Need(Diff(Mean(shot, inside), Mean(open, inside)) < 30, $"the armour icon {inside} is dimmed");
                Need(StandsOut(shot, target, 8, within: inside) > 0.2f, $"the armour icon {inside} does not show");
                var ring = target.Grow(40);
                // Measures the band between 20 and 40 pixels outside the target, which leaves out
                // the hole's border.
                var lit = MeanBrightness(open, ring, target.Grow(20));
                // A band already darker than 30 without the dim has too little light to compare
                // and is accepted. Otherwise a third or so must be gone: 100 has to fall below 70.
                Need(lit < 30 || MeanBrightness(shot, ring, target.Grow(20)) < lit * 0.7f, "the screen around the hole is not dimmed");
                break;
            }
            case "10-unlock":
            {
                var select = pack.Rent<Menu_DungeonSelect>(PATH.Menu.DUNGEON_SELECT)!;
                Need(select.isPlayingUnlock, "the unlock is not playing");
                var labels = _Labels(select.transform).Where(t => t.text.Contains("Training Grounds")).ToList();
                // The name may stand in several labels, and one readable label is enough.
                Need(labels.Any(t => StandsOut(shot, Of(t.rectTransform!), 4, 120) > TEXT), "the cleared dungeon's name does not show");
                break;
            }
            case "11-countdown":
            {
                var lobby = pack.Rent<Menu_Matching>(PATH.Menu.MATCHING)!;
                var widget = lobby._widget_matching!;
                // Taken before the run can pay anything out. 18-home-again compares with it, so
                // this moment has to be checked earlier in the same process.
                _coins_before_run = SaveDataHolder.instance.system_data!.totalCoin;
                // The lobby's own counter and the ghosts active in the scene must agree on seven.
                Need(lobby.matchingGhostCount == 7 && lobby.matchingGhosts.Count(g => g.sceneObject.activeInHierarchy) == 7,
                    lobby.matchingGhostCount + " ghosts gathered");
                // The count must be exactly "7", while the maximum only has to contain it, so text
                // around that figure is allowed.
                Need(widget._matching_num_text!.text == "7" && widget._matching_max_text!.text.Contains('7'),
                    $"the count reads {widget._matching_num_text.text} {widget._matching_max_text!.text}");
                Need(StandsOut(shot, Of(widget._matching_num_text.rectTransform!), 4, 120) > TEXT, "the count \"7\" does not show");
                Need(StandsOut(shot, Of(widget._countdown_text!.rectTransform!), 4, 120) > TEXT, "the countdown does not show");
                foreach (var ghost in lobby.matchingGhosts.Where(g => g.sceneObject.activeInHierarchy))
                {
                    var at = Of(ghost.GetComponent<RectTransform>()!);
                    Need(StandsOut(shot, at, 6, within: at.Part(0.25f, 0.75f, 0.2f, 0.8f)) > 0.1f, $"a gathered ghost {at} does not show");
                }
                break;
            }
            case "12-entry-tips":
            {
                // More than ten characters marks a sentence, so short labels on the fade screen
                // cannot pass for the tip.
                var texts = _Labels(FadeManager.instance.transform).Where(t => t.text.Length > 10).ToList();
                Need(texts.Any(t => StandsOut(shot, Of(t.rectTransform!), 4, 120) > TEXT), "no tip text shows");
                // Judged by the top 30% of the picture, since y grows upward.
                Need(MeanBrightness(shot, new Region(0, (int)(shot.height * 0.7f), shot.width, shot.height)) < 60, "the screen is not faded out behind the tip");
                break;
            }
            case "13-floor":
            {
                var banner = pack.Rent<Menu_FloorStart>(PATH.Menu.FLOOR_START)!;
                var title = banner._dungeon_name_text!;
                Need(title.text == "Mossy Hollow" && StandsOut(shot, Of(title.rectTransform!), 4, 120) > TEXT, "the banner's dungeon name does not show");
                // A missing label becomes null here and is reported by the next line instead of
                // throwing.
                var floor = _Labels(pack.Rent<Menu_DungeonProgressGauge>(PATH.Menu.DUNGEON_PROGRESS_GAUGE)!.transform).FirstOrDefault(t => t.text.Contains("Floor 1"));
                Need(floor != null && StandsOut(shot, Of(floor.rectTransform!), 4, 120) > TEXT, "\"Floor 1\" does not show");
                break;
            }
            case "14-race":
            {
                var gauge = pack.Rent<Menu_DungeonProgressGauge>(PATH.Menu.DUNGEON_PROGRESS_GAUGE)!;
                var icons = gauge.widgetIcons.Where(i => !i.isDummy && i.sceneObject.activeInHierarchy && i.character is Ghost).Select(i => Of(i.GetComponent<RectTransform>()!)).ToList();
                // The cast comes before the division, so this is whole-number division into
                // columns 12 pixels wide: centres at 120 and 131 share column 10, while 132 falls
                // in column 11. Two columns or more mean that the ghosts have spread out.
                var columns = icons.Select(i => (int)i.centre.X / 12).Distinct().Count();
                Need(columns >= 2, $"the ghost icons stand on {columns} places of the track");
                foreach (var icon in icons) Need(StandsOut(shot, icon, 4) > 0.1f, $"a ghost icon {icon} does not show");
                // The counter is recognised by its slash.
                var counter = _Labels(gauge.transform).FirstOrDefault(t => t.text.Contains('/'));
                Need(counter != null && StandsOut(shot, Of(counter.rectTransform!), 4, 120) > TEXT, "the floor's counter does not show");
                break;
            }
            case "15-boss":
            {
                var boss = pack.Rent<Menu_Boss>(PATH.Menu.BOSS)!;
                Need(StandsOut(shot, Of(boss._boss_name_text!.rectTransform!), 4, 120) > TEXT, "the boss banner's name does not show");
                var bar = boss._boss_hp_gauges.FirstOrDefault(g => g.sceneObject.activeInHierarchy);
                Need(bar != null, "no boss bar");
                // The Need above has already noted a missing bar but does not leave the case.
                if (bar != null)
                {
                    var fill = Of(bar._gauge_image!.rectTransform!);
                    // The middle of the fill, clear of the name at its left end and the figures at its right.
                    var part = fill.Part(0.3f, Math.Max(0.35f, Math.Min(0.7f, bar._gauge_image.fillAmount - 0.05f)), 0.2f, 0.8f);
                    Need(BarShows(shot, part), $"the boss bar {part} does not show");
                }
                break;
            }
            case "17-reward":
            {
                var reward = pack.Rent<Menu_RankReward>(PATH.Menu.RANK_REWARD)!;
                // The list may hold empty entries, so null is tested before the scene object is
                // touched.
                var slots = reward._widget_rank_rewards.Where(s => s != null && s.sceneObject.activeInHierarchy).ToList();
                Need(slots.Count > 0, "no reward slots");
                // Each slot's item icon and its name.
                foreach (var slot in slots)
                {
                    var icon = Of(slot!._widget_item_locator!);
                    Need(StandsOut(shot, icon, 8, within: icon.Part(0.1f, 0.9f, 0.1f, 0.9f)) > 0.3f, $"the reward's icon {icon} does not show");
                    Need(StandsOut(shot, Of(slot._name_text!.rectTransform!), 4, 120) > TEXT, $"the reward's name {slot._name_text.text} does not show");
                }
                break;
            }
            case "18-home-again":
            {
                var coins = SaveDataHolder.instance.system_data!.totalCoin;
                // Strictly more is required: coming home with the same amount is a failure.
                Need(coins > _coins_before_run, $"no coins gained: {coins} at home again, {_coins_before_run} before the run");
                var upper = pack.Rent<Menu_UpperUI>(PATH.Menu.UPPER_MENU)!;
                var coin = upper._common_data_view_list.FirstOrDefault(v => v._type == eCommonData.Coin);
                // The expected text goes through the abbreviating converter, because the bar shows
                // large amounts shortened. A missing coin entry compares as null and is reported
                // as a mismatch, not thrown.
                Need(coin?._value_text != null && coin._value_text.text == UnitConversionUtility.IntToAbbreviatedMessage(coins), $"the upper bar reads {coin?._value_text?.text} coins, the record {coins}");
                if (coin?._value_text != null) Need(StandsOut(shot, Of(coin._value_text.rectTransform!), 4, 120) > TEXT, "the coin count does not show");
                break;
            }
        }
        return problems.Count == 0 ? null : string.Join("; ", problems);
    }

    // The dim darkens what lies outside the panel: the same places drawn without it are clearly brighter.
    private static void _Dimmed(Screenshot shot, Screenshot open, Region panel, string what, Action<bool, string> need)
    {
        // The whole picture is averaged apart from the panel grown by 8 pixels, so neither the
        // panel nor its edge counts.
        var whole = new Region(0, 0, shot.width, shot.height);
        var lit = MeanBrightness(open, whole, panel.Grow(8));
        var dim = MeanBrightness(shot, whole, panel.Grow(8));
        // The undimmed room must itself be brighter than 8, or a black picture would prove
        // nothing. From 50, for example, the dim must bring it below 35.
        need(lit > 8 && dim < lit * 0.7f, $"{what} is not dimmed ({dim} against {lit} without the dim)");
    }

    /// <summary>
    /// Inactive and empty labels are dropped, so callers can search the text without a null check.
    /// </summary>
    private static IEnumerable<TextLabel> _Labels(Transform root) =>
        root.GetComponentsInChildren<TextLabel>().Where(t => t.sceneObject.activeInHierarchy && !string.IsNullOrEmpty(t.text));
}
