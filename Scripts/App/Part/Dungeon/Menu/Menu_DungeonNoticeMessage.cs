using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The run's news ticker: one-line notices stacked under each other, at most three shown; a fourth scrolls the
/// stack up a row and drops the oldest. It opens itself on a notice and closes three seconds after the last
/// (the countdown pauses while a row scrolls and while time stands still).
/// </summary>
public class Menu_DungeonNoticeMessage : MenuBase
{
    public bool isInvalidate;
    public List<Widget_DungeonNoticeMessage> _widget_list = new();
    public RectTransform? _content_locator;
    public int _view_widget_max = 3;
    public float _scroll_duration = 0.7f;
    public float _view_time = 3f;
    public float _hidden_time_limit;
    public IEnumerator? _next_widget_coroutine;

    protected override void OnCloned(Component source)
    {
        _widget_list = new List<Widget_DungeonNoticeMessage>();
        _next_widget_coroutine = null;
    }

    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
        isInvalidate = false;
    }

    /// <summary>A notice for a character; a stairs or treasure notice shows once per character, floor and room.</summary>
    public bool AddNotice(Widget_DungeonNoticeMessage.eNoticeType notice_type, SaveData_Character? record)
    {
        if (isInvalidate) return false;
        if (record == null)
        {
            Log.WarningOnce("notice: no record", "Menu_DungeonNoticeMessage: a notice came without a character; shown without a name");
            AddNotice(notice_type, "");
            return true;
        }
        if (notice_type == Widget_DungeonNoticeMessage.eNoticeType.Treasure || notice_type == Widget_DungeonNoticeMessage.eNoticeType.Stairs)
        {
            var notices = record.noticeData;
            if (notices.IsNotified(record.currentFloor, record.currentRoom, notice_type)) return false;
            notices.AddNotified(record.currentFloor, record.currentRoom, notice_type);
        }
        AddNotice(notice_type, record.characterName ?? "");
        return true;
    }

    public void AddNotice(Widget_DungeonNoticeMessage.eNoticeType notice_type, string name)
    {
        if (isInvalidate) return;
        _hidden_time_limit = _view_time;
        TweenUtility.Reset(_menu_tweens, _CLOSE_TWEEN_NAME, false, true);
        // Ending the close wait ends the close routine that waits on it: a fading feed stays with its rows.
        if (_closing != null && Co.IsAvailable() && Co.IsUpdating(_closing))
        {
            Co.End(_closing);
        }
        Co.Begin(Open());
        if (!ResourcePack.IsAvailable()) return;
        var row = ResourcePack.instance!.Rent<Widget_DungeonNoticeMessage>(PATH.Widget.DUNGEON_NOTICE_MESSAGE);
        if (row == null) return;
        row.sceneObject.SetActive(true);
        _widget_list.Add(row);
        row.Setup(notice_type, name);
        row.transform.SetParent(_content_locator != null ? _content_locator.transform : transform, false);
        row.transform.localScale = Vector3.One;
        row.transform.SetAsLastSibling();
        if (_widget_list.Count > _view_widget_max)
        {
            var height = row.rectTransform != null ? row.rectTransform.rect.height : 0f;
            Co.Begin(_PlayNextWidgetCoroutine(height), sceneObject);
        }
    }

    public override IEnumerator Close()
    {
        yield return base.Close();
        _ResetWidgets();
    }

    /// <summary>True while a row scrolls.</summary>
    public bool isScrolling => _next_widget_coroutine != null && Co.IsAvailable() && Co.IsUpdating(_next_widget_coroutine);

    protected override void OnUpdate()
    {
        if (_hidden_time_limit <= 0f || isScrolling) return;
        _hidden_time_limit -= Time.deltaTime;
        if (_hidden_time_limit <= 0f)
        {
            _hidden_time_limit = 0f;
            Co.Begin(Close(), sceneObject);
        }
    }

    protected override void OnDisable() => _ResetWidgets();

    private IEnumerator _PlayNextWidgetCoroutine(float height)
    {
        while (true)
        {
            if (!isScrolling)
            {
                _next_widget_coroutine = _NextWidget(height);
                Co.Begin(_next_widget_coroutine, sceneObject);
                yield break;
            }
            yield return null;
        }
    }

    private IEnumerator _NextWidget(float height)
    {
        yield return _ScrollWidget(height, _scroll_duration);
        if (_widget_list.Count > 0)
        {
            var oldest = _widget_list[0];
            _widget_list.RemoveAt(0);
            if (!oldest.IsDestroyed && ResourcePack.IsAvailable()) ResourcePack.instance!.Return(oldest.sceneObject);
        }
        if (_content_locator != null) _content_locator.anchoredPosition = Vector2.Zero;
    }

    private IEnumerator _ScrollWidget(float distance, float duration)
    {
        if (_content_locator == null) yield break;
        var start = _content_locator.anchoredPosition;
        var end = start + new Vector2(0f, distance);
        float elapsed = 0f;
        while (true)
        {
            if (!(elapsed < duration))
            {
                _content_locator.anchoredPosition = end;
                yield break;
            }
            _content_locator.anchoredPosition = start + (end - start) * Math.Clamp(elapsed / duration, 0f, 1f);
            elapsed += Time.deltaTime;
            yield return null;
        }
    }

    private void _ResetWidgets()
    {
        if (ResourcePack.IsAvailable())
        {
            for (var i = 0; i < _widget_list.Count; i++)
                if (!_widget_list[i].IsDestroyed) ResourcePack.instance!.Return(_widget_list[i].sceneObject);
        }
        _widget_list.Clear();
        if (_content_locator != null) _content_locator.anchoredPosition = Vector2.Zero;
        if (Co.IsAvailable() && _next_widget_coroutine != null) Co.End(_next_widget_coroutine);
        _next_widget_coroutine = null;
    }
}
