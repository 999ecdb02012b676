/// <summary>A sound cue bound to a room: heard only while the player stands in that room.</summary>
public class DungeonSEPlayer : SEPlayer
{
    public int _room = -1;

    public int room => _room;

    public void Setup(int room) => _room = room;

    /// <summary>Plays the cue when the id is this player's and the player is in its room.</summary>
    public void PlaySEWhenPlayerRoom(int unique_id)
    {
        if (unique_id != _unique_id) return;
        SoundConstant.PlayWhenPlayerRoom(_se_settings.seType, _room, _se_settings.isLoop, _se_settings.isSingle, 0f, 1f);
    }
}
