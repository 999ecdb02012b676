using System.Collections;
using Vesk;

/// <summary>
/// The tutorial director: the run and the home base hand it their dungeon, floor manager and player and ask it
/// to play steps by id, by timing, or by timing, floor and room. The steps themselves come with the tutorial
/// overlay; until then every request finds nothing to play and returns at once.
/// </summary>
public class TutorialManager : SingletonBehaviour<TutorialManager>
{
    private int _dungeon_id = -1;
    private DungeonManager? _dungeon_manager;
    private PlayerController? _player;

    /// <summary>The dungeon the director plays for (-1 at home).</summary>
    public int dungeonId => _dungeon_id;

    public DungeonManager? dungeonManager => _dungeon_manager;

    public PlayerController? player => _player;

    /// <summary>Keeps the run's (or the home base's) dungeon id, floor manager and player.</summary>
    public IEnumerator Initialize(int dungeon_id, DungeonManager? dungeon_manager, PlayerController? player)
    {
        _dungeon_id = dungeon_id;
        _dungeon_manager = dungeon_manager;
        _player = player;
        yield break;
    }

    /// <summary>Whether the step could play now; no step plays yet.</summary>
    public bool CanPlay(eTutorial tutorial_id) => false;

    public IEnumerator Play(eTutorial tutorial_id)
    {
        yield break;
    }

    public IEnumerator Play(eTutorialTiming timing)
    {
        yield break;
    }

    public IEnumerator Play(eTutorialTiming timing, int floor, DungeonRoom? room)
    {
        yield break;
    }

    public void GainTutorialItem(eTutorialTiming timing)
    {
    }

    /// <summary>Ends the step on the overlay, if one plays.</summary>
    public void Stop()
    {
    }
}
