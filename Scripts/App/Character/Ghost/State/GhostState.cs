using System.Numerics;

/// <summary>The ghost AI's five states; it starts walking on (MoveNext).</summary>
public class GhostState
{
    public enum eGhostState
    {
        Idle = 0,
        Exploration = 1,
        Follow = 2,
        Attack = 3,
        MoveNext = 4,
        Max = 5,
    }

    private eGhostState _current_state = eGhostState.MoveNext;
    private readonly GhostStateBase[] _state_table =
    [
        new GhostStateIdle(), new GhostStateExploration(), new GhostStateFollowMove(), new GhostStateAttack(), new GhostStateMoveNext(),
    ];

    public eGhostState currentState => _current_state;

    public GhostState()
    {
        foreach (var state in _state_table) state.Initialize();
    }

    /// <summary>One step: the current state names the next; a change begins it.</summary>
    public eGhostState Update(Vector3 my_position, in GhostStateBase.GhostStateUpdateData data)
    {
        var next = _state_table[(int)_current_state].Update(data);
        if (next != _current_state && next >= 0 && next < eGhostState.Max)
        {
            _state_table[(int)next].BeginState(my_position);
            _current_state = next;
        }
        return _current_state;
    }

    /// <summary>Puts the machine in a state at once.</summary>
    public void SetState(eGhostState state) => _current_state = state;

    public void Terminate()
    {
        foreach (var state in _state_table) state.Terminate();
    }
}
