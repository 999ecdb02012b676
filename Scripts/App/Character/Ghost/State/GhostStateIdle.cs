/// <summary>The ghost stands: the room's quota sends it on, a target draws it, else it looks around.</summary>
public class GhostStateIdle : GhostStateBase
{
    public override GhostState.eGhostState Update(in GhostStateUpdateData data)
    {
        if (data.is_target_cleared) return GhostState.eGhostState.MoveNext;
        if (data.is_in_search_range) return GhostState.eGhostState.Follow;
        return GhostState.eGhostState.Exploration;
    }
}
