using System.Collections;
using Engine.UI;
using Vesk;

/// <summary>
/// The prompt after a death or a border loss: revive for the given coins (when offered) or give up (when
/// offered). <see cref="Open"/> returns when the prompt has closed; the answer is <see cref="result"/>.
/// </summary>
public class Menu_Continue : MenuBase
{
    /// <summary>The player's answer.</summary>
    public enum eResult
    {
        Idle = 0,
        ReviveSmallHeal = 1,
        ReviveFullHeal = 2,
        GameOver = 3,
    }

    public CustomButton? _cost_button;
    public CustomButton? _end_button;
    public TextLabel? _cost_text;
    public TextLabel? _title_text;
    private eResult _result = eResult.Idle;

    public eResult result => _result;

    /// <summary>True for either revive.</summary>
    public bool isRevive => _result == eResult.ReviveSmallHeal || _result == eResult.ReviveFullHeal;

    public IEnumerator Open(int continue_cost, bool is_over_border, bool can_continue, bool can_game_over)
    {
        _result = eResult.Idle;
        _cost_button?.sceneObject.SetActive(can_continue);
        _end_button?.sceneObject.SetActive(can_game_over);
        if (_cost_text != null) _cost_text.text = MessegeManagerUtility.ToMessage(RunMessageId.REVIVE_COST, continue_cost.ToString());
        if (_title_text != null) _title_text.text = MessegeManagerUtility.ToMessage(is_over_border ? RunMessageId.OVER_BORDER : RunMessageId.CONTINUE);
        _cost_button?.onClick.RemoveAllListeners();
        _cost_button?.onClick.AddListener(_OnClickCostButton);
        _end_button?.onClick.RemoveAllListeners();
        _end_button?.onClick.AddListener(_OnClickEndButton);
        SetBlockInput(true);
        yield return base.Open();
        SetBlockInput(false);
        while (isOpen) yield return null;
    }

    public override IEnumerator Close()
    {
        SetBlockInput(true);
        yield return Terminate();
        yield return base.Close();
        SetBlockInput(false);
    }

    /// <summary>Removes the buttons' listeners; the screen base's own subscribers stay.</summary>
    public new IEnumerator Terminate()
    {
        _cost_button?.onClick.RemoveAllListeners();
        _end_button?.onClick.RemoveAllListeners();
        yield break;
    }

    private void _OnClickCostButton()
    {
        _result = eResult.ReviveFullHeal;
        Co.Begin(Close());
    }

    private void _OnClickEndButton()
    {
        _result = eResult.GameOver;
        Co.Begin(Close());
    }
}
