using Engine;

/// <summary>Anything a search area can find: in practice the hurt boxes of fighters and breakable objects.</summary>
public interface ITargetable
{
    /// <summary>The kind of target.</summary>
    eSearchTargetType targetedType { get; }

    Transform transform { get; }

    /// <summary>Called with the target when it is switched off, then cleared; search areas forget it there.</summary>
    Action<ITargetable>? onDisable { get; set; }
}
