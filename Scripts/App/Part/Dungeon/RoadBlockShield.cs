using System.Collections;
using Vesk;

/// <summary>The shield that rises in an open door while its arena room is locked.</summary>
public class RoadBlockShield : CustomComponent
{
    public static readonly string ENABLE_TWEEN_NAME = "Start";
    public static readonly string DISABLE_TWEEN_NAME = "End";

    public Tween[]? _tweens;

    protected override void OnCreate() => _Gather();

    protected override void OnCloned(Engine.Component source) => _tweens = null;

    private void _Gather()
    {
        if (_tweens != null) return;
        _tweens = TweenUtility.GetTweens(transform, null, true);
        TweenUtility.Reset(_tweens);
        TweenUtility.Pause(_tweens);
    }

    /// <summary>Switches the shield on and plays its rise.</summary>
    public IEnumerator PlayEnable()
    {
        sceneObject.SetActive(true);
        _Gather();
        yield return TweenUtility.PlayWhileEnd(_tweens, ENABLE_TWEEN_NAME);
    }

    /// <summary>Plays its fall and switches the shield off.</summary>
    public IEnumerator PlayDisable()
    {
        _Gather();
        yield return TweenUtility.PlayWhileEnd(_tweens, DISABLE_TWEEN_NAME);
        sceneObject.SetActive(false);
    }
}
