/*
 * Ties the dungeon screen's widgets to one player. SetupPlayerHUD takes the body from the
 * controller, hands it to the gauges and buttons, and gives each active-perk button a callback
 * into _UseActivePerk, which puts the perk's buffs on the player. The option button is wired apart
 * from that, through RegisterOptionButtonEvent. Widget fields may be null, and the steps for a
 * missing one are skipped.
 */
using System.Collections;
using Engine;
using Vesk;

/// <summary>
/// The screen over the dungeon for the whole run: HP bar and edge alert, EXP gauge, special-skill button, two
/// active-perk buttons, the unique perk, the gained cards, the minimap and the option button. It refreshes on the
/// player body's events; it acts on the game only through its buttons.
/// </summary>
public class Menu_DungeonHUD : MenuBase
{
    public Widget_HPGauge? _player_gauge;
    public Widget_Minimap? _minimap;
    public Widget_ExpGauge? _exp_gauge;
    public Widget_SpecialSkill? _special_skill_button;
    public Widget_ActivePerk? _job_active_perk_button;
    public Widget_ActivePerk? _variable_active_perk_button;
    public Widget_UniquePerkIcon? _unique_perk_icon;
    public Widget_GainedTarotIconHolder? _gained_tarot_icon_holder;
    public Widget_HPAlert? _widget_hp_alert;
    public CustomButton? _option_button;

    /// <summary>
    /// The replaceable part of the option button; the listener itself is the kept delegate below,
    /// which reads this field at each tap.
    /// </summary>
    private Action? _option_action;
    private Action? _on_option_click;

    public Widget_HPGauge? playerGauge => _player_gauge;
    public Widget_Minimap? minimap => _minimap;
    public Widget_ExpGauge? expGauge => _exp_gauge;
    public Widget_SpecialSkill? specialSkillButton => _special_skill_button;
    public Widget_HPAlert? widgetHpAlert => _widget_hp_alert;
    public Widget_ActivePerk? jobActivePerkButton => _job_active_perk_button;
    public Widget_ActivePerk? variableActivePerkButton => _variable_active_perk_button;
    public Widget_UniquePerkIcon? uniquePerkIcon => _unique_perk_icon;
    public Widget_GainedTarotIconHolder? gainedTarotIconHolder => _gained_tarot_icon_holder;

    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
    }

    public override IEnumerator Open()
    {
        yield return base.Open();
    }

    /// <summary>Binds every widget to the player, in a fixed order.</summary>
    public void SetupPlayerHUD(PlayerController player)
    {
        var body = player.GetChara();
        // Checked before any widget is touched, so a player without a body never leaves the HUD
        // half bound.
        if (body == null)
        {
            Log.WarningOnce("hud: no body", "Menu_DungeonHUD: the player has no body; the HUD stays unbound");
            return;
        }
        if (_player_gauge != null)
        {
            _player_gauge.Setup(body);
            _player_gauge.SetVisible(true);
            _player_gauge.SetAlwaysVisible(true);
        }
        _widget_hp_alert?.Setup(body);
        _exp_gauge?.Setup(body);
        _special_skill_button?.Setup(player);
        var holder = body.status?.perkHolder;
        // Only the first perk of each slot type is used. A missing holder or an empty list gives
        // null, which is still passed to the button's Setup.
        var job_active = _First(holder, ePerkSlotType.JobActive);
        var variable_active = _First(holder, ePerkSlotType.VariableActive);
        var unique = _First(holder, ePerkSlotType.Unique);
        // The callback holds the perk and player of this call; after a perk change, SetupPlayerHUD
        // must run again for the button to use the new one.
        _job_active_perk_button?.Setup(job_active, () => _UseActivePerk(job_active, player), body);
        _variable_active_perk_button?.Setup(variable_active, () => _UseActivePerk(variable_active, player), body);
        bool has_unique = !unique.IsEmpty();
        if (has_unique) _unique_perk_icon?.Setup(unique);
        // The icon is filled before it is switched on, and SetActive is called only when the state
        // really changes.
        if (_unique_perk_icon != null && _unique_perk_icon.sceneObject.activeSelf != has_unique) _unique_perk_icon.sceneObject.SetActive(has_unique);
    }

    /// <summary>The perk's buffs on the player, each with its effect, then the cue and the analytics event.</summary>
    public void _UseActivePerk(PerkData? perk, PlayerController player)
    {
        // An empty slot arrives here as null and is dropped before its perkID is read.
        if (perk.IsEmpty()) return;
        var body = player.GetChara();
        var holder = body?.status?.buffHolder;
        var buffs = PerkUtility.GenerateBuff(perk!.perkID);
        // Only the buffs depend on this check: a perk that yields none still plays the cue and is
        // tracked.
        if (buffs != null && holder != null && body != null)
        {
            for (var i = 0; i < buffs.Count; i++)
            {
                // Declared inside the loop, so each callback stops the effect of its own buff and
                // not that of the last one.
                var buff = buffs[i];
                holder.Add(buff, () => player.StopBuffEffect(buff));
                player.PlayBuffEffect(buff, eBuffEffectType.Chara, body.transform);
            }
        }
        SoundConstant.Play(eSE.ActionButton);
        AnalyticsConstant.TrackActivePerk((int)perk.perkID);
    }

    public void AddTarotIcon(int tarot_id) => _gained_tarot_icon_holder?.AddIcon(tarot_id);

    /// <summary>The option button plays its cue, then runs only the last action given.</summary>
    public void RegisterOptionButtonEvent(Action? action)
    {
        if (_option_button == null) return;
        // A null action is allowed: the button then only plays its cue.
        _option_action = action;
        // Without this, registering again would add the same listener twice, and one tap would run
        // the action twice.
        _option_button.onClick.RemoveAllListeners();
        _option_button.onClick.AddListener(_on_option_click ??= _OnClickOption);
    }

    public override IEnumerator Terminate()
    {
        // Being an iterator, this does its work only when it is run as a coroutine; calling it
        // alone ends none of the widgets.
        _minimap?.Terminate();
        _gained_tarot_icon_holder?.Terminate();
        _widget_hp_alert?.Terminate();
        _job_active_perk_button?.Terminate();
        _variable_active_perk_button?.Terminate();
        yield break;
    }

    private void _OnClickOption()
    {
        SoundConstant.Play(eSE.Button);
        _option_action?.Invoke();
    }

    private static PerkData? _First(SaveData_PerkHolder? holder, ePerkSlotType slot)
    {
        // Null covers three cases alike: no holder, no list for the slot, and an empty list.
        var list = holder?.GetPerkList(slot);
        return list != null && list.Count > 0 ? list[0] : null;
    }
}
