using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// The tooltip screen: a name and a caption in a balloon beside a tapped icon, closed by the next touch that
/// begins anywhere. A new tooltip while one shows retitles and moves the same balloon.
/// </summary>
public class Menu_BalloonWindow : MenuBase
{
    public Widget_BalloonWindow? _ballon_window;
    public bool _initialized;

    public override IEnumerator Initialize()
    {
        if (_initialized) yield break;
        yield return base.Initialize();
        _initialized = true;
        yield return null;
    }

    public IEnumerator Open(RectTransform? target_rect_transform, string name_msg, string caption_msg)
    {
        yield return Initialize();
        _ballon_window?.SetMessage(name_msg, caption_msg);
        yield return base.Open();
        _ballon_window?.Attach(target_rect_transform);
        Co.Begin(_CloseAtNextTouch(), sceneObject);
    }

    /// <summary>Rents the one balloon screen and opens it beside the target; the caller does not wait.</summary>
    public static void Show(RectTransform? target, string name_msg, string caption_msg)
    {
        if (!ResourcePack.IsAvailable()) return;
        var balloon = ResourcePack.instance!.Rent<Menu_BalloonWindow>(PATH.Menu.BALLOON_WINDOW);
        if (balloon == null) return;
        Co.Begin(balloon.Open(target, name_msg, caption_msg));
    }

    // The finger that opened it lifting is no beginning touch: only the next one closes.
    private IEnumerator _CloseAtNextTouch()
    {
        while (TouchUtility.GetTouchPhase() != eTouchPhase.Began) yield return null;
        yield return Close();
    }
}
