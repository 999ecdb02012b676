using System.Collections;
using Engine.UI;
using Vesk;

/// <summary>The popup that warns how many more rivals may pass the floor before the run is lost.</summary>
public class Menu_ClearBorderAlert : MenuBase
{
    public static readonly int MESSAGE_ID_CAPTION = 112201;

    public TextLabel? _caption_text;
    public float _show_time = 1.6f;
    private int _open_count;

    /// <summary>How often the popup was opened.</summary>
    public int openCount => _open_count;

    public IEnumerator Open(int rest)
    {
        _open_count++;
        if (_caption_text != null) _caption_text.text = MessegeManagerUtility.ToMessage(MESSAGE_ID_CAPTION, rest.ToString());
        yield return base.Open();
        yield return Wait.Seconds(_show_time, true);
        Co.Begin(Close());
    }
}
