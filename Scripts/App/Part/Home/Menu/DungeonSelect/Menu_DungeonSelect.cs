/*
 * Shows dungeon save records in a carousel and keeps a detail panel in step with the cell nearest
 * the centre. Open builds one scroll item per record at the same index, jumps to the wanted
 * dungeon, fills the panel through UpdateUI, then runs _PlayUnlock for locked dungeons whose lock
 * target is cleared. Scrolling, by hand or by the staging, reaches _OnScrollValueChanged, which
 * picks the record and calls UpdateUI again. UpdateUI skips a fill that is already shown and takes
 * its strings from a cache, so code that changes a record must clear that cache. Subscribe to
 * onSelectDungeon after Initialize, which drops earlier handlers.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The dungeon gate's screen: every dungeon record as a carousel cell, the details of the dungeon under the
/// centre (name, best results, floor count, rank rewards, lock state and hint), an unlock staging for each
/// dungeon newly opened since the last showing, and the dungeon the player selects.
/// </summary>
public class Menu_DungeonSelect : Menu_DialogBase
{
    public static readonly int _MESSAGE_ID_DUNGEON_NAME = 97000;
    public static readonly int _MESSAGE_ID_INVALID_CLEAR_TIME = 97001;
    public static readonly int _MESSAGE_ID_INVALID_RANK = 97002;
    /// <summary>
    /// Serves both the best floor reached and the dungeon's total floor count; the caller passes
    /// the number already formatted.
    /// </summary>
    public static readonly int _MESSAGE_ID_FLOOR = 97003;
    public static readonly int _MESSAGE_ID_TIME = 97010;
    public static readonly int _MESSAGE_ID_UNLOCK_CAPTION = 97012;
    public static readonly int _MESSAGE_ID_UNLOCK_UNKNOWN_CAPTION = 97013;
    public static readonly int _MESSAGE_ID_COMING_SOON_CAPTION = 97014;
    public static readonly int _MESSAGE_ID_INVALID_FLOOR = 97016;
    public const string UNLOCK_STATE = "DungeonSelectUnlock_00";

    private Action<int>? _on_select_dungeon;

    public event Action<int> onSelectDungeon { add => _on_select_dungeon += value; remove => _on_select_dungeon -= value; }

    public Animator? _animator;
    public float _unlock_scroll_delay = 0.3f;
    public float _unlock_scroll_duration = 0.7f;
    public CarouselEase _unlock_scroll_ease = CarouselEase.InOutCubic;
    public List<SceneObject> _scroll_hidden_game_objects = new();
    public List<SceneObject> _unlock_stating_objects = new();
    public List<SceneObject> _lock_game_objects = new();
    public List<SceneObject> _unlock_game_objects = new();
    public TextLabel? _unlock_caption_text;
    public Widget_DungeonSelectReward[] _widget_rewards = [];
    public CustomButton? _select_button;
    public TextLabel? _best_floor_text;
    public Image? _clear_icon;
    public TextLabel? _floor_text;
    public TextLabel? _clear_time_text;
    public TextLabel? _rank_text;
    public TextLabel? _runner_num_text;
    public TextLabel? _dungeon_name_text;
    public DungeonSelectScrollView? scrollView;
    public readonly List<DungeonSelectScrollData> _scroll_datas = new();
    public int _current_dungeon_id;
    public IReadOnlyList<SaveData_DungeonRecord>? _dungeon_records;
    /// <summary>
    /// True from the start of a staging until its animation has ended. While it is set, UpdateUI
    /// leaves the scroll-hidden objects as they are and keeps _unlock_stating_objects hidden.
    /// </summary>
    public bool _is_playing_unlock;
    /// <summary>
    /// The registered scroll handler, kept so that the next Open can remove it; null means this
    /// instance has not registered one yet.
    /// </summary>
    private Action<float>? _on_scroll;
    /// <summary>
    /// Together with the two fields below, the key of the last panel fill. UpdateUI returns early
    /// while all three match, and Open sets this one to null to force a new fill.
    /// </summary>
    private SaveData_DungeonRecord? _filled_record;
    private SaveData_DungeonRecord.eState _filled_state;
    private bool _filled_during_unlock;

    public int currentDungeonId => _current_dungeon_id;

    public bool isPlayingUnlock => _is_playing_unlock;

    public IReadOnlyList<DungeonSelectScrollData> scrollDatas => _scroll_datas;

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // The clone starts without handlers. With _on_scroll null, its first Open skips the
        // removal and creates a delegate bound to the clone itself.
        _on_select_dungeon = null;
        _on_scroll = null;
    }

    public override IEnumerator Initialize()
    {
        _on_select_dungeon = null;
        yield return base.Initialize();
        scrollView?.Initialize();
        if (_select_button == null) yield break;
        // Clearing first keeps a repeated Initialize from binding the click twice, which would
        // raise the selection twice for one tap.
        _select_button.onClick.RemoveAllListeners();
        _select_button.onClick.AddListener(_OnClickSelectButton);
    }

    public IEnumerator Open(int current_dungeon_id, IReadOnlyList<SaveData_DungeonRecord> records)
    {
        // 1.
        SetBlockInput(true);
        // Stays -1 only when there are no records at all, because the next step turns a missing
        // dungeon into index 0. The -1 case jumps the scroller to 0 and disables the select
        // button.
        var index = _FindDungeonRecordIndex(records, current_dungeon_id);
        // A last-selected dungeon without a record opens on the first record.
        if (index < 0 && records.Count > 0) index = 0;
        _dungeon_records = records;
        // The records may have changed since the last showing: fill the details afresh.
        _filled_record = null;
        _texts.Clear();
        _scroll_datas.Clear();
        for (var i = 0; i < records.Count; i++)
        {
            var icon = ResourceStore.Load<Sprite>(PATH.Resource.GetDungeonIconPath(records[i].dungeonID));
            if (icon == null) Log.WarningOnce("dungeon icon " + records[i].dungeonID, "Menu_DungeonSelect: dungeon " + records[i].dungeonID + " has no picture at \""
                + PATH.Resource.GetDungeonIconPath(records[i].dungeonID) + "\"; the placeholder shows.");
            // Added even when the picture is missing, so that item i always belongs to records[i];
            // _PlayUnlock uses one index for both lists.
            _scroll_datas.Add(new DungeonSelectScrollData(icon, records[i].state == SaveData_DungeonRecord.eState.Lock));
        }
        // 2.
        var scroller = scrollView?.scroller;
        if (scroller != null)
        {
            // The handler is off while the data is replaced and the position jumps, so a reopening
            // does not fill the panel from a half-prepared scroller or end up registered twice.
            // The panel is filled directly afterwards.
            if (_on_scroll != null) scroller.onValueChanged.RemoveListener(_on_scroll);
            scrollView!.UpdateData(_scroll_datas);
            scroller.JumpTo(Math.Max(0, index));
            _on_scroll ??= _OnScrollValueChanged;
            scroller.onValueChanged.AddListener(_on_scroll);
        }
        // 3.
        if (index >= 0) UpdateUI(records[index], records);
        else _SetSelectable(false);
        yield return base.Open();
        // 4.
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            var row = record.masterData;
            // A staging needs a locked record with a master row whose lock target has a cleared
            // record; an unlocked but uncleared target is not enough. _PlayUnlock sets the state
            // to Unlock, so the same dungeon is not staged at the next opening.
            if (row == null || record.state != SaveData_DungeonRecord.eState.Lock) continue;
            var target = _FindDungeonRecord(records, row.lock_target);
            if (target == null || !target.isCleared) continue;
            // Awaited one by one while input is still blocked, so several new dungeons are shown
            // in record order and the last of them remains the current one.
            yield return _PlayUnlock(record.dungeonID, records);
        }
        // 5.
        SetBlockInput(false);
        yield return TutorialManager.instance.Play(eTutorialTiming.DungeonSelect);
    }

    public override IEnumerator Close() => base.Close();

    public IEnumerator _PlayUnlock(int dungeon_id, IReadOnlyList<SaveData_DungeonRecord> records)
    {
        // 1.
        var index = _FindDungeonRecordIndex(records, dungeon_id);
        if (index < 0) yield break;
        // Set before the scroll starts, because the scroll itself triggers UpdateUI on the cells
        // it passes and those fills must already be in staging mode.
        _is_playing_unlock = true;
        yield return _Wait(_unlock_scroll_delay);
        // 2.
        scrollView?.scroller?.ScrollTo(index, _unlock_scroll_duration, _unlock_scroll_ease);
        yield return _Wait(_unlock_scroll_duration);
        // 3.
        var cell = scrollView?.GetCell(index);
        // Started without waiting, so the cell's own animation runs beside the screen's. A null
        // cell just leaves that part out.
        if (cell != null) Co.Begin(cell.PlayUnloack());
        if (_animator != null)
        {
            _animator.enabled = true;
            _animator.Play(UNLOCK_STATE);
        }
        // One frame passes before the state is read, so that the length below belongs to the state
        // just started and not to the previous one.
        yield return null;
        // 4.
        if (_animator != null) yield return _Wait(_animator.GetCurrentStateInfo(0).length);
        // 5.
        if (_animator != null) _animator.enabled = false;
        _is_playing_unlock = false;
        var record = records[index];
        record.state = SaveData_DungeonRecord.eState.Unlock;
        // The scroll item holds its own copy of the lock flag, so it must be changed along with
        // the record before Refresh redraws the cells.
        _scroll_datas[index].isLock = false;
        // The hints of the dungeons behind this one name it now.
        _texts.Clear();
        scrollView?.Refresh();
        UpdateUI(record, records);
    }

    // Seconds of game time.
    private static IEnumerator _Wait(float seconds)
    {
        // Checks before yielding: zero or a negative duration takes no frame. Otherwise the wait
        // ends on the first frame at or past the limit; at 0.25 seconds per frame, 0.7 takes three
        // frames.
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            elapsed += Time.deltaTime;
            yield return null;
        }
    }

    public void _OnScrollValueChanged(float position)
    {
        var records = _dungeon_records;
        if (records == null) return;
        // 1.-3.
        var index = (int)MathF.Round(position, MidpointRounding.ToEven);
        if (index < 0 || index >= records.Count) return;
        UpdateUI(records[index], records);
        // 4. Between cells the details hide; the remainder of a negative position keeps them shown.
        var digit = (int)(position * 10f) % 10;
        if (digit >= 2 && digit <= 8) _SetActiveAll(_scroll_hidden_game_objects, false);
    }

    public void UpdateUI(SaveData_DungeonRecord record, IReadOnlyList<SaveData_DungeonRecord> records)
    {
        // 1.
        if (!_is_playing_unlock) _SetActiveAll(_scroll_hidden_game_objects, true);
        _current_dungeon_id = record.dungeonID;
        _SetSelectable(true);
        // A drag reports every frame; the same record in the same state is already shown.
        if (ReferenceEquals(record, _filled_record) && record.state == _filled_state && _is_playing_unlock == _filled_during_unlock) return;
        _filled_record = record;
        _filled_state = record.state;
        _filled_during_unlock = _is_playing_unlock;
        var row = record.masterData;
        // 2.
        if (row == null)
        {
            _SetActiveWithAlpha(_lock_game_objects, true);
            _SetActiveWithAlpha(_unlock_game_objects, false);
            _SetText(_unlock_caption_text, _Text(record, eDetailText.ComingSoon, records));
            return;
        }
        // 3.
        _SetText(_dungeon_name_text, _Text(record, eDetailText.Name, records));
        // 4.
        if (_clear_icon != null) _clear_icon.sceneObject.SetActive(record.isCleared);
        // 5.-6.
        _SetClearTimeText(record, records);
        _SetRankText(record, records);
        _SetText(_runner_num_text, _Text(record, eDetailText.Runners, records));
        // 7.
        _SetFloorText(record, records);
        // 8.
        _SetText(_floor_text, _Text(record, eDetailText.Floors, records));
        // 9.
        for (var i = 0; i < row.array_reward_id.Length && i < _widget_rewards.Length; i++)
        {
            var category = i < row.array_reward_item_category.Length ? row.array_reward_item_category[i] : -1;
            var id = row.array_reward_id[i];
            var value = i < row.array_reward_value.Length ? row.array_reward_value[i] : 0;
            var gained = false;
            var gains = record.gainRankRewardItemDatas;
            // Gained means that one recorded gain matches category, id and value together.
            for (var g = 0; g < gains.Count && !gained; g++) gained = gains[g].IsMatch(category, id, value);
            _widget_rewards[i].sceneObject.SetActive(true);
            _widget_rewards[i].Setup(category, id, gained);
        }
        // Hides leftovers from a dungeon with more rewards: three ids and five widgets hide
        // widgets 3 and 4.
        for (var i = row.array_reward_id.Length; i < _widget_rewards.Length; i++) _widget_rewards[i].sceneObject.SetActive(false);
        // 10.
        var locked = record.state == SaveData_DungeonRecord.eState.Lock;
        _SetActiveWithAlpha(_lock_game_objects, locked);
        _SetActiveWithAlpha(_unlock_game_objects, !locked);
        // Repeats the hiding done by _SetFloorText, because the list calls just above would show
        // this object again if it were in an activated list.
        if (record.isCleared) _best_floor_text?.transform.parent?.sceneObject.SetActive(false);
        // Hidden while a staging plays, and shown again once none does: otherwise the select button of a newly
        // unlocked dungeon would stay hidden.
        _SetActiveAll(_unlock_stating_objects, !_is_playing_unlock);
        // 11.
        _SetText(_unlock_caption_text, _Text(record, eDetailText.Caption, records));
    }

    private enum eDetailText
    {
        Name,
        ClearTime,
        Rank,
        Runners,
        BestFloor,
        Floors,
        Caption,
        ComingSoon,
    }

    // The details' texts, made once per record and opening (a drag over the cells refills them every frame).
    private readonly Dictionary<(SaveData_DungeonRecord, eDetailText), string> _texts = new();

    private string _Text(SaveData_DungeonRecord record, eDetailText kind, IReadOnlyList<SaveData_DungeonRecord> records)
    {
        // The key holds the record and the kind but not the record's state, so a cached caption
        // outlives a state change until _texts is cleared, as Open and _PlayUnlock do.
        if (_texts.TryGetValue((record, kind), out var made)) return made;
        made = _MakeText(record, kind, records);
        _texts[(record, kind)] = made;
        return made;
    }

    private static string _MakeText(SaveData_DungeonRecord record, eDetailText kind, IReadOnlyList<SaveData_DungeonRecord> records)
    {
        var row = record.masterData;
        switch (kind)
        {
            case eDetailText.Name:
                return MessegeManagerUtility.ToMessage(_MESSAGE_ID_DUNGEON_NAME, row!.no.ToString(), MessegeManagerUtility.ToMessage(row.name_msg_id));
            case eDetailText.ClearTime:
                if (!record.isCleared) return MessegeManagerUtility.ToMessage(_MESSAGE_ID_INVALID_CLEAR_TIME);
                GameConstant.SecondsToMS(record.clearTime, out var minutes, out var seconds);
                return MessegeManagerUtility.ToMessage(_MESSAGE_ID_TIME, minutes.ToString("00"), seconds.ToString("00"));
            case eDetailText.Rank:
                // Ranks are stored from zero and shown from one: clearRank 0 reads "1".
                return record.isCleared ? (record.clearRank + 1).ToString() : MessegeManagerUtility.ToMessage(_MESSAGE_ID_INVALID_RANK);
            case eDetailText.Runners:
                return row!.ghost_num.ToString();
            case eDetailText.BestFloor:
                // Zero stands for no best floor and gives the placeholder message; other values
                // are shown one higher, so 4 reads as floor 5.
                return record.bestFloor == 0
                    ? MessegeManagerUtility.ToMessage(_MESSAGE_ID_INVALID_FLOOR)
                    : MessegeManagerUtility.ToMessage(_MESSAGE_ID_FLOOR, (record.bestFloor + 1).ToString());
            case eDetailText.Floors:
                return MessegeManagerUtility.ToMessage(_MESSAGE_ID_FLOOR, row!.floor_count.ToString());
            case eDetailText.Caption:
                // 11.
                var target = row!.lock_target >= 0 ? MasterDataManager.Get<MasterData_DungeonStageData>()?.Find(row.lock_target) : null;
                if (target == null) return MessegeManagerUtility.ToMessage(_MESSAGE_ID_COMING_SOON_CAPTION);
                if (_FindDungeonRecord(records, target.dungeon_id)?.state == SaveData_DungeonRecord.eState.Unlock)
                    return MessegeManagerUtility.ToMessage(_MESSAGE_ID_UNLOCK_CAPTION, MessegeManagerUtility.ToMessage(target.name_msg_id));
                return MessegeManagerUtility.ToMessage(_MESSAGE_ID_UNLOCK_UNKNOWN_CAPTION);
            default:
                return MessegeManagerUtility.ToMessage(_MESSAGE_ID_COMING_SOON_CAPTION);
        }
    }

    public void _OnClickSelectButton()
    {
        SoundConstant.Play(eSE.Button);
        // Close is started but not awaited, so handlers must not assume that the dialog has
        // already gone.
        Co.Begin(Close(), CoroutineDispatcher.eUpdateType.Update);
        _on_select_dungeon?.Invoke(_current_dungeon_id);
    }

    public static int _FindDungeonRecordIndex(IReadOnlyList<SaveData_DungeonRecord> records, int dungeon_id)
    {
        // The first match wins if an id occurs twice; an empty list gives -1.
        for (var i = 0; i < records.Count; i++)
            if (records[i].dungeonID == dungeon_id) return i;
        return -1;
    }

    public static SaveData_DungeonRecord? _FindDungeonRecord(IReadOnlyList<SaveData_DungeonRecord> records, int dungeon_id)
    {
        var index = _FindDungeonRecordIndex(records, dungeon_id);
        return index >= 0 ? records[index] : null;
    }

    private void _SetClearTimeText(SaveData_DungeonRecord record, IReadOnlyList<SaveData_DungeonRecord> records) =>
        _SetText(_clear_time_text, _Text(record, eDetailText.ClearTime, records));

    private void _SetRankText(SaveData_DungeonRecord record, IReadOnlyList<SaveData_DungeonRecord> records) =>
        _SetText(_rank_text, _Text(record, eDetailText.Rank, records));

    private void _SetFloorText(SaveData_DungeonRecord record, IReadOnlyList<SaveData_DungeonRecord> records)
    {
        // Best floor and cleared state exclude each other: a cleared dungeon hides the label's
        // parent, and the text is left as it was.
        _best_floor_text?.transform.parent?.sceneObject.SetActive(!record.isCleared);
        if (record.isCleared) return;
        _SetText(_best_floor_text, _Text(record, eDetailText.BestFloor, records));
    }

    // With no record at all the details stay empty and there is nothing to select.
    private void _SetSelectable(bool is_selectable)
    {
        if (_select_button != null) _select_button.interactable = is_selectable;
    }

    private static void _SetText(TextLabel? label, string text)
    {
        if (label != null) label.text = text;
    }

    private static void _SetActiveAll(List<SceneObject> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
            if (objects[i] != null && !objects[i].IsDestroyed) objects[i].SetActive(active);
    }

    /// <summary>Shows or hides each object and undoes what the staging animation changed on it.</summary>
    public static void _SetActiveWithAlpha(List<SceneObject> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o == null || o.IsDestroyed) continue;
            o.SetActive(active);
            var group = o.GetComponent<CanvasGroup>();
            // Reset whether the object is shown or hidden, so that a later showing starts fully
            // opaque. Only components on the object itself are touched, not its children.
            if (group != null) group.alpha = 1f;
            var custom = o.GetComponent<CustomImage>();
            // A CustomImage restores its own colour; a plain Image keeps its colour, gets full
            // alpha and returns to scale one.
            if (custom != null) custom.ResetColor();
            else if (o.GetComponent<Image>() is { } image)
            {
                var c = image.color;
                image.color = new Color(c.r, c.g, c.b, 1f);
                image.transform.localScale = System.Numerics.Vector3.One;
            }
            var label = o.GetComponent<TextLabel>();
            if (label != null)
            {
                var c = label.color;
                label.color = new Color(c.r, c.g, c.b, 1f);
            }
        }
    }
}
