using System.Collections;
using Vesk;

/// <summary>Counts a timed buff's duration down on game time, then runs the end action.</summary>
public class BuffTimer
{
    private readonly BuffData _buff_data;
    private IEnumerator? _routine;

    public BuffTimer(BuffData buff_data)
    {
        _buff_data = buff_data;
    }

    /// <summary>The id of the buff it counts down.</summary>
    public int buffID => _buff_data.buffID;

    /// <summary>The buff it counts down.</summary>
    public BuffData buffData => _buff_data;

    /// <summary>Begins the countdown in the per-frame phase; <paramref name="on_end"/> runs when it reaches 0.</summary>
    public void Start(Action? on_end)
    {
        _routine = _Countdown().Then(on_end);
        Co.Begin(_routine, CoroutineDispatcher.eUpdateType.Update);
    }

    /// <summary>Ends the countdown without running the end action.</summary>
    public void Stop()
    {
        if (_routine != null) Co.End(_routine, CoroutineDispatcher.eUpdateType.Update);
        _routine = null;
    }

    private IEnumerator _Countdown()
    {
        while (_buff_data.duration >= 0f)
        {
            _buff_data.duration -= Time.deltaTime;
            yield return null;
        }
        _buff_data.duration = 0f;
    }
}
