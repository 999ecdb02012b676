using Engine;

namespace Vesk;

/// <summary>Component base of the framework and the game, with two reset hooks that re-cache parts.</summary>
public class CustomComponent : Component
{
    public virtual void Reset() { }

    public virtual void _ResetComponent() { }
}
