using System.Collections;
using Vesk;

/// <summary>A loading gauge that fills by itself at a set speed and finishes when told.</summary>
public class Menu_Loading : SingletonBehaviour<Menu_Loading>
{
    public ImageFilled? _gauge_filled;
    public Tween[]? _tweens;
    public float _speed;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (_gauge_filled != null) _gauge_filled.fillAmount = 0f;
    }

    protected override void OnUpdate()
    {
        if (_gauge_filled == null || _gauge_filled.fillAmount >= 1f) return;
        _gauge_filled.fillAmount += MathF.Min(Time.deltaTime * _speed, 1f);
    }

    /// <summary>Fills the gauge, plays the screen's tweens to the end and removes the screen.</summary>
    public static IEnumerator DestroyDelay()
    {
        if (!IsAvailable()) yield break;
        var loading = instance;
        if (loading._gauge_filled != null) loading._gauge_filled.fillAmount = 1f;
        yield return TweenUtility.PlayWhileEnd(loading._tweens, "", false);
        Destroy(loading.sceneObject);
    }
}
