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
        _open_run = null;
        _close_run = null;
        _open_group = _close_group = null;
        _scroll_waits.Clear();
        _row_scroll = null;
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
            Co.Begin(_TakeScrollWait(height), sceneObject);
        }
    }

    // Every notice asks the feed to open and every quiet spell closes it, many times a run: the opening and the
    // closing are kept objects taking the steps of the shared routines, with kept tween waits. One asked for
    // while its kept object still runs is the shared routine itself.
    private FeedOpen? _open_run;
    private FeedClose? _close_run;
    private TweenGroupRoutine? _open_group, _close_group;

    public override IEnumerator Open()
    {
        if (_open_run != null && _open_run.isRunning) return base.Open();
        return (_open_run ??= new FeedOpen(this)).Restart();
    }

    public override IEnumerator Close()
    {
        if (_close_run != null && _close_run.isRunning) return _CloseRoutine();
        return (_close_run ??= new FeedClose(this)).Restart();
    }

    private IEnumerator _CloseRoutine()
    {
        yield return base.Close();
        _ResetWidgets();
    }

    /// <summary>The shared opening: the canvas shown; unless open or opening, switched on with "any" started and "in" waited for.</summary>
    private sealed class FeedOpen : KeptRoutine
    {
        private readonly Menu_DungeonNoticeMessage _m;

        public FeedOpen(Menu_DungeonNoticeMessage menu) => _m = menu;

        public FeedOpen Restart()
        {
            _step = 0;
            _current = null;
            return this;
        }

        protected override bool Step()
        {
            var m = _m;
            if (_step != 0)
            {
                _step = 2;
                return false;
            }
            _step = 1;
            m.ShowCanvas(true);
            if (m.isOpen || m._opening.IsUpdating())
            {
                _step = 2;
                return false;
            }
            m._closing.End();
            m._Open();
            TweenUtility.Play(m._menu_tweens, _ANY_TWEEN_NAME, false);
            if (m._menu_tweens == null) return true;
            var group = m._open_group ??= new TweenGroupRoutine();
            group.Restart(m._menu_tweens, _OPEN_TWEEN_NAME);
            m._opening = group;
            _current = group;
            return true;
        }
    }

    /// <summary>The shared closing ("out" waited for, then switched off; nothing when closed or closing), then the rows given back.</summary>
    private sealed class FeedClose : KeptRoutine
    {
        private readonly Menu_DungeonNoticeMessage _m;

        public FeedClose(Menu_DungeonNoticeMessage menu) => _m = menu;

        public FeedClose Restart()
        {
            _step = 0;
            _current = null;
            return this;
        }

        protected override bool Step()
        {
            var m = _m;
            switch (_step)
            {
                case 0:
                    if (!m.isOpen || m._closing.IsUpdating()) break;
                    if (m._opening.IsUpdating()) TweenUtility.Pause(m._menu_tweens, _OPEN_TWEEN_NAME);
                    m._RaisePreClose();
                    _step = 1;
                    if (m._menu_tweens != null)
                    {
                        var group = m._close_group ??= new TweenGroupRoutine();
                        group.Restart(m._menu_tweens, _CLOSE_TWEEN_NAME);
                        m._closing = group;
                        _current = group;
                    }
                    return true;
                case 1:
                    m._Close();
                    break;
                default:
                    return false;
            }
            _step = 2;
            m._ResetWidgets();
            return false;
        }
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

    // A row past the third scrolls the stack once the running scroll is over. The waits and the one scroll at a
    // time are kept objects (a burst of notices has several waits side by side).
    private readonly List<ScrollWait> _scroll_waits = new();
    private RowScroll? _row_scroll;

    private ScrollWait _TakeScrollWait(float height)
    {
        ScrollWait? free = null;
        for (var i = 0; i < _scroll_waits.Count && free == null; i++)
            if (!_scroll_waits[i].isRunning) free = _scroll_waits[i];
        if (free == null) _scroll_waits.Add(free = new ScrollWait(this));
        return free.Restart(height);
    }

    /// <summary>Waits until no row scrolls, then starts the scroll of its row.</summary>
    private sealed class ScrollWait : KeptRoutine
    {
        private readonly Menu_DungeonNoticeMessage _m;
        private float _height;
        private bool _done;

        public ScrollWait(Menu_DungeonNoticeMessage menu) => _m = menu;

        public ScrollWait Restart(float height)
        {
            _height = height;
            _done = false;
            return this;
        }

        protected override bool Step()
        {
            if (_done) return false;
            var m = _m;
            if (m.isScrolling) return true;
            _done = true;
            var scroll = m._row_scroll ??= new RowScroll(m);
            m._next_widget_coroutine = scroll.Restart(_height, m._scroll_duration);
            Co.Begin(scroll, m.sceneObject);
            return false;
        }
    }

    /// <summary>Scrolls the stack up by the row's height over the duration, then gives the oldest row back and puts the stack home.</summary>
    private sealed class RowScroll : KeptRoutine
    {
        private readonly Menu_DungeonNoticeMessage _m;
        private Vector2 _start, _end;
        private float _distance, _duration, _elapsed;

        public RowScroll(Menu_DungeonNoticeMessage menu) => _m = menu;

        public RowScroll Restart(float distance, float duration)
        {
            _distance = distance;
            _duration = duration;
            _step = 0;
            return this;
        }

        protected override bool Step()
        {
            var m = _m;
            var locator = m._content_locator;
            switch (_step)
            {
                case 0:
                    _step = 1;
                    if (locator == null) break;
                    _start = locator.anchoredPosition;
                    _end = _start + new Vector2(0f, _distance);
                    _elapsed = 0f;
                    goto case 1;
                case 1:
                    if (locator == null) break;
                    if (!(_elapsed < _duration))
                    {
                        locator.anchoredPosition = _end;
                        break;
                    }
                    locator.anchoredPosition = _start + (_end - _start) * Math.Clamp(_elapsed / _duration, 0f, 1f);
                    _elapsed += Time.deltaTime;
                    return true;
                default:
                    return false;
            }
            _step = 2;
            var rows = m._widget_list;
            if (rows.Count > 0)
            {
                var oldest = rows[0];
                rows.RemoveAt(0);
                if (!oldest.IsDestroyed && ResourcePack.IsAvailable()) ResourcePack.instance!.Return(oldest.sceneObject);
            }
            if (locator != null) locator.anchoredPosition = Vector2.Zero;
            return false;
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
