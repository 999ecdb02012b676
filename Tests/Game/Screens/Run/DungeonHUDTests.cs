/*
 * Checks the HUD of a dungeon run: the HP bar, edge alert, special button, perk buttons, tarot
 * icons, option button and EXP gauge. The constructor loads small perk, EXP and tarot tables with
 * their messages, and Hud opens the screen and binds it to a player. After that the HUD follows
 * the player's body, so tests change the body and read the widgets. Anything meant to be in place
 * at setup, such as perks, level, a full gauge or tuning, must be set before Hud is called.
 * Terminate ends the binding and returns pooled icons.
 */
using Engine;
using Tests.Game.Character;
using Tests.Game.Records;
using Vesk;
using Xunit;

namespace Tests.Game.Screens.Run;

public class DungeonHUDTests : IDisposable
{
    private const int PERK_COOL = 2;    // cool time 2 s, ATK +5
    private const ePerk JOB_PERK = ePerk.Fortune;
    private const ePerk VARIABLE_PERK = ePerk.Dash;
    private const ePerk UNIQUE_PERK = ePerk.PharmacyKnowledge;
    private readonly RunHudFixture _f = new();

    public DungeonHUDTests()
    {
        // The job perk raises ATK for 3 s and cools for 2 s. The variable perk has no message ids,
        // and the unique one has no buffs and no cool time.
        RecordsFixture.Set(new MasterData_PerkBuffData
        {
            perkBuffData =
            [
                new() { perk = (int)JOB_PERK, name_msg_id = 900001, caption_msg_id = 900002, array_buff_id = [RecordsFixture.BUFF_ATK_ADD], array_value = [5f], array_duration = [3f], cool_time = PERK_COOL },
                new() { perk = (int)VARIABLE_PERK, array_buff_id = [RecordsFixture.BUFF_DEF_ADD], array_value = [2f], array_duration = [3f], cool_time = 4f },
                new() { perk = (int)UNIQUE_PERK, name_msg_id = 900003, caption_msg_id = 900004, cool_time = 0f },
            ],
        });
        // Levels 2 and 3 both require 40 EXP, which gives the gauge a step of zero width, and
        // there is no level 4. The EXP test uses both edges.
        RecordsFixture.Set(new MasterData_CharacterRequiredExpData
        {
            characterRequiredExpData = [new() { level = 1, required_exp = 0 }, new() { level = 2, required_exp = 40 }, new() { level = 3, required_exp = 40 }],
        });
        RecordsFixture.Set(new MasterData_TarotData { tarotData = [new() { id = 1, name_msg_id = 900005, caption_msg_id = 900006, icon_id = 1 }, new() { id = 2 }, new() { id = 3 }] });
        // The two values fill the placeholders [%0000] and [%0001] of the card's caption, in that
        // order.
        RecordsFixture.Set(new MasterData_TarotBuffData { tarotBuffData = [new() { id = 1, tarot_id = 1, array_value = [1.5f, 20f] }] });
        MessageManager.instance.AddTable("900001|Fortune\n900002|Luck\n900003|Pharmacy\n900004|Potions heal more\n900005|The Magician\n900006|ATK +[%0000] and [%0001]%");
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Binds the HUD to the player as he is now; later changes reach it only through the body.
    /// </summary>
    private Menu_DungeonHUD Hud(PlayerController player)
    {
        var hud = _f.Open<Menu_DungeonHUD>(PATH.Menu.DUNGEON_HUD_CANVAS);
        hud.SetupPlayerHUD(player);
        return hud;
    }

    /// <summary>
    /// Fills slot 0 of each requested kind and leaves the others empty. Call it before Hud, because
    /// the buttons take their perks when the HUD is set up.
    /// </summary>
    private static void Perks(PlayerController player, bool job = true, bool variable = true, bool unique = true)
    {
        var holder = player.GetChara()!.status!.perkHolder!;
        if (job) holder.SetPerk(ePerkSlotType.JobActive, 0, new PerkData(JOB_PERK, ePerkType.Active));
        if (variable) holder.SetPerk(ePerkSlotType.VariableActive, 0, new PerkData(VARIABLE_PERK, ePerkType.Active));
        if (unique) holder.SetPerk(ePerkSlotType.Unique, 0, new PerkData(UNIQUE_PERK, ePerkType.Unique));
    }

    /// <summary>
    /// Finds the first playing source whose clip is named after the cue's number and tells whether
    /// it loops. False also means that the cue is not playing, so tests first check that it plays.
    /// </summary>
    private static bool Looping(eSE cue)
    {
        foreach (var source in SoundManager.instance.GetPlayer(SoundManager.eAudioClipType.SE)!.audioSources)
            if (source != null && source.isPlaying && source.clip?.name == "SE_" + (int)cue) return source.loop;
        return false;
    }

    [Fact]
    public void The_player_bar_shows_hp_now_over_max_at_full_hp_and_follows_hits()
    {
        var player = _f.Player(100, 100);
        var hud = Hud(player);
        var bar = hud.playerGauge!;
        Assert.True(bar.isVisible);
        Assert.Equal("100/100", bar._hp_text!.text);
        player.GetChara()!.CauseDamage(30, (int)eLayerType.EnemyAttack, eDamageType.Normal);
        Assert.Equal("70/100", bar._hp_text.text);
        Assert.Equal(0.7f, bar._gauge_image!.fillAmount, 3);
    }

    // Border 0.5 (the shipped value): 50 of 100 HP is at the border.
    [Theory]
    [InlineData("border", Widget_HPAlert.eAlert.LowHP, true, false)]
    [InlineData("healed", Widget_HPAlert.eAlert.None, false, false)]
    [InlineData("poison at full", Widget_HPAlert.eAlert.Poison, false, true)]
    [InlineData("poison under low", Widget_HPAlert.eAlert.Poison, true, false)]
    [InlineData("death", Widget_HPAlert.eAlert.None, false, false)]
    public void The_edge_alert_follows_hp_and_poison(string step, Widget_HPAlert.eAlert expected, bool hp_cue, bool poison_cue)
    {
        // Set before the HUD is opened, so the alert works with this border whatever the shipped
        // tuning says.
        RunHudFixture.SetTuning("{\"_player_hp_alert_border\": 0.5}");
        var player = _f.Player(100, 100);
        var body = player.GetChara()!;
        var hud = Hud(player);
        var alert = hud.widgetHpAlert!;
        var poison = new AbnormalConditionParameter(eAbnormalType.Poison, 10f);
        switch (step)
        {
            case "border":
                // 50 of 100 HP is exactly 0.5, so the border itself counts as low.
                body.CauseDamage(50, (int)eLayerType.EnemyAttack, eDamageType.Normal);
                break;
            case "healed":
                body.CauseDamage(50, (int)eLayerType.EnemyAttack, eDamageType.Normal);
                // 50 + 40 = 90 HP is above the border again, so both the alert and its looping cue
                // must stop.
                body.Heal(40, eHealType.Normal);
                break;
            case "poison at full":
                body.CauseAbnormalCondition(poison);
                break;
            case "poison under low":
                // At 40 HP and poisoned, both reasons hold. Poison wins the picture, but the low
                // HP cue keeps playing and the poison cue stays silent.
                body.CauseDamage(60, (int)eLayerType.EnemyAttack, eDamageType.Normal);
                body.CauseAbnormalCondition(poison);
                break;
            case "death":
                body.CauseDamage(60, (int)eLayerType.EnemyAttack, eDamageType.Normal);
                // The second hit takes more than the 40 HP left, so the player dies and the alert
                // has to go.
                body.CauseDamage(60, (int)eLayerType.EnemyAttack, eDamageType.Normal);
                break;
        }
        Assert.Equal(expected, alert.currentAlert);
        Assert.Equal(expected != Widget_HPAlert.eAlert.None, alert.sceneObject.activeSelf);
        // Death stops the alert where it stands: the colour of its last kind stays.
        if (step != "death") Assert.Equal(alert._colors[(int)expected], alert._alert_bg!.color);
        Assert.Equal(hp_cue, SoundConstant.IsPlaying(eSE.AlertHP));
        Assert.Equal(poison_cue, SoundConstant.IsPlaying(eSE.AlertPoison));
        if (hp_cue) Assert.True(Looping(eSE.AlertHP));
        if (poison_cue) Assert.True(Looping(eSE.AlertPoison));
    }

    /// <summary>
    /// The player starts at 20 of 100 HP, below the border, so setup alone raises the alert.
    /// Terminate is checked without stepping a frame, so it must silence the cue and hide the alert
    /// at once.
    /// </summary>
    [Fact]
    public void Terminate_stops_the_alert_and_lets_go_of_the_body()
    {
        RunHudFixture.SetTuning("{\"_player_hp_alert_border\": 0.5}");
        var player = _f.Player(20, 100);
        var hud = Hud(player);
        Assert.True(SoundConstant.IsPlaying(eSE.AlertHP));
        Co.Begin(hud.Terminate());
        Assert.False(SoundConstant.IsPlaying(eSE.AlertHP));
        Assert.False(hud.widgetHpAlert!.sceneObject.activeSelf);
        // HP goes from 20 to 21 and back to 20, still low. If the HUD still listened to the body,
        // either change would bring the alert back.
        player.GetChara()!.Heal(1, eHealType.Normal);
        player.GetChara()!.CauseDamage(1, (int)eLayerType.EnemyAttack, eDamageType.Normal);
        Assert.False(hud.widgetHpAlert.sceneObject.activeSelf);
    }

    /// <summary>
    /// Being full and becoming full differ. Filling the gauge while the HUD watches lights the
    /// button, plays the effect and sounds the cue; a gauge already full at setup only makes the
    /// button usable. An emptied gauge switches everything off.
    /// </summary>
    [Theory]
    [InlineData("sp to max", true, true, true)]
    [InlineData("spend", false, false, false)]
    [InlineData("set up full", true, false, false)]
    public void The_special_button_lights_when_the_gauge_is_full(string step, bool interactable, bool effect, bool cue)
    {
        var player = _f.Player();
        var body = player.GetChara()!;
        var max = GameConstant.settings.maxSp;
        if (step == "set up full") body.status!.currentSp = max;
        var hud = Hud(player);
        var special = hud.specialSkillButton!;
        if (step == "sp to max") body.GainSP(max);
        if (step == "spend")
        {
            body.GainSP(max);
            // Silences the cue of the filling, so the check below hears only what spending causes.
            SoundManager.instance.Stop();
            body.status!.currentSp = 0;
            // The write above sets the value directly, so a gain of 0 is used to make the button
            // follow it.
            body.GainSP(0);
        }
        Assert.Equal(interactable, special._button!.interactable);
        Assert.Equal(interactable, special._active_root!.activeSelf);
        Assert.Equal(!interactable, special._inactive_root!.activeSelf);
        Assert.Equal(effect, special._activated_effect!.activeSelf);
        Assert.Equal(cue, SoundConstant.IsPlaying(eSE.HUDGaugeMax));
    }

    /// <summary>
    /// Follows a perk button through its whole cycle: press, cool-down, refill, ready again. A
    /// press counts only when the button is ready, so the second one in the same frame must not add
    /// another ATKUp buff.
    /// </summary>
    [Fact]
    public void Two_quick_presses_of_a_perk_apply_its_buffs_once_and_the_cool_down_refills_the_gauge()
    {
        var player = _f.Player();
        Perks(player);
        var hud = Hud(player);
        var button = hud.jobActivePerkButton!;
        var buffs = player.GetChara()!.status!.buffHolder!;
        Assert.True(button._button!.sceneObject.activeSelf);
        button._button.onClick.Invoke();
        button._button.onClick.Invoke();
        Assert.Equal(1, buffs.buffList.Count(b => b.type == eBuffType.ATKUp));
        Assert.True(SoundConstant.IsPlaying(eSE.ActionButton));
        Assert.True(button.isCoolingDown);
        // The gauge starts at a sliver between 1 and 5 percent right after the press, not at its
        // full value.
        Assert.InRange(button._gauge!.fillAmount, 0.01f, 0.05f);
        Assert.True(button._inactive_root!.activeSelf);
        // The base value is read after one frame, so only steady growth is measured: five frames
        // of 0.1 s over a cool time of 2 s add 0.25.
        _f.Step(1, 0.1f);
        float before = button._gauge.fillAmount;
        _f.Step(5, 0.1f);
        Assert.Equal(before + 5 * 0.1f / PERK_COOL, button._gauge.fillAmount, 3);
        // About 0.6 s have passed. The buff lasts 3 s and is still there, so a count of 1 means
        // that this press was refused.
        button._button.onClick.Invoke();
        Assert.Equal(1, buffs.buffList.Count(b => b.type == eBuffType.ATKUp));
        // Two more seconds bring the total to 2.6 s, past the 2 s cool time.
        _f.Step(20, 0.1f);
        Assert.False(button.isCoolingDown);
        Assert.Equal(1f, button._gauge.fillAmount);
        Assert.True(button._active_root!.activeSelf);
        Assert.False(button._button_pushed_effect!.activeSelf);
        Assert.True(SoundConstant.IsPlaying(eSE.HUDGaugeMax));
    }

    /// <summary>
    /// The buff changes how much cool-down each frame is worth, not the cool time itself. The
    /// expected growth is three buffed frame times divided by 2 s.
    /// </summary>
    [Fact]
    public void A_recast_reduction_buff_runs_the_cool_down_at_the_buffed_rate()
    {
        var player = _f.Player();
        Perks(player);
        var body = player.GetChara()!;
        FighterFixture.Give(body, eBuffType.ReductionPerkRecast, eCalculateType.PercentAddtion, 100f);
        var hud = Hud(player);
        var button = hud.jobActivePerkButton!;
        var buffed = BuffCalculator.GetBuffedValue(body.status!.buffHolder, 0.1f, eBuffType.ReductionPerkRecast);
        // Guards the test itself: if the buff left the frame time at 0.1, the check below would
        // pass without proving anything.
        Assert.NotEqual(0.1f, buffed, 3);
        button._button!.onClick.Invoke();
        _f.Step(1, 0.1f);
        float before = button._gauge!.fillAmount;
        _f.Step(3, 0.1f);
        Assert.Equal(before + 3 * buffed / PERK_COOL, button._gauge.fillAmount, 3);
    }

    /// <summary>
    /// Only the job slot is filled, so the variable button and the unique icon must be hidden.
    /// </summary>
    [Fact]
    public void A_long_press_shows_the_perk_tooltip_and_an_empty_slot_hides_its_button_and_the_unique_icon()
    {
        var player = _f.Player();
        Perks(player, variable: false, unique: false);
        var hud = Hud(player);
        Assert.False(hud.variableActivePerkButton!._button!.sceneObject.activeSelf);
        Assert.False(hud.uniquePerkIcon!.sceneObject.activeSelf);
        var balloon = _f.pack.Rent<Menu_BalloonWindow>(PATH.Menu.BALLOON_WINDOW)!;
        Assert.False(balloon.isOpen);
        // Starts the long-press routine directly instead of holding a pointer down; fourteen
        // frames give it time to open the balloon.
        Co.Begin(hud.jobActivePerkButton!._button!._ExecuteLongTap());
        _f.Step(14);
        Assert.True(balloon.isOpen);
        Assert.Equal("Fortune", balloon._ballon_window!._title_text!.text);
        Assert.Equal("Luck", balloon._ballon_window._caption_text!.text);
    }

    /// <summary>
    /// Cards are added as 3, 1, 2, so sorting by id would be caught. The order is checked in the
    /// list and among the child objects, since the latter decides how the icons are laid out.
    /// </summary>
    [Fact]
    public void A_resumed_run_shows_its_cards_in_gain_order_until_terminate_returns_them()
    {
        var player = _f.Player();
        var hud = Hud(player);
        foreach (var id in new[] { 3, 1, 2 }) hud.AddTarotIcon(id);
        var holder = hud.gainedTarotIconHolder!;
        Assert.Equal([3, 1, 2], holder.icons.Select(i => i.tarotId));
        Assert.True(holder._icon_root!.sceneObject.activeSelf);
        Assert.Equal([3, 1, 2], Enumerable.Range(0, holder._icon_root.childCount).Select(i => holder._icon_root.GetChild(i).sceneObject.GetComponent<Widget_GainedTarotIcon>()!.tarotId));
        // Copied first, because Terminate empties the holder's list and the icons are then looked
        // up in their pool.
        var icons = holder.icons.ToList();
        Co.Begin(hud.Terminate());
        Assert.Empty(holder.icons);
        Assert.False(holder._icon_root.sceneObject.activeSelf);
        Assert.All(icons, i => Assert.Contains(i.sceneObject, _f.pack.FindPool(PATH.Widget.WIDGET_GAINED_TAROT_ICON)!.list!));
    }

    /// <summary>
    /// Values print without trailing zeros: 1.5 stays 1.5 and 20 has no decimals. Unlike the perk
    /// button, a card shows its tooltip on a plain click.
    /// </summary>
    [Fact]
    public void A_card_tooltip_fills_its_caption_with_the_shortest_numbers()
    {
        var hud = Hud(_f.Player());
        hud.AddTarotIcon(1);
        hud.gainedTarotIconHolder!.icons[0]._button!.onClick.Invoke();
        _f.Step(3);
        var balloon = _f.pack.Rent<Menu_BalloonWindow>(PATH.Menu.BALLOON_WINDOW)!;
        Assert.Equal("The Magician", balloon._ballon_window!._title_text!.text);
        Assert.Equal("ATK +1.5 and 20%", balloon._ballon_window._caption_text!.text);
    }

    /// <summary>
    /// Registering again replaces the earlier action, so only the second one runs. Its entry
    /// records whether the cue was already playing, which proves the order.
    /// </summary>
    [Fact]
    public void The_option_button_plays_its_cue_then_runs_only_the_last_action()
    {
        var hud = Hud(_f.Player());
        var runs = new List<string>();
        hud.RegisterOptionButtonEvent(() => runs.Add("first"));
        hud.RegisterOptionButtonEvent(() => runs.Add(SoundConstant.IsPlaying(eSE.Button) ? "second after cue" : "second"));
        hud._option_button!.onClick.Invoke();
        Assert.Equal(["second after cue"], runs);
    }

    [Theory]
    [InlineData(1, 10, 0.25f)]
    [InlineData(2, 40, 1f)]    // equal required EXP: full, never NaN
    [InlineData(3, 50, 1f)]    // no row for the next level: full
    public void The_exp_gauge_fills_between_this_and_the_next_level(int level, int exp, float fill)
    {
        var player = _f.Player();
        var status = player.GetChara()!.status!;
        // Level and EXP are written before the HUD opens. At level 1 with 10 EXP, the span runs
        // from 0 to 40, so the fill is 10 / 40 = 0.25.
        status.level = level;
        status.current_exp = exp;
        var hud = Hud(player);
        Assert.Equal(fill, hud.expGauge!._main_gauge!.fillAmount, 3);
    }
}
