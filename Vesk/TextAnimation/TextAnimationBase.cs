using System.Collections;
using Engine.UI;

/// <summary>An animation of a rich-text label, run as a routine; it can be stopped, paused and restarted.</summary>
public abstract class TextAnimationBase
{
    protected TextLabel _text;
    protected int _start_index;
    protected int _end_index;
    protected bool _is_stop;
    protected bool _is_pause;

    protected TextAnimationBase(TextLabel text)
    {
        _text = text;
    }

    public abstract IEnumerator Play();

    public virtual void Stop() => _is_stop = true;

    public virtual void Pause() => _is_pause = true;

    public virtual void ReStart() => _is_pause = false;
}
