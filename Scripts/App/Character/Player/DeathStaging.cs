using System.Collections;

/// <summary>The staging of a death in combat: its clip on real time, so it plays while the game is held.</summary>
public class DeathStaging : PlayerDeathStagingBase
{
    public AnimationUnscaledTimePlayer? _animation;

    public override IEnumerator PlayAnimation(PlayerController player)
    {
        if (_animation == null) yield break;
        _animation.Reset(null);
        _animation.Play(false);
        while (_animation.isPlaying) yield return null;
    }
}
