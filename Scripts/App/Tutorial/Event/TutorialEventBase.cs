using System.Collections;
using Vesk;

/// <summary>A scripted tutorial event in the game world ("TutorialEvent_{0:000}"): the director waits for its Play.</summary>
public abstract class TutorialEventBase : CustomComponent
{
    public abstract IEnumerator Play(DungeonManager? dungeon_manager, PlayerController? player, DungeonRoom? room);
}
