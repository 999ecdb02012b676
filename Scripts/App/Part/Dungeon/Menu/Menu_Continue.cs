/*
 * Runs the revive-or-give-up prompt from opening to answer. Open wires the buttons, rents the coin
 * bar and the progress track, opens them together with the screen, plays the clip that fits and
 * then waits until the screen is closed. The revive and end buttons store a result and start
 * Close, which detaches the listeners and closes the same helpers. The game-over button only turns
 * the page and leaves the result alone, so giving up is answered by the end button.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The prompt after a death or a border overrun, over the race track in its game-over place: a revive for coins
/// (full heal), the advert revive (small heal) shown greyed, since there is no advert service, and the give-up
/// that turns to the game-over page. <see cref="Open"/> returns when the prompt has closed; the answer is
/// <see cref="result"/>, set only by the button that closed it.
/// </summary>
public class Menu_Continue : MenuBase
{
    /// <summary>The player's answer.</summary>
    public enum eResult
    {
        /// <summary>
        /// The value before any button has answered; it counts as no revive.
        /// </summary>
        Idle = 0,
        ReviveSmallHeal = 1,
        ReviveFullHeal = 2,
        GameOver = 3,
    }

    public static readonly int _MESSAGE_ID_COST = 112002;
    public static readonly int _MESSAGE_ID_DEATH_COIN_BUTTON_CAPTION = 112004;
    public static readonly int _MESSAGE_ID_DEATH_AD_BUTTON_CAPTION = 112005;
    public static readonly int _MESSAGE_ID_OVER_BORDER_COIN_BUTTON_CAPTION = 112006;
    public static readonly int _MESSAGE_ID_OVER_BORDER_AD_BUTTON_CAPTION = 112007;
    /// <summary>Coins, energy and gems.</summary>
    public const int UPPER_UI_BITS = 7;

    public SceneObject?[] _over_border_objects = [];
    public AnimClip? _continue_open_animation_clip;
    public AnimClip? _game_over_animation_clip;
    public AnimClip? _game_over_open_animation_clip;
    public TextLabel? _cost_text;
    public TextLabel? _ad_revive_caption_text;
    public TextLabel? _coin_revive_caption_text;
    public CustomButton? _ad_button;
    public CustomButton? _cost_button;
    public CustomButton? _game_over_button;
    public CustomButton? _end_button;
    public AnimationUnscaledTimePlayer? _animator;
    public SEPlayer.Settings _game_over_se = new();

    /// <summary>
    /// Written only by the handlers of the two revive buttons and the end button, so read it after
    /// Open has returned.
    /// </summary>
    private eResult _select_result = eResult.Idle;
    private Menu_UpperUI? _menu_upper_ui;
    private Menu_DungeonProgressGauge? _menu_progress;
    /// <summary>
    /// Kept delegates, created on the first opening and reused by later ones.
    /// </summary>
    private Action? _on_ad, _on_cost, _on_end, _on_game_over;
    /// <summary>
    /// Shared by Open and Close. Input stays blocked until Open's wait has emptied it, so a Close
    /// started by a button finds it free.
    /// </summary>
    private readonly List<IEnumerator> _opening_all = new(3);

    public eResult result => _select_result;

    /// <summary>True for either revive.</summary>
    public bool isRevive => IsRevive(_select_result);

    public static bool IsRevive(eResult result) => result == eResult.ReviveSmallHeal || result == eResult.ReviveFullHeal;

    /// <summary>The coin bar of this opening, or none when no revive was offered.</summary>
    public Menu_UpperUI? menuUpperUI => _menu_upper_ui;

    public IEnumerator Open(int continue_cost, bool is_over_border, bool can_continue, bool can_game_over)
    {
        SetBlockInput(true);
        // Forgotten first, since an opening without a revive rents no coin bar and Close must not
        // act on the one from an earlier opening.
        _menu_upper_ui = null;
        _menu_progress = null;
        // Close removes these listeners, so each opening has to attach them again.
        _AddListener(_ad_button, _on_ad ??= _OnClickAdButton);
        _AddListener(_cost_button, _on_cost ??= _OnClickCostButton);
        _AddListener(_end_button, _on_end ??= _OnClickEndButton);
        _AddListener(_game_over_button, _on_game_over ??= _OnClickGameOverButton);

        _game_over_button?.sceneObject.SetActive(can_game_over);
        for (var i = 0; i < _over_border_objects.Length; i++) _over_border_objects[i]?.SetActive(is_over_border);

        var pack = ResourcePack.instance;
        if (can_continue)
        {
            if (_cost_text != null) _cost_text.text = MessegeManagerUtility.ToMessage(_MESSAGE_ID_COST, continue_cost.ToString());
            if (is_over_border)
            {
                _SetText(_coin_revive_caption_text, MessegeManagerUtility.ToMessage(_MESSAGE_ID_OVER_BORDER_COIN_BUTTON_CAPTION));
                _SetText(_ad_revive_caption_text, MessegeManagerUtility.ToMessage(_MESSAGE_ID_OVER_BORDER_AD_BUTTON_CAPTION));
            }
            else
            {
                // Rounded down to a whole percent: a rate of 0.255 is shown as 25.
                var percent = (int)MathF.Floor(GameConstant.settings.reviveHealRate * 100f);
                _SetText(_coin_revive_caption_text, MessegeManagerUtility.ToMessage(_MESSAGE_ID_DEATH_COIN_BUTTON_CAPTION));
                _SetText(_ad_revive_caption_text, MessegeManagerUtility.ToMessage(_MESSAGE_ID_DEATH_AD_BUTTON_CAPTION, percent.ToString()));
            }
            _menu_upper_ui = pack?.Rent<Menu_UpperUI>(PATH.Menu.UPPER_MENU);
        }
        _menu_progress = pack?.Rent<Menu_DungeonProgressGauge>(PATH.Menu.DUNGEON_PROGRESS_GAUGE);
        // The mode is set before the track opens, so it appears in its game-over place; Close puts
        // it back to Normal.
        _menu_progress?.ValidateMode(Menu_DungeonProgressGauge.eMode.GameOver);

        _opening_all.Clear();
        _opening_all.Add(base.Open());
        if (_menu_upper_ui != null) _opening_all.Add(_menu_upper_ui.Open(UPPER_UI_BITS));
        // The cast picks the parameterless Open declared by MenuBase, whatever overloads the
        // gauge's own class has.
        if (_menu_progress != null) _opening_all.Add(((MenuBase)_menu_progress).Open());
        yield return _WaitAll(_opening_all);

        if (_ad_button != null) _ad_button.interactable = false;
        AnimClip? clip;
        // Without a revive the screen goes straight to the game-over page, with its sound played
        // here; otherwise that sound waits for _PlayGameOver.
        if (can_continue) clip = _continue_open_animation_clip;
        else
        {
            clip = _game_over_open_animation_clip;
            _game_over_se.Play();
        }
        if (_animator != null)
        {
            _animator.Reset(clip);
            yield return _animator.PlayWhileEnd(clip);
        }
        // Taps count from here on; the loop below then holds the caller until Close has turned
        // isOpen off.
        SetBlockInput(false);
        while (isOpen) yield return null;
    }

    public override IEnumerator Close()
    {
        // The listeners go before the closing animations are waited for, so a second tap meanwhile
        // cannot change the answer or start another Close.
        yield return Terminate();
        _opening_all.Clear();
        _opening_all.Add(base.Close());
        if (_menu_upper_ui != null) _opening_all.Add(_menu_upper_ui.Close());
        if (_menu_progress != null) _opening_all.Add(_menu_progress.Close());
        yield return _WaitAll(_opening_all);
        // Only after everything has closed, or the track would change its mode while still on
        // screen.
        _menu_progress?.ValidateMode(Menu_DungeonProgressGauge.eMode.Normal);
    }

    /// <summary>Removes the listeners of the four buttons; the screen base's own subscribers stay.</summary>
    public new IEnumerator Terminate()
    {
        // This method hides the base one instead of overriding it, so a call through a MenuBase
        // reference does not reach it.
        _ad_button?.onClick.RemoveAllListeners();
        _cost_button?.onClick.RemoveAllListeners();
        _end_button?.onClick.RemoveAllListeners();
        _game_over_button?.onClick.RemoveAllListeners();
        yield break;
    }

    public void _OnClickAdButton()
    {
        // Stored before Close starts, so the answer is there by the time Open returns.
        _select_result = eResult.ReviveSmallHeal;
        Co.Begin(Close());
    }

    public void _OnClickCostButton()
    {
        _select_result = eResult.ReviveFullHeal;
        Co.Begin(Close());
    }

    public void _OnClickEndButton()
    {
        _select_result = eResult.GameOver;
        Co.Begin(Close());
    }

    /// <summary>
    /// Stores no result and closes nothing: the screen stays open on the game-over page, and Open
    /// keeps waiting for the end button.
    /// </summary>
    public void _OnClickGameOverButton() => Co.Begin(_PlayGameOver(), sceneObject);

    private IEnumerator _PlayGameOver()
    {
        // Blocked while the page turns, so that a revive can no longer be tapped during the clip.
        SetBlockInput(true);
        if (_menu_upper_ui != null) yield return _menu_upper_ui.Close();
        _game_over_se.Play();
        if (_animator != null)
        {
            _animator.Reset(_game_over_animation_clip);
            yield return _animator.PlayWhileEnd(_game_over_animation_clip);
        }
        SetBlockInput(false);
    }

    // Starts every routine of the list at once and waits until none runs.
    private static IEnumerator _WaitAll(List<IEnumerator> routines)
    {
        // All are started before the first wait, so the total is the longest one: 0.2 and 0.5
        // seconds take about 0.5, not 0.7.
        for (var i = 0; i < routines.Count; i++) Co.Begin(routines[i]);
        while (Co.IsUpdating(routines)) yield return null;
        // Emptied so the finished routines are not held until the next use.
        routines.Clear();
    }

    private static void _AddListener(CustomButton? button, Action action)
    {
        if (button == null) return;
        // Keeps one listener however often the screen opens; anything else added to the button's
        // onClick from code is dropped as well.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }

    private static void _SetText(TextLabel? label, string text)
    {
        if (label != null) label.text = text;
    }
}
