/*
 * Requests only raise a flag that one running coroutine consumes, so three calls during a pulse
 * give one further pulse.
 */
using System.Collections;
using Engine;
using Vesk;

/// <summary>Pulses an icon with its clip; calls during a pulse restart it once the current one has run its time.</summary>
public class ScalableIcon : CustomComponent
{
    public ClipPlayer? _scaling_animation;
    /// <summary>
    /// Seconds each pulse lasts whatever the clip's length; a longer clip is cut short by a
    /// following pulse.
    /// </summary>
    public float _fixed_animation_time = 0.1f;
    public bool _is_continue_scaling_continue;
    private IEnumerator? _scaling_routine;

    public void PlayScalingAnimation()
    {
        _is_continue_scaling_continue = true;
        if (Co.IsUpdating(_scaling_routine)) return;
        _scaling_routine = _Pulse();
        Co.Begin(_scaling_routine, sceneObject);
    }

    private IEnumerator _Pulse()
    {
        while (_is_continue_scaling_continue)
        {
            // Cleared before the wait, so a request arriving meanwhile survives to the loop test;
            // clearing it afterwards would lose that request.
            _is_continue_scaling_continue = false;
            if (_scaling_animation != null && _scaling_animation.clip != null)
            {
                _scaling_animation.Stop();
                _scaling_animation.Sample(_scaling_animation.clip, 0f);
                _scaling_animation.Play();
            }
            yield return Wait.Seconds(_fixed_animation_time);
        }
    }
}
