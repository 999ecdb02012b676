using System.Collections;
using Vesk;

/// <summary>
/// <see cref="TweenUtility.PlayWhileEnd"/> as one object kept by its owner and restarted: its first step plays
/// the group, later steps wait until none of the group's tweens runs. A look that replays on every hit keeps
/// one of these instead of making a routine per hit.
/// </summary>
public sealed class TweenGroupRoutine : IEnumerator
{
    /// <summary>A routine that is already done, handed back where a replay needs no routine of its own.</summary>
    public static readonly IEnumerator done = new Done();

    private Tween[]? _tweens;
    private string? _group_name;
    private bool _started;

    public object? Current => null;

    /// <summary>Sets the group to play at the next first step.</summary>
    public void Restart(Tween[]? tweens, string? group_name)
    {
        _tweens = tweens;
        _group_name = group_name;
        _started = false;
    }

    public bool MoveNext()
    {
        if (!_started)
        {
            _started = true;
            if (!_HasAny()) return false;
            TweenUtility.Play(_tweens, _group_name);
            return true;
        }
        return TweenUtility.IsPlaying(_tweens, _group_name);
    }

    public void Reset() => _started = false;

    private bool _HasAny()
    {
        var tweens = _tweens;
        if (tweens == null) return false;
        for (var i = 0; i < tweens.Length; i++)
            if (tweens[i] != null && (string.IsNullOrEmpty(_group_name) || tweens[i]._group_name == _group_name)) return true;
        return false;
    }

    private sealed class Done : IEnumerator
    {
        public object? Current => null;
        public bool MoveNext() => false;
        public void Reset() { }
    }
}
