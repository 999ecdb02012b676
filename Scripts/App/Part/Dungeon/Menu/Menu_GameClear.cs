using Engine;
using System.Collections;
using Engine.UI;
using Vesk;

/// <summary>
/// The clear result: the player's rank among all runners, the clear time, a new-record mark and the rivals
/// beaten. <see cref="Open"/> returns when the end button has closed the screen. The rival cards and the
/// screen's staging come with the run screens.
/// </summary>
public class Menu_GameClear : MenuBase
{
    public static readonly int _MESSAGE_ID_RIVAL_RESULT = 110001;
    public static readonly int _MESSAGE_ID_TIME = 110004;

    public TextLabel? _rank_text;
    public TextLabel? _time_text;
    public TextLabel? _rival_result_text;
    public SceneObject? _new_record_object;
    public CustomButton? _end_button;

    public IEnumerator Open(SaveData_Character player_data, List<SaveData_Character> rival_datas, float clear_time, int total_runner, bool is_new_record)
    {
        SetBlockInput(true);
        _end_button?.onClick.RemoveAllListeners();
        _end_button?.onClick.AddListener(_OnClickEndButton);
        var rank = player_data?.rank ?? 0;
        if (_rank_text != null) _rank_text.text = MessegeManagerUtility.ToMessage(RunMessageId.CLEAR_RANK, (rank + 1).ToString(), total_runner.ToString());
        _new_record_object?.SetActive(is_new_record);
        var minutes = (int)MathF.Floor(clear_time / 60f);
        var seconds = (int)MathF.Floor(clear_time % 60f);
        if (_time_text != null) _time_text.text = MessegeManagerUtility.ToMessage(_MESSAGE_ID_TIME, minutes.ToString("00"), seconds.ToString("00"));
        var beaten = 0;
        if (rival_datas != null)
            foreach (var rival in rival_datas)
                if (rival != null && rival.rank >= rank) beaten++;
        if (_rival_result_text != null) _rival_result_text.text = MessegeManagerUtility.ToMessage(_MESSAGE_ID_RIVAL_RESULT, beaten.ToString());
        yield return base.Open();
        SoundConstant.Play(eSE.GameClearText);
        SetBlockInput(false);
        while (isOpen) yield return null;
    }

    public override IEnumerator Close()
    {
        _end_button?.onClick.RemoveAllListeners();
        yield return base.Close();
    }

    public void _OnClickEndButton() => Co.Begin(Close());
}
