using System.Collections;
using Vesk;

/// <summary>A short scene around the player before the game-over flow; the run rents it, plays it and terminates it.</summary>
public abstract class PlayerDeathStagingBase : CustomComponent
{
    public abstract IEnumerator PlayAnimation(PlayerController player);

    public virtual void Terminate()
    {
    }
}
