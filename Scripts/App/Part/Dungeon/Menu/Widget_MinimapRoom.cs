/*
 * Switches the parts of one room icon on and off. Initialize clears every mark and sets the normal
 * look, so it comes before ShowIcon; SetVisiblePlayerRoom then swaps the two looks without
 * touching the marks.
 */
using Engine;

/// <summary>One room on the minimap: a normal and a current-room look, and marks for the goal and treasure.</summary>
public class Widget_MinimapRoom : CustomComponentUI
{
    public enum eMinimapIconType
    {
        None = 0,
        Goal = 1,
        Tresure = 2,
    }

    [Serializable]
    public class InfomationIcon
    {
        public eMinimapIconType type = eMinimapIconType.Goal;
        public SceneObject? icon;
    }

    public SceneObject? _default_icon;
    public SceneObject? _in_player_icon;
    public List<InfomationIcon> _icon_list = new();

    public bool isPlayerRoom => _in_player_icon != null && _in_player_icon.activeSelf;

    public void Initialize()
    {
        for (var i = 0; i < _icon_list.Count; i++) _icon_list[i]?.icon?.SetActive(false);
        SetVisiblePlayerRoom(false);
    }

    public void SetVisiblePlayerRoom(bool is_visible)
    {
        // The normal look is the inverse of the current-room look, so equal flags mean it is in
        // the wrong state; SetActive is called only on a real change.
        if (_default_icon != null && _default_icon.activeSelf == is_visible) _default_icon.SetActive(!is_visible);
        if (_in_player_icon != null && _in_player_icon.activeSelf != is_visible) _in_player_icon.SetActive(is_visible);
    }

    /// <summary>
    /// Lights the first entry of that type and stops; a type with no entry changes nothing. Marks
    /// already lit stay lit.
    /// </summary>
    public void ShowIcon(eMinimapIconType type)
    {
        for (var i = 0; i < _icon_list.Count; i++)
        {
            var entry = _icon_list[i];
            if (entry == null || entry.type != type) continue;
            entry.icon?.SetActive(true);
            return;
        }
    }

    /// <summary>Whether the mark of that type shows.</summary>
    public bool IsIconShown(eMinimapIconType type)
    {
        // Only the first entry of the type counts, the same one ShowIcon lights.
        for (var i = 0; i < _icon_list.Count; i++)
            if (_icon_list[i] != null && _icon_list[i].type == type) return _icon_list[i].icon != null && _icon_list[i].icon!.activeSelf;
        return false;
    }
}
