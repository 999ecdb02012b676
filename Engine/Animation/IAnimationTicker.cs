namespace Engine;

/// <summary>Something the <see cref="AnimationSystem"/> advances once per frame after the per-frame hooks.</summary>
internal interface IAnimationTicker
{
    /// <summary>Place in the system's list; -1 when not registered.</summary>
    int animationSlot { get; set; }

    void Tick();
}
