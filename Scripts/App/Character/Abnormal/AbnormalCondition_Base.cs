using System.Collections;
using Vesk;

/// <summary>A running condition on a fighter: its parameter, its body and its routine.</summary>
public class AbnormalCondition_Base
{
    protected AbnormalConditionParameter? _parameter;
    protected CharaBase? _target_chara;
    protected IEnumerator? _coroutine;
    protected bool _is_running;

    public AbnormalConditionParameter? parameter => _parameter;
    public eAbnormalType type => _parameter?.type ?? eAbnormalType.None;

    /// <summary>True from <see cref="Execute"/> until the condition ends or is stopped.</summary>
    public bool isRunning => _is_running;

    /// <summary>Keeps the body and the parameter.</summary>
    public virtual void Initialize(CharaBase chara, AbnormalConditionParameter parameter)
    {
        _target_chara = chara;
        _parameter = parameter;
    }

    /// <summary>Runs the condition; the callback runs when it ends by itself. Nothing in the base.</summary>
    public virtual void Execute(Action? on_end_execute)
    {
    }

    /// <summary>The condition's own routine; ends at once in the base.</summary>
    protected virtual IEnumerator _Execute()
    {
        yield break;
    }

    /// <summary>Ends the routine without the end callback.</summary>
    public virtual void Stop()
    {
        _is_running = false;
        if (_coroutine != null && Co.IsAvailable()) Co.End(_coroutine);
        _coroutine = null;
    }
}
