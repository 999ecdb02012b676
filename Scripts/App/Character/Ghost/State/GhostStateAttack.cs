/// <summary>The ghost's Attack state: it keeps to the shared fighting rule.</summary>
public class GhostStateAttack : GhostStateBase
{
    public override GhostState.eGhostState Update(in GhostStateUpdateData data) => _FightRule(data);
}
