using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// One rank-reward slot: the reward's icon and name, tapped to pick it; the runner dealt this slot, and when that
/// runner is a ghost ahead of the player its portrait, which takes the reward with its clip and greys the slot.
/// </summary>
public class Widget_RankReward : CustomComponentUI
{
    public CustomButton? _button;
    public AnimationUnscaledTimePlayer? _animator;
    /// <summary>0 idle, 1 taken by a ghost, 2 taken by the player.</summary>
    public AnimClip?[] _animation_clips = new AnimClip?[3];
    public TextLabel? _name_text;
    public RectTransform? _widget_item_locator;
    public Widget_RewardCharacter? _widget_reward_character;
    public float _gray_out_delay = 0.5f;

    private Widget_ItemIcon? _widget_item;
    private Action<Widget_RankReward>? _on_click_action;
    private Action? _on_click;
    private ItemData? _item_data;
    private SaveData_Character? _chara_data;
    private bool _has_reward_character;

    public ItemData? itemData => _item_data;
    public bool hasRewardCharacter => _has_reward_character;
    public SaveData_Character? charaData => _chara_data;
    public Widget_RewardCharacter? WidgetRewardCharacter => _widget_reward_character;
    public Widget_ItemIcon? widgetItem => _widget_item;

    public void Setup(ItemData item_data, SaveData_Character? chara_data, bool is_show_reward_character, Action<Widget_RankReward> on_click_action)
    {
        Terminate();
        _item_data = item_data;
        _on_click_action = on_click_action;
        if (_button != null) _button.onClick.AddListener(_on_click ??= _OnClick);
        _Reset(0);
        if (_name_text != null) _name_text.text = item_data?.GetItemName() ?? "";
        _widget_item = ItemWidgetFactory.Rent(item_data);
        if (_widget_item != null)
        {
            if (_widget_item._button != null) _widget_item._button.enabled = true;
            _widget_item.transform.SetParent(_widget_item_locator?.transform, false);
            _widget_item.transform.localPosition = System.Numerics.Vector3.Zero;
            _widget_item.transform.localScale = System.Numerics.Vector3.One;
            _widget_item.sceneObject.SetActive(true);
        }
        if (_button != null) _button.interactable = true;
        _widget_reward_character?.sceneObject.SetActive(is_show_reward_character);
        if (is_show_reward_character && chara_data != null)
        {
            _has_reward_character = true;
            _widget_reward_character?.Generate(chara_data);
        }
        _chara_data = chara_data;
    }

    /// <summary>Back to the idle pose; the icon and the portrait go back to their pools.</summary>
    public void Terminate()
    {
        _animator?.Stop();
        _Reset(0);
        _item_data = null;
        _chara_data = null;
        _has_reward_character = false;
        if (_button != null) _button.interactable = true;
        if (_widget_item != null && !_widget_item.IsDestroyed)
        {
            if (_widget_item._button != null) _widget_item._button.enabled = true;
            ResourcePack.instance?.Return(_widget_item.sceneObject);
        }
        _widget_item = null;
        _button?.onClick.RemoveAllListeners();
        _on_click_action = null;
        _widget_reward_character?.widgetCharacter?.Destroy();
    }

    /// <summary>The ghost takes the reward: its clip to the end, the slot greying out a moment after it starts.</summary>
    public IEnumerator PlayGhostGainAnimation()
    {
        var clip = _Clip(1);
        _Reset(1);
        Co.Begin(_GrayOut(_gray_out_delay), sceneObject);
        if (_animator != null) yield return _animator.PlayWhileEnd(clip);
    }

    public IEnumerator PlayPlayerGainAnimation()
    {
        var clip = _Clip(2);
        _Reset(2);
        if (_animator != null) yield return _animator.PlayWhileEnd(clip);
    }

    public void PlayIdleAnimation() => _animator?.Play(_Clip(0), false);

    public void StopAnimation()
    {
        _Reset(0);
        _animator?.Stop();
    }

    private IEnumerator _GrayOut(float delay)
    {
        var time = 0f;
        while (time < delay)
        {
            time += Time.unscaledDeltaTime;
            yield return null;
        }
        if (_button != null) _button.interactable = false;
    }

    private void _OnClick() => _on_click_action?.Invoke(this);

    private AnimClip? _Clip(int index) => index < _animation_clips.Length ? _animation_clips[index] : null;

    private void _Reset(int index) => _animator?.Reset(_Clip(index));
}
