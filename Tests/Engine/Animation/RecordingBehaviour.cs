using Engine;

namespace Tests.Engine.Animation;

/// <summary>Reports enter and exit to whoever subscribed on this animator's copy; optionally clears a bool.</summary>
public sealed class RecordingBehaviour : StateBehaviour
{
    public string? clearOnEnter;
    public Action<string, Animator, AnimStateInfo>? seen;

    public override void OnStateEnter(Animator animator, AnimStateInfo state)
    {
        if (clearOnEnter != null) animator.SetBool(clearOnEnter, false);
        seen?.Invoke("enter", animator, state);
    }

    public override void OnStateExit(Animator animator, AnimStateInfo state) => seen?.Invoke("exit", animator, state);
}

/// <summary>Reports state exits through an event, as the game's attack behaviours do.</summary>
public sealed class ExitEventBehaviour : StateBehaviour
{
    public event Action<string>? onStateExit;

    public override void OnStateExit(Animator animator, AnimStateInfo state) => onStateExit?.Invoke(state.IsName("Attack") ? "Attack" : "other");
}
