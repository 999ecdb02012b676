using Engine;

/// <summary>A ghost's record in a run.</summary>
public class SaveData_GhostCharacter : SaveData_Character
{
    [Saved] private SaveData_GhostStatus? _ghost_status;

    /// <summary>Reads the ghost's block; a write sets the base slot only.</summary>
    public override SaveData_Status? status
    {
        get => _ghost_status;
        set => _status = value;
    }

    /// <summary>The ghost's block.</summary>
    public SaveData_GhostStatus? ghostStatus
    {
        get => _ghost_status;
        set => _ghost_status = value;
    }

    /// <summary>Base set-up, then a new ghost block for the id when the ghost has none.</summary>
    public override void Init(int unique_id, eCharacterType character_type)
    {
        base.Init(unique_id, character_type);
        if (_ghost_status != null) return;
        var block = new SaveData_GhostStatus();
        block.Initialize(unique_id);
        _ghost_status = block;
    }
}
