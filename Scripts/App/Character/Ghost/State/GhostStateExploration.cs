/// <summary>The ghost looks around: a target in reach is struck, one in sight followed, else it walks on.</summary>
public class GhostStateExploration : GhostStateBase
{
    public override GhostState.eGhostState Update(in GhostStateUpdateData data)
    {
        if (data.is_in_attack_range) return GhostState.eGhostState.Attack;
        if (data.is_in_search_range) return GhostState.eGhostState.Follow;
        return GhostState.eGhostState.MoveNext;
    }
}
