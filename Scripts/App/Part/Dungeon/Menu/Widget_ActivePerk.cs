/*
 * Runs one perk button from binding to cool-down. Setup stores the perk, the press callback and
 * the character's buff holder, then wires the button. A press invokes the callback and starts the
 * single CoolTimer, which moves the gauge on each step through UpdateGauge and finishes in
 * _OnCooled. Setup has to come before a press, since the timer takes its length and buff holder
 * from the fields filled there.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// An active-perk button: a press applies the perk's buffs and starts its cool-down (scaled time, sped up by a
/// recast-reduction buff); presses during the cool-down do nothing. A long press shows the perk's tooltip.
/// </summary>
public class Widget_ActivePerk : CustomComponentUI
{
    public Image? _gauge;
    public CustomButton? _button;
    public SceneObject? _inactive_root;
    public SceneObject? _active_root;
    public List<Image> _icon_images = new();
    public IEnumerator? _cool_time_coroutine;
    public SceneObject? _button_pushed_effect;

    private PerkData? _perk;
    private Action? _on_push;
    private BuffHolder? _buff_holder;
    private float _cool_time;
    /// <summary>
    /// The two delegates are created once and kept, so a repeated Setup can unsubscribe the very
    /// instance it added before.
    /// </summary>
    private Action? _on_click;
    private Action? _on_long_tap;
    private CoolTimer? _timer;

    public PerkData? perk => _perk;

    /// <summary>True while the cool-down runs.</summary>
    public bool isCoolingDown => _timer != null && _timer.is_running && Co.IsAvailable() && Co.IsUpdating(_timer);

    public void Setup(PerkData? perk, Action? on_push, CharaBase? chara)
    {
        _SetActive(_button_pushed_effect, false);
        bool has = !perk.IsEmpty();
        if (_button != null) _SetActive(_button.sceneObject, has);
        _SetActive(_inactive_root, has);
        _SetActive(_active_root, has);
        _perk = perk;
        _on_push = on_push;
        _buff_holder = chara?.status?.buffHolder;
        if (!has) return;
        var sprite = SpriteManager.GetSprite(PATH.Atlas.UI, PATH.Perk.GetIconName(perk!.perkID));
        for (var i = 0; i < _icon_images.Count; i++) if (_icon_images[i] != null) _icon_images[i].sprite = sprite;
        var row = MasterDataManager.Get<MasterData_PerkBuffData>()?.Find(perk.perkID);
        if (row == null) Log.WarningOnce("hud: perk " + perk.perkID, "Menu_DungeonHUD: perk " + perk.perkID + " has no perk buff row; no cool-down nor tooltip");
        // Without a row the length is 0, and a press then ends its cool-down on the timer's first
        // step.
        _cool_time = row?.cool_time ?? 0f;
        // Both roots were switched on above; the full gauge hides the inactive one again.
        UpdateGauge(1f);
        if (_button == null) return;
        _button.onClick.RemoveAllListeners();
        _button.onClick.AddListener(_on_click ??= _OnPush);
        // Removing the kept delegate first leaves one subscription however often Setup runs, so a
        // long press opens one balloon.
        if (_on_long_tap != null) _button.onLongTapped -= _on_long_tap;
        _button.onLongTapped += _on_long_tap ??= _OnLongTap;
    }

    /// <summary>
    /// Only a ratio of 1 or more counts as ready: 0.99 still shows the inactive root, and a last
    /// step that overshoots to 1.02 shows the active one.
    /// </summary>
    public void UpdateGauge(float ratio)
    {
        if (_gauge != null && !_gauge.IsDestroyed) _gauge.fillAmount = ratio;
        bool active = ratio >= 1f;
        _SetActive(_inactive_root, !active);
        _SetActive(_active_root, active);
    }

    /// <summary>
    /// Stops the timer without _OnCooled, so gauge and pushed effect stay as they stood until Setup
    /// resets them.
    /// </summary>
    public void Terminate()
    {
        if (_timer != null && _timer.is_running)
        {
            if (Co.IsAvailable()) Co.End(_timer);
            _timer.is_running = false;
        }
        _cool_time_coroutine = null;
    }

    private void _OnPush()
    {
        if (isCoolingDown) return;
        _SetActive(_button_pushed_effect, true);
        _on_push?.Invoke();
        var timer = _timer ??= new CoolTimer(this);
        timer.Set(_cool_time, _buff_holder);
        _cool_time_coroutine = timer;
        Co.Begin(timer, sceneObject);
    }

    private void _OnCooled()
    {
        _SetActive(_button_pushed_effect, false);
        _cool_time_coroutine = null;
    }

    private void _OnLongTap()
    {
        if (_perk.IsEmpty() || !ResourcePack.IsAvailable()) return;
        var row = MasterDataManager.Get<MasterData_PerkBuffData>()?.Find(_perk!.perkID);
        if (row == null) return;
        Menu_BalloonWindow.Show(rectTransform, MessegeManagerUtility.ToMessage(row.name_msg_id), MessegeManagerUtility.ToMessage(row.caption_msg_id));
    }

    private static void _SetActive(SceneObject? obj, bool is_active)
    {
        if (obj != null && !obj.IsDestroyed && obj.activeSelf != is_active) obj.SetActive(is_active);
    }

    // The cool-down as one reusable routine: its first step runs inside the press, so the gauge drops at once;
    // at its end the gauge is full and the gauge-full cue sounds.
    private sealed class CoolTimer : IEnumerator
    {
        private readonly Widget_ActivePerk _owner;
        private float _time;
        private float _elapsed;
        private BuffHolder? _holder;

        public bool is_running;

        public CoolTimer(Widget_ActivePerk owner) => _owner = owner;

        public object? Current => null;

        public void Set(float time, BuffHolder? holder)
        {
            _time = time;
            _elapsed = 0f;
            _holder = holder;
            is_running = true;
        }

        public bool MoveNext()
        {
            // Tested before time is added, so the end comes one step after the gauge fills: with a
            // length of 1 and steps of 0.5, the third step plays the cue and finishes.
            if (_elapsed >= _time)
            {
                _owner.UpdateGauge(1f);
                SoundConstant.Play(eSE.HUDGaugeMax);
                is_running = false;
                _owner._OnCooled();
                return false;
            }
            float delta = Time.deltaTime;
            // The buff stretches the step, not the length, and is looked up on every step, so
            // gaining or losing it midway changes only the time still to run. If it turns 0.02
            // into 0.03, a 3 second cool-down takes 2.
            if (_holder != null && _holder.HasBuff(eBuffType.ReductionPerkRecast))
                delta = BuffCalculator.GetBuffedValue(_holder, delta, eBuffType.ReductionPerkRecast);
            _elapsed += delta;
            _owner.UpdateGauge(_time > 0f ? _elapsed / _time : 1f);
            return true;
        }

        /// <summary>
        /// Rewinding is done by Set, which also supplies the length and holder for the next run.
        /// </summary>
        public void Reset() { }
    }
}
