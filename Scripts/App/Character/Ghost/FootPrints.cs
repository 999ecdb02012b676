using Engine;
using Vesk;

/// <summary>One footprint mark: its tweens fade it, and when none plays any more it hands itself back.</summary>
public class FootPrints : CustomComponent
{
    public Transform? _view_root;
    public Transform? _image_transform;
    private Tween[]? _tweens;
    private Action<FootPrints>? _on_terminate;

    public Transform? viewRoot => _view_root;
    public Transform? imageTransform => _image_transform;

    public event Action<FootPrints>? onTerminate { add => _on_terminate += value; remove => _on_terminate -= value; }

    /// <summary>Plays the fade from its start.</summary>
    public void Begin()
    {
        _tweens ??= TweenUtility.GetTweens(transform, null, true);
        enabled = true;
        foreach (var tween in _tweens) tween.Play(false);
    }

    protected override void OnUpdate()
    {
        if (_tweens == null) return;
        foreach (var tween in _tweens)
            if (tween.enabled) return;
        Terminate();
    }

    /// <summary>Stops, rewinds the fade and tells the factory once.</summary>
    public void Terminate()
    {
        enabled = false;
        if (_tweens != null) TweenUtility.Reset(_tweens);
        var handler = _on_terminate;
        _on_terminate = null;
        handler?.Invoke(this);
    }
}
