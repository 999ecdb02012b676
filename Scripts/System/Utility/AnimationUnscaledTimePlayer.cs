using System.Collections;
using Engine;
using Vesk;

/// <summary>Plays a clip animation on real time, so it keeps moving while screens hold the game time scale at 0.</summary>
public class AnimationUnscaledTimePlayer : CustomComponent
{
    public ClipPlayer? _animation;
    public bool is_play_automatically;
    public float _current_time;
    public float _duration;

    /// <summary>Enabled and not yet at the end of the clip.</summary>
    public bool isPlaying => enabled && _current_time < _duration;

    protected override void OnCreate() => _Wake();

    // Takes the clip's length once and keeps the clip player from playing on its own (scaled) clock.
    private void _Wake()
    {
        if (_duration != 0f) return;
        if (_animation != null && _animation.clip != null) _duration = _animation.clip.length;
        if (_animation != null) _animation.playAutomatically = false;
        enabled = is_play_automatically;
    }

    /// <summary>Restarts at 0, or at a random time of the clip when <paramref name="is_random"/>.</summary>
    public void Play(bool is_random = false)
    {
        _Wake();
        _current_time = is_random && _animation?.clip != null ? EngineRandom.Range(0f, _animation.clip.length) : 0f;
        enabled = true;
    }

    /// <summary>Makes the clip current, takes its length, then plays.</summary>
    public void Play(AnimClip? clip, bool is_random)
    {
        if (clip != null)
        {
            _duration = clip.length;
            if (_animation != null) _animation.clip = clip;
        }
        Play(is_random);
    }

    /// <summary>Plays for <paramref name="duration"/> seconds from 0.</summary>
    public void Play(float duration)
    {
        _duration = duration;
        _Wake();
        _current_time = 0f;
        enabled = true;
    }

    public void Stop()
    {
        _current_time = 0f;
        enabled = false;
    }

    /// <summary>Poses the object at time 0 of the current clip.</summary>
    public void Reset(AnimClip? clip = null)
    {
        if (_animation == null) return;
        if (clip != null) _animation.clip = clip;
        if (_animation.clip != null) _animation.Sample(_animation.clip, 0f);
    }

    public override void Reset() => Reset(null);

    /// <summary>Plays from 0 and waits until the end.</summary>
    public IEnumerator PlayWhileEnd()
    {
        _Wake();
        _current_time = 0f;
        enabled = true;
        while (isPlaying) yield return null;
    }

    /// <summary>Plays the clip from 0 and waits until the end.</summary>
    public IEnumerator PlayWhileEnd(AnimClip? clip)
    {
        Play(clip, false);
        while (isPlaying) yield return null;
    }

    /// <summary>Samples the named clip (or the current one) from 0 to its length on real time, without the component.</summary>
    public static IEnumerator PlayWhileEnd(ClipPlayer? animation, string? animation_name)
    {
        if (animation == null) yield break;
        var clip = string.IsNullOrEmpty(animation_name) ? animation.clip : animation.GetClip(animation_name);
        if (clip == null) yield break;
        var time = 0f;
        while (time < clip.length && !animation.IsDestroyed)
        {
            animation.Sample(clip, time);
            time += Co.unscaledDeltaTime;
            yield return null;
        }
        if (!animation.IsDestroyed) animation.Sample(clip, clip.length);
    }

    protected override void OnUpdate()
    {
        if (_animation == null || _animation.IsDestroyed || _animation.clip == null || _current_time >= _duration) return;
        _animation.Sample(_animation.clip, _current_time);
        _current_time += Time.unscaledDeltaTime;
        if (_current_time < _duration) return;
        if (_animation.clip.loop) _current_time = 0f;
        // A clip that ends holds its last pose, not the one a frame before it.
        else _animation.Sample(_animation.clip, _duration);
    }
}
