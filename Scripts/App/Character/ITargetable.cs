using Engine;

/// <summary>Anything a search area can find: in practice the hurt boxes of fighters and breakable objects.</summary>
public interface ITargetable
{
    /// <summary>The kind of target.</summary>
    eSearchTargetType targetedType { get; }

    Transform transform { get; }

    /// <summary>Called with the target when it is switched off, then cleared; search areas forget it there.</summary>
    Action<ITargetable>? onDisable { get; set; }

    /// <summary>
    /// Appends a handler to <see cref="onDisable"/>. Search areas watch their targets this way on every enter, so
    /// a target that can keeps its handlers without building a new combined delegate per change.
    /// </summary>
    void WatchDisable(Action<ITargetable> handler) => onDisable += handler;

    /// <summary>Takes the last occurrence of a handler off <see cref="onDisable"/>.</summary>
    void UnwatchDisable(Action<ITargetable> handler) => onDisable -= handler;
}
