/// <summary>The run's state: the state loop waits while it is <see cref="Progress"/> and branches on the others.</summary>
public enum eDungeonState
{
    None = 0,
    Progress = 1,
    Clear = 2,
    PlayerDead = 3,
    OverLimit = 4,
}
