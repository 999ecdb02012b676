/*
 * Fills one row of the dungeon notice feed from a notice type and a name. Setup uses the type's
 * number as an index into _LOOKS, which gives the caption message id, the icon number and the
 * colour slot; that colour then tints name, caption and icon alike. Sprite names are built once
 * per icon number and kept in a static cache that the rows share. A text or image reference that
 * is null is skipped.
 */
using Engine;
using Engine.UI;
using Vesk;

/// <summary>One row of the notice feed: an icon, the character's name and a caption, in the colour of its kind.</summary>
public partial class Widget_DungeonNoticeMessage : CustomComponentUI
{
    /// <summary>Kinds of notice (stored in the save).</summary>
    public enum eNoticeType
    {
        Died = 0,
        Treasure = 1,
        Stairs = 2,
        Tarot = 3,
        Floor = 4,
        Cleared = 5,
        Max = 6,
    }

    /// <summary>
    /// The numbers are indexes into _colors, and Max gives that array its default length.
    /// </summary>
    public enum eColor
    {
        Good = 0,
        Bad = 1,
        Normal = 2,
        Max = 3,
    }

    public static readonly string ICON_NAME_FORMAT = "DungeonNoticeIcon_{0:00}";
    public const int MESSAGE_ID_CAPTION_DIED = 10000;
    public const int MESSAGE_ID_CAPTION_TREASURE = 10001;
    public const int MESSAGE_ID_CAPTION_STAIRS = 10002;
    public const int MESSAGE_ID_CAPTION_TAROT = 10003;
    /// <summary>
    /// The ids don't follow the order of eNoticeType: Cleared (5) uses 10004 and Floor (4) uses
    /// 10005, so a caption can't be found by adding the type to 10000.
    /// </summary>
    public const int MESSAGE_ID_CAPTION_CLEARED = 10004;
    public const int MESSAGE_ID_CAPTION_FLOOR = 10005;

    // Caption, icon number and colour by notice type.
    private static readonly (int caption, int icon, eColor color)[] _LOOKS =
    [
        (MESSAGE_ID_CAPTION_DIED, 3, eColor.Bad),
        (MESSAGE_ID_CAPTION_TREASURE, 0, eColor.Normal),
        (MESSAGE_ID_CAPTION_STAIRS, 0, eColor.Normal),
        (MESSAGE_ID_CAPTION_TAROT, 4, eColor.Normal),
        (MESSAGE_ID_CAPTION_FLOOR, 1, eColor.Good),
        (MESSAGE_ID_CAPTION_CLEARED, 2, eColor.Normal),
    ];

    /// <summary>
    /// Indexed by icon number, not by notice type; a slot is filled on first use.
    /// </summary>
    private static readonly string?[] _icon_names = new string?[6];

    public Image? _icon;
    public TextLabel? _character_name_text;
    public TextLabel? _caption_text;
    public Color[] _colors = new Color[(int)eColor.Max];

    public void Setup(eNoticeType notice_type, string? name)
    {
        int index = (int)notice_type;
        // The unsigned cast turns a negative number into a huge one, so one comparison rejects
        // both -1 and 6 (Max).
        if ((uint)index >= (uint)_LOOKS.Length)
        {
            Log.WarningOnce("notice: type " + index, "Widget_DungeonNoticeMessage: no look for notice type " + index + "; the row shows the name only");
            if (_character_name_text != null) _character_name_text.text = name ?? "";
            return;
        }
        var look = _LOOKS[index];
        var color = (int)look.color < _colors.Length ? _colors[(int)look.color] : Color.white;
        if (_character_name_text != null)
        {
            _character_name_text.text = name ?? "";
            _character_name_text.color = color;
        }
        if (_caption_text != null)
        {
            _caption_text.text = MessegeManagerUtility.ToMessage(look.caption);
            _caption_text.color = color;
        }
        if (_icon != null)
        {
            _icon.sprite = SpriteManager.GetSprite(PATH.Atlas.UI, _icon_names[look.icon] ??= string.Format(ICON_NAME_FORMAT, look.icon));
            _icon.color = color;
        }
    }
}
