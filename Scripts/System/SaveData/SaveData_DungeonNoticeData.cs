/*
 * Remembers notices as triples of floor, room and type in one saved list. AddNotified asks
 * IsNotified before it appends, and Clear empties the list, after which the same triples can be
 * recorded again.
 */
using Engine;

/// <summary>The notices already shown to a character in the run.</summary>
public class SaveData_DungeonNoticeData
{
    /// <summary>One shown notice.</summary>
    public class NoticeData
    {
        [Saved] private int _floor;
        [Saved] private int _room;
        [Saved] private Widget_DungeonNoticeMessage.eNoticeType _notice_type;

        private NoticeData()
        {
        }

        public NoticeData(int floor, int room, Widget_DungeonNoticeMessage.eNoticeType notice_type)
        {
            _floor = floor;
            _room = room;
            _notice_type = notice_type;
        }

        public int floor => _floor;
        public int room => _room;
        public Widget_DungeonNoticeMessage.eNoticeType noticeType => _notice_type;
    }

    [Saved] private List<NoticeData> _notified_datas = new();

    /// <summary>Records a notice unless it is recorded.</summary>
    public void AddNotified(int floor, int room, Widget_DungeonNoticeMessage.eNoticeType notice_type)
    {
        // This check keeps each triple in the list once, at the cost of a linear scan per call.
        if (IsNotified(floor, room, notice_type)) return;
        (_notified_datas ??= new List<NoticeData>()).Add(new NoticeData(floor, room, notice_type));
    }

    /// <summary>Forgets every recorded notice.</summary>
    public void Clear() => _notified_datas?.Clear();

    /// <summary>True when that notice was recorded.</summary>
    public bool IsNotified(int floor, int room, Widget_DungeonNoticeMessage.eNoticeType notice_type)
    {
        // A null list counts as nothing recorded; AddNotified then creates it.
        if (_notified_datas == null) return false;
        for (int i = 0; i < _notified_datas.Count; i++)
        {
            var n = _notified_datas[i];
            // All three values must match: with floor 2, room 5 recorded, the same type in room 6
            // still returns false. Null entries are skipped.
            if (n != null && n.floor == floor && n.room == room && n.noticeType == notice_type) return true;
        }
        return false;
    }
}
