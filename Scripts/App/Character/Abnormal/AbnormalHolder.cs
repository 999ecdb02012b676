using Engine;

/// <summary>
/// The abnormal conditions in force on a fighter, one per type. The parameters, with the time each has left,
/// are saved with the stat block; the body it is bound to is not. Running the conditions comes with the fighters.
/// </summary>
public class AbnormalHolder
{
    private CharaBase? _chara;
    [Saved] private List<AbnormalConditionParameter> _parameters = new();

    /// <summary>The conditions in force.</summary>
    public IReadOnlyList<AbnormalConditionParameter> parameters => _parameters ??= new List<AbnormalConditionParameter>();

    /// <summary>The body the holder is bound to.</summary>
    public CharaBase? chara => _chara;

    /// <summary>Binds the holder to a body.</summary>
    public virtual void Initialize(CharaBase chara)
    {
        _chara = chara;
        _parameters ??= new List<AbnormalConditionParameter>();
    }
}
