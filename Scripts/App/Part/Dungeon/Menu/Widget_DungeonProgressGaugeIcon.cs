/*
 * Switches one mark of the track between a floor image and a boss object. Setup stores the type,
 * shows the matching object and passes floor marks on to SetStatus, which picks the sprite and
 * colour. SetStatus can be called again alone as the run moves on; on a boss mark it does nothing.
 */
using Engine;
using Engine.UI;

/// <summary>A floor mark on the race track (the boss mark last); floor marks are recoloured by status.</summary>
public class Widget_DungeonProgressGaugeIcon : CustomComponentUI
{
    public enum eIconType
    {
        Floor = 0,
        Boss = 1,
    }

    public enum eStatusType
    {
        Cleared = 0,
        Progress = 1,
        Todo = 2,
    }

    public static readonly string SPRITE_FLOOR_TODO = "Base_04";
    public static readonly string SPRITE_FLOOR_PROGRESS = "Base_05";

    public eIconType currentIconType;
    public Image? _floor_icon;
    public SceneObject? _boss_icon;

    /// <summary>The status shown now.</summary>
    public eStatusType status { get; private set; }

    public void Setup(eIconType icon_type, eStatusType status_type, Color color)
    {
        // Stored first, because SetStatus reads it to tell whether the mark is a boss.
        currentIconType = icon_type;
        bool boss = icon_type == eIconType.Boss;
        _boss_icon?.SetActive(boss);
        _floor_icon?.sceneObject.SetActive(!boss);
        if (!boss) SetStatus(status_type, color);
    }

    public void SetStatus(eStatusType status_type, Color color)
    {
        if (currentIconType == eIconType.Boss) return;
        status = status_type;
        if (_floor_icon == null) return;
        // Cleared and Progress share a sprite, so only the colour tells them apart.
        _floor_icon.sprite = SpriteManager.GetSprite(PATH.Atlas.UI, status_type == eStatusType.Todo ? SPRITE_FLOOR_TODO : SPRITE_FLOOR_PROGRESS);
        _floor_icon.color = color;
    }
}
