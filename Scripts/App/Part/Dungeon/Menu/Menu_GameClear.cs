/*
 * Fills and stages a clear screen in one coroutine. Open first writes the texts and rival cards
 * with input blocked, then plays the opening clip, each card's animation in turn and the ready
 * clip, and only then accepts input. The end button starts Close as a separate coroutine, and Open
 * waits on isOpen until that has taken effect. Ranks are 0-based here, a lower one being better.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The clear result: the player's rank among all runners, the clear time, a new-record mark and the three rival
/// cards, each told beaten or not in turn. <see cref="Open"/> returns when the end button has closed the screen.
/// </summary>
public class Menu_GameClear : MenuBase
{
    public static readonly int _MESSAGE_ID_RIVAL_RESULT = 110001;
    public static readonly int _MESSAGE_ID_TIME = 110004;

    public AnimClip? _open_animation_clip;
    public AnimClip? _ready_animation_clip;
    public TextLabel? _time_text;
    public SceneObject? _new_record_object;
    public TextLabel? _rival_result_text;
    public CustomButton? _end_button;
    public AnimationUnscaledTimePlayer? _animator;
    public Widget_Rival?[] _widget_rivals = [];
    public Widget_Rank? _widget_rank;
    private Action? _on_end;

    public IEnumerator Open(SaveData_Character player_data, List<SaveData_Character> rival_datas, float clear_time, int total_runner, bool is_new_record)
    {
        SetBlockInput(true);
        if (_end_button != null)
        {
            // Cleared before adding, so opening the screen again does not leave the button with
            // two handlers that each start Close.
            _end_button.onClick.RemoveAllListeners();
            _end_button.onClick.AddListener(_on_end ??= _OnClickEndButton);
        }
        // A missing list counts as no rivals; the tests of i against count below then keep it from
        // being read.
        var count = rival_datas?.Count ?? 0;
        if (count < _widget_rivals.Length)
            Log.WarningOnce("clear: rivals " + count, $"Menu_GameClear: {count} rivals for {_widget_rivals.Length} cards; the cards left over are hidden");
        for (var i = 0; i < _widget_rivals.Length; i++)
        {
            var card = _widget_rivals[i];
            if (card == null) continue;
            var rival = i < count ? rival_datas![i] : null;
            card.sceneObject.SetActive(rival != null);
            card.Setup(rival);
        }

        var rank = player_data?.rank ?? 0;
        // Shown from 1: rank 2 reads as 3.
        _widget_rank?.Setup(rank + 1, total_runner);
        _new_record_object?.SetActive(is_new_record);
        // Both parts are rounded down: 125.7 seconds become 2 and 5, shown as 02 and 05. Minutes
        // are not wrapped into hours, so 6000 seconds give 100.
        var minutes = (int)MathF.Floor(clear_time / 60f);
        var seconds = (int)MathF.Floor(clear_time % 60f);
        if (_time_text != null)
            _time_text.text = MessegeManagerUtility.ToMessage(_MESSAGE_ID_TIME, minutes.ToString("00", CultureInfo.InvariantCulture), seconds.ToString("00", CultureInfo.InvariantCulture));
        var beaten = 0;
        // Stops at the shorter of cards and rivals: with 3 cards and 5 rivals only the first 3 can
        // count, matching what is on screen.
        for (var i = 0; i < _widget_rivals.Length && i < count; i++)
            if (_widget_rivals[i] != null && rival_datas![i] != null && rival_datas[i].rank >= rank) beaten++;
        if (_rival_result_text != null) _rival_result_text.text = MessegeManagerUtility.ToMessage(_MESSAGE_ID_RIVAL_RESULT, beaten.ToString(CultureInfo.InvariantCulture));

        yield return base.Open();
        SoundConstant.Play(eSE.GameClearText);
        if (_animator != null)
        {
            _animator.Reset(_open_animation_clip);
            yield return _animator.PlayWhileEnd(_open_animation_clip);
        }
        for (var i = 0; i < _widget_rivals.Length; i++)
        {
            var card = _widget_rivals[i];
            var rival = i < count ? rival_datas![i] : null;
            if (card == null || rival == null) continue;
            // With the player at rank 2, a rival at 5 plays Defeat with its sound and a rival at 1
            // plays Win without it. Each animation is awaited, so the cards are told one after
            // another.
            if (rank < rival.rank)
            {
                SoundConstant.Play(eSE.GameClearRival);
                yield return card.PlayAnimation(Widget_Rival.eAnimation.Defeat);
            }
            else yield return card.PlayAnimation(Widget_Rival.eAnimation.Win);
        }
        if (_animator != null)
        {
            _animator.Reset(_ready_animation_clip);
            yield return _animator.PlayWhileEnd(_ready_animation_clip);
        }
        // Input opens only after the ready clip, so a press cannot close the screen in the middle
        // of the staging.
        SetBlockInput(false);
        while (isOpen) yield return null;
    }

    public override IEnumerator Close()
    {
        // Removed before the closing starts, so another press meanwhile cannot begin a second
        // Close. The cards are terminated only after base.Close has finished, which keeps them
        // filled until then.
        _end_button?.onClick.RemoveAllListeners();
        yield return base.Close();
        for (var i = 0; i < _widget_rivals.Length; i++) _widget_rivals[i]?.Terminate();
    }

    public void _OnClickEndButton() => Co.Begin(Close());
}
