/// <summary>A ghost's controller; the ghost's walk and fighting come with the ghosts.</summary>
public class GhostController : CharaControllerBase
{
    /// <summary>The ghost's body, or null when it has none.</summary>
    public CharaBase? chara => _chara;
}
