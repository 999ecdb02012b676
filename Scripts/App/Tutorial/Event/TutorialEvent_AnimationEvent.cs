/*
 * Starts the state from its beginning, lets a fade finish if there is a fade manager, then adds up
 * unscaled frame time until the state's length is reached. Without an animator it ends at once.
 */
using System.Collections;
using Engine;
using Vesk;

/// <summary>An animated scene: plays its animator's "Open" state and waits, on real time, for its length.</summary>
public class TutorialEvent_AnimationEvent : TutorialEventBase
{
    public const string OPEN_STATE = "Open";

    public Animator? _animation_player;

    public override IEnumerator Play(DungeonManager? dungeon_manager, PlayerController? player, DungeonRoom? room)
    {
        if (_animation_player == null) yield break;
        _animation_player.Play(OPEN_STATE, 0, 0f);
        yield return null;
        if (FadeManager.IsAvailable())
        {
            var fades = FadeManager.instance;
            yield return fades.FadeEnd(fades.GetFadeType());
        }
        var length = _animation_player.GetCurrentStateInfo(0).length;
        // Counting starts after the fade, so the fade's time comes on top of the full length.
        for (var waited = 0f; waited < length; waited += Co.unscaledDeltaTime) yield return null;
    }
}
