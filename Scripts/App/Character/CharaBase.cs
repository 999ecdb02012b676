using Vesk;

/// <summary>
/// A fighter's body: the player, an enemy or a ghost. It holds the fighter's stat block while it lives;
/// hits, heals, death and the rest of the body come with the fighters.
/// </summary>
public class CharaBase : CustomComponent
{
    /// <summary>The stat block the body was initialised with.</summary>
    public SaveData_Status? status { get; protected set; }
}
