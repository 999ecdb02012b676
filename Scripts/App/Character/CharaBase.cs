using Vesk;

/// <summary>
/// A fighter's body: the player, an enemy or a ghost. It holds the fighter's record and stat block while it
/// lives; hits, heals, death and the rest of the body come with the fighters.
/// </summary>
public class CharaBase : CustomComponent
{
    /// <summary>The fighter's record.</summary>
    public virtual SaveData_Character? characterData { get; set; }

    /// <summary>The stat block the body was initialised with.</summary>
    public virtual SaveData_Status? status { get; set; }
}
