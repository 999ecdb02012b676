/// <summary>The ghost's MoveNext state: it keeps to the shared fighting rule.</summary>
public class GhostStateMoveNext : GhostStateBase
{
    public override GhostState.eGhostState Update(in GhostStateUpdateData data) => _FightRule(data);
}
