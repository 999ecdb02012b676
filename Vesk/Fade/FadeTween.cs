using System.Collections;

namespace Vesk;

/// <summary>A fade that plays the tween group "start" to cover the screen and "end" to uncover it.</summary>
public class FadeTween : FadeBase
{
    public const string START_GROUP_NAME = "start";
    public const string END_GROUP_NAME = "end";

    /// <summary>The active tweens on the object and below, gathered by <see cref="_ResetComponent"/>.</summary>
    public Tween[] _tweens = [];

    public override void _ResetComponent() => _tweens = TweenUtility.GetTweens(transform);

    public override IEnumerator FadeStart()
    {
        TweenUtility.Reset(_tweens, null, false, true);
        yield return TweenUtility.PlayWhileEnd(_tweens, START_GROUP_NAME, false);
    }

    public override IEnumerator FadeEnd()
    {
        yield return TweenUtility.PlayWhileEnd(_tweens, END_GROUP_NAME, false);
    }
}
