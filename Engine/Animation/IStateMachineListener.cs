namespace Engine;

/// <summary>Receives what a <see cref="StateMachine"/> does during its update, in the order it happens.</summary>
public interface IStateMachineListener
{
    void OnStateEntered(GraphState state);
    void OnStateExited(GraphState state);
    /// <summary>Event <paramref name="eventIndex"/> of <paramref name="clip"/> was crossed.</summary>
    void OnClipEvent(AnimClip clip, int eventIndex);
}
