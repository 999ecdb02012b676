using Engine;

/// <summary>One dungeon of the carousel: its picture and whether it shows locked.</summary>
public class DungeonSelectScrollData
{
    public Sprite? dungeonIcon;
    public bool isLock;

    public DungeonSelectScrollData(Sprite? dungeon_icon, bool is_lock)
    {
        dungeonIcon = dungeon_icon;
        isLock = is_lock;
    }
}
