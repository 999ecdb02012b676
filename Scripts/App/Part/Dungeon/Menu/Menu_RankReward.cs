using Engine;
using System.Collections;
using Engine.UI;
using Vesk;

/// <summary>
/// The rank reward pick: one slot per reward; the ghosts that finished ahead of the player take the slot they
/// were dealt, and the player picks one of the slots left. <see cref="Open"/> returns when the pick has closed
/// the screen; <see cref="selectItemData"/> holds the pick. With no slot left the end button closes it with none.
/// The slot looks and the ghosts' staging come with the run screens.
/// </summary>
public class Menu_RankReward : MenuBase
{
    public CustomButton?[] _slot_buttons = [];
    public TextLabel?[] _slot_texts = [];
    public TextLabel? _rank_text;
    public CustomButton? _end_button;
    private readonly List<ItemData> _rewards = new();
    private readonly List<bool> _taken = new();
    private ItemData? _select_item_data;

    /// <summary>The reward the player picked; none until picked.</summary>
    public ItemData? selectItemData => _select_item_data;

    /// <summary>True for a slot a ghost ranked ahead of the player took.</summary>
    public bool IsTaken(int slot) => slot >= 0 && slot < _taken.Count && _taken[slot];

    public IEnumerator Open(IReadOnlyList<ItemData> reward_item_data, IReadOnlyList<SaveData_Character> rank_characters, int total_runner)
    {
        SetBlockInput(true);
        _select_item_data = null;
        _rewards.Clear();
        _taken.Clear();
        SaveData_Character? player = null;
        foreach (var c in rank_characters)
            if (c != null && c.characterType == eCharacterType.Player) { player = c; break; }
        var player_rank = player?.rank ?? 0;
        var slots = _slot_buttons.Length;
        var order = new List<int>(slots);
        for (var i = 0; i < slots; i++) order.Add(i);
        for (var i = 0; i < slots; i++)
        {
            var j = EngineRandom.Range(0, slots);
            (order[i], order[j]) = (order[j], order[i]);
        }
        var free = 0;
        for (var i = 0; i < slots; i++)
        {
            var reward = i < reward_item_data.Count ? reward_item_data[i] : null;
            var runner = order[i] < rank_characters.Count ? rank_characters[order[i]] : null;
            var taken = runner != null && runner.characterType != eCharacterType.Player && runner.rank < player_rank;
            _rewards.Add(reward!);
            _taken.Add(taken || reward == null);
            if (!_taken[i]) free++;
            var index = i;
            var button = _slot_buttons[i];
            if (button != null)
            {
                button.onClick.RemoveAllListeners();
                button.onClick.AddListener(() => _OnClickWidgetReward(index));
                button.interactable = !_taken[i];
            }
            if (i < _slot_texts.Length && _slot_texts[i] != null) _slot_texts[i]!.text = _RewardText(reward, taken ? runner : null);
        }
        if (_rank_text != null) _rank_text.text = MessegeManagerUtility.ToMessage(RunMessageId.CLEAR_RANK, (player_rank + 1).ToString(), total_runner.ToString());
        _end_button?.onClick.RemoveAllListeners();
        _end_button?.onClick.AddListener(() => Co.Begin(Close()));
        _end_button?.sceneObject.SetActive(free == 0);
        yield return base.Open();
        SetBlockInput(false);
        while (isOpen) yield return null;
    }

    public void _OnClickWidgetReward(int slot)
    {
        if (!isOpen || IsTaken(slot) || slot >= _rewards.Count || _select_item_data != null) return;
        SetBlockInput(true);
        _select_item_data = _rewards[slot];
        SoundConstant.Play(eSE.SelectReward);
        Co.Begin(Close());
    }

    public override IEnumerator Close()
    {
        yield return base.Close();
        for (var i = 0; i < _slot_buttons.Length; i++) _slot_buttons[i]?.onClick.RemoveAllListeners();
        SetBlockInput(false);
    }

    private static string _RewardText(ItemData? reward, SaveData_Character? taker)
    {
        if (reward == null) return "";
        var text = RewardItemText.Of(reward);
        return taker == null ? text : MessegeManagerUtility.ToMessage(RunMessageId.REWARD_TAKEN, text, taker.characterName ?? "");
    }
}
