using Engine;

/// <summary>The tutorials already played.</summary>
public class SaveData_Tutorial
{
    [Saved] private List<int> _played_tutorial_master_ids = new();

    /// <summary>Remembers a tutorial unless it is remembered.</summary>
    public void Played(int tutorial_id)
    {
        _played_tutorial_master_ids ??= new List<int>();
        if (!_played_tutorial_master_ids.Contains(tutorial_id)) _played_tutorial_master_ids.Add(tutorial_id);
    }

    /// <summary>Forgets the first occurrence of a tutorial.</summary>
    public void NotPlayed(int tutorial_id) => _played_tutorial_master_ids?.Remove(tutorial_id);

    public bool IsPlayed(int tutorial_id) => _played_tutorial_master_ids != null && _played_tutorial_master_ids.Contains(tutorial_id);
}
