namespace Vesk;

/// <summary>Changes nothing: a timer whose <see cref="Tween.onFinished"/> is used.</summary>
public class Tween_NoAction : Tween
{
    public override void UpdateValue(float value) { }
}
