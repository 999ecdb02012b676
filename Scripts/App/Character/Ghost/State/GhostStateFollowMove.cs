/// <summary>The ghost's Follow state: it keeps to the shared fighting rule.</summary>
public class GhostStateFollowMove : GhostStateBase
{
    public override GhostState.eGhostState Update(in GhostStateUpdateData data) => _FightRule(data);
}
