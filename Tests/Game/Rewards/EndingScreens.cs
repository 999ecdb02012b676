using Vesk;

namespace Tests.Game.Rewards;

/// <summary>
/// Answers the run's ending screens as a player would: the continue prompt with the given answer, the clear
/// result's end button, the rank reward's first free slot and the reward list's close button.
/// </summary>
public sealed class EndingScreens
{
    public Menu_Continue.eResult continueAnswer = Menu_Continue.eResult.GameOver;
    /// <summary>The slot to pick: -1 the first free one, -2 the last one.</summary>
    public int rankRewardSlot = -1;
    public readonly List<string> seen = new();

    private static T? _Get<T>(string name) where T : class => ResourcePack.instance?.Rent<T>(name);

    /// <summary>Taps the named screen only, when it is open and waiting.</summary>
    public bool AnswerOnly(string name)
    {
        _only = name;
        try { return Answer(); }
        finally { _only = null; }
    }

    private string? _only;

    private bool _Allowed(string name) => _only == null || _only == name;

    /// <summary>Taps whatever ending screen is open and waiting; true when it tapped one.</summary>
    public bool Answer()
    {
        var prompt = _Get<Menu_Continue>(PATH.Menu.CONTINUE);
        if (_Allowed(PATH.Menu.CONTINUE) && prompt != null && prompt.isOpen && !prompt.IsBlockInput())
        {
            seen.Add(PATH.Menu.CONTINUE);
            (continueAnswer == Menu_Continue.eResult.GameOver ? prompt._end_button : prompt._cost_button)!.onClick.Invoke();
            return true;
        }
        var clear = _Get<Menu_GameClear>(PATH.Menu.GAME_CLEAR);
        if (_Allowed(PATH.Menu.GAME_CLEAR) && clear != null && clear.isOpen && !clear.IsBlockInput())
        {
            seen.Add(PATH.Menu.GAME_CLEAR);
            clear._end_button!.onClick.Invoke();
            return true;
        }
        var reward = _Get<Menu_RankReward>(PATH.Menu.RANK_REWARD);
        if (_Allowed(PATH.Menu.RANK_REWARD) && reward != null && reward.isOpen && !reward.IsBlockInput())
        {
            seen.Add(PATH.Menu.RANK_REWARD);
            var slots = reward._widget_rank_rewards;
            var slot = rankRewardSlot == -2 ? slots.Length - 1 : rankRewardSlot;
            if (slot < 0)
                for (var i = 0; i < slots.Length; i++)
                    if (!slots[i]!.hasRewardCharacter) { slot = i; break; }
            // With every slot taken the screen closes by itself and never waits for a tap.
            if (slot >= 0 && !slots[slot]!.hasRewardCharacter) reward._OnClickWidgetReward(slots[slot]!);
            return true;
        }
        var list = _Get<Menu_RewardList>(PATH.Menu.REWARD_LIST);
        if (_Allowed(PATH.Menu.REWARD_LIST) && list != null && list.isOpen && !list.IsBlockInput() && list.closeButton != null)
        {
            seen.Add(PATH.Menu.REWARD_LIST);
            list.closeButton.onClick.Invoke();
            return true;
        }
        return false;
    }
}

/// <summary>Steps a run through its ending screens.</summary>
public static class RunHostEndings
{
    /// <summary>Steps, answering each ending screen as it waits, until the part manager has settled at home.</summary>
    public static EndingScreens RunUntilHomeAnswering(this Tests.Game.Run.RunHost run, EndingScreens? screens = null)
    {
        screens ??= new EndingScreens();
        var answer = screens;
        run.RunUntil(() =>
        {
            answer.Answer();
            return PartManager.instance.currentPart == PartDefinitions.ePart.Home && !PartManager.instance.isTransiting;
        }, 4000);
        return screens;
    }
}
