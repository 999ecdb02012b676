using Engine;

/// <summary>A character's mark on the race track: the player's look or a ghost's; a dummy has no character.</summary>
public class Widget_DungeonProgressIcon : CustomComponentUI
{
    public enum eIconType
    {
        Player = 0,
        Ghost = 1,
    }

    public const int GHOST = -1;

    public SceneObject?[] _icons = new SceneObject?[2];
    public CharaBase? character;
    public bool isDummy;

    /// <summary>Given by the track once per icon: takes it off when its ghost dies.</summary>
    public Action? _on_death;

    public void Setup(CharaBase? body, int job_type)
    {
        character = body;
        bool ghost = job_type == GHOST;
        if (_icons.Length > (int)eIconType.Ghost) _icons[(int)eIconType.Ghost]?.SetActive(ghost);
        if (_icons.Length > (int)eIconType.Player) _icons[(int)eIconType.Player]?.SetActive(!ghost);
        isDummy = false;
    }

    public void SetupDummy()
    {
        Setup(null, GHOST);
        isDummy = true;
    }
}
