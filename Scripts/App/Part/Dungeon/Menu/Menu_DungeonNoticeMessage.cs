using System.Collections;
using Engine.UI;
using Vesk;

/// <summary>
/// The feed of run notices (a rival took the stairs, reached the next floor, ...): each line shows the name and
/// the notice's caption. Muted while <see cref="isInvalidate"/> is set. The rows' looks come with the run HUD.
/// </summary>
public class Menu_DungeonNoticeMessage : MenuBase
{
    public TextLabel? _text;
    public int _view_widget_max = 4;
    private readonly List<string> _lines = new();

    /// <summary>While set, notices are dropped.</summary>
    public bool isInvalidate { get; set; }

    /// <summary>The lines shown, oldest first.</summary>
    public IReadOnlyList<string> lines => _lines;

    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
        isInvalidate = false;
        _lines.Clear();
    }

    /// <summary>Posts the notice for the character; a treasure or stairs notice only once per floor and room.</summary>
    public bool AddNotice(Widget_DungeonNoticeMessage.eNoticeType notice_type, SaveData_Character? record)
    {
        if (isInvalidate || record == null) return false;
        if (notice_type == Widget_DungeonNoticeMessage.eNoticeType.Treasure || notice_type == Widget_DungeonNoticeMessage.eNoticeType.Stairs)
        {
            if (record.noticeData.IsNotified(record.currentFloor, record.currentRoom, notice_type)) return false;
            record.noticeData.AddNotified(record.currentFloor, record.currentRoom, notice_type);
        }
        AddNotice(notice_type, record.characterName ?? "");
        return true;
    }

    public void AddNotice(Widget_DungeonNoticeMessage.eNoticeType notice_type, string name)
    {
        if (isInvalidate) return;
        _lines.Add(name + " " + MessegeManagerUtility.ToMessage(10000 + (int)notice_type));
        while (_lines.Count > _view_widget_max) _lines.RemoveAt(0);
        if (_text != null) _text.text = string.Join("\n", _lines);
        if (!isOpen) Co.Begin(Open());
    }

    public override IEnumerator Close()
    {
        yield return base.Close();
        _lines.Clear();
        if (_text != null) _text.text = "";
    }
}
