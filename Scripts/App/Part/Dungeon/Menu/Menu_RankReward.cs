using System.Collections;
using Engine;
using Vesk;

/// <summary>
/// The rank reward pick: each slot is dealt a runner; the ghosts that finished ahead of the player take theirs
/// first, best rank first, and the player picks one of the slots left. <see cref="Open"/> returns when the pick
/// has closed the screen; <see cref="selectItemData"/> holds the pick. When the ghosts took every slot the screen
/// waits a moment after their clips and closes itself with none.
/// </summary>
public class Menu_RankReward : MenuBase
{
    public AnimationUnscaledTimePlayer? _animator;
    public Widget_RankReward?[] _widget_rank_rewards = [];
    public Widget_Rank? _widget_rank;
    /// <summary>Seconds of real time the screen stays after the ghosts took every slot.</summary>
    public float _all_taken_close_delay = 1.5f;

    private ItemData? _select_item_data;
    private Action<Widget_RankReward>? _on_click;
    private readonly List<int> _order = new(3);
    private readonly List<Widget_RankReward> _ghost_slots = new(3);

    /// <summary>The reward the player picked; none until picked.</summary>
    public ItemData? selectItemData => _select_item_data;

    public IEnumerator Open(IReadOnlyList<ItemData> reward_item_data, IReadOnlyList<SaveData_Character> rank_characters, int total_runner)
    {
        SetBlockInput(true);
        _select_item_data = null;
        SaveData_Character? player = null;
        for (var i = 0; i < rank_characters.Count; i++)
            if (rank_characters[i] != null && rank_characters[i].characterType == eCharacterType.Player) { player = rank_characters[i]; break; }
        var player_rank = player?.rank ?? 0;

        var slots = _widget_rank_rewards.Length;
        _order.Clear();
        for (var i = 0; i < slots; i++) _order.Add(i);
        for (var i = 0; i < slots; i++)
        {
            var j = EngineRandom.Range(0, slots);
            (_order[i], _order[j]) = (_order[j], _order[i]);
        }
        for (var i = 0; i < slots; i++)
        {
            var slot = _widget_rank_rewards[i];
            if (slot == null) continue;
            var s = _order[i];
            var runner = s < rank_characters.Count ? rank_characters[s] : null;
            var reward = i < reward_item_data.Count ? reward_item_data[i] : null;
            slot.Setup(reward!, runner, runner != null && runner.rank < player_rank, _on_click ??= _OnClickWidgetReward);
            slot.WidgetRewardCharacter?.sceneObject.SetActive(false);
        }

        _widget_rank?.Setup(player_rank + 1, total_runner);
        yield return base.Open();
        if (_animator != null)
        {
            _animator.Reset();
            yield return _animator.PlayWhileEnd();
        }

        // Only the ghost-taken slots have an order: their runners' ranks, best first.
        _ghost_slots.Clear();
        for (var i = 0; i < slots; i++)
        {
            var slot = _widget_rank_rewards[i];
            if (slot == null || !slot.hasRewardCharacter) continue;
            var at = _ghost_slots.Count;
            while (at > 0 && _ghost_slots[at - 1].charaData!.rank > slot.charaData!.rank) at--;
            _ghost_slots.Insert(at, slot);
        }
        for (var i = 0; i < _ghost_slots.Count; i++)
        {
            _ghost_slots[i].WidgetRewardCharacter?.sceneObject.SetActive(true);
            yield return _ghost_slots[i].PlayGhostGainAnimation();
        }
        var free = 0;
        for (var i = 0; i < slots; i++)
        {
            var slot = _widget_rank_rewards[i];
            if (slot == null || slot.hasRewardCharacter) continue;
            slot.PlayIdleAnimation();
            if (slot.itemData != null) free++;
        }
        if (free == 0)
        {
            // Nothing is left to pick: the list of what comes home follows without a reward.
            var time = 0f;
            while (time < _all_taken_close_delay)
            {
                time += Time.unscaledDeltaTime;
                yield return null;
            }
            yield return Close();
            yield break;
        }
        SetBlockInput(false);
        while (isOpen) yield return null;
    }

    public void _OnClickWidgetReward(Widget_RankReward widget)
    {
        if (!isOpen || widget == null || widget.hasRewardCharacter || widget.itemData == null || _select_item_data != null || IsBlockInput()) return;
        SetBlockInput(true);
        _select_item_data = widget.itemData;
        for (var i = 0; i < _widget_rank_rewards.Length; i++)
        {
            var slot = _widget_rank_rewards[i];
            if (slot != null && slot != widget && !slot.hasRewardCharacter) slot.StopAnimation();
        }
        SoundConstant.Play(eSE.SelectReward);
        Co.Begin(_Pick(widget));
    }

    private IEnumerator _Pick(Widget_RankReward widget)
    {
        yield return widget.PlayPlayerGainAnimation();
        yield return Close();
    }

    public override IEnumerator Close()
    {
        yield return base.Close();
        for (var i = 0; i < _widget_rank_rewards.Length; i++) _widget_rank_rewards[i]?.Terminate();
    }
}
