using Engine;

/// <summary>The player's record. Its stat block is written twice (in full, and as the base block); reading uses the full one.</summary>
public class SaveData_PlayerCharacter : SaveData_Character, IAfterRead
{
    [Saved] private SaveData_PlayerStatus? _player_status;

    /// <summary>Reads the player's block; a write sets the base slot only.</summary>
    public override SaveData_Status? status
    {
        get => _player_status;
        set => _status = value;
    }

    /// <summary>The player's block; a write sets both slots.</summary>
    public SaveData_PlayerStatus? playerStatus
    {
        get => _player_status;
        set
        {
            _player_status = value;
            _status = value;
        }
    }

    /// <summary>
    /// Whether the record holds a block set up for that player. A record written before any set-up reads back
    /// with a constructed, empty block (owner 0, no stats): that is no block.
    /// </summary>
    public bool HasStatusOf(int unique_id) => _player_status != null && _player_status.ownerId == unique_id;

    /// <summary>Base set-up, then a new Drifter block at job level 0 when the player has none set up.</summary>
    public override void Init(int unique_id, eCharacterType character_type)
    {
        base.Init(unique_id, character_type);
        if (HasStatusOf(unique_id)) return;
        var block = new SaveData_PlayerStatus();
        block.Initialize(unique_id, eJobType.Drifter, 0);
        playerStatus = block;
    }

    void IAfterRead.OnAfterRead()
    {
        // Both slots name one block again, as before the write.
        if (_player_status != null) _status = _player_status;
    }
}
