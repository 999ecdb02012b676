using System.Numerics;

/// <summary>One state of a ghost's AI: it reads the frame's facts and names the next state.</summary>
public class GhostStateBase
{
    /// <summary>What the AI knows this frame.</summary>
    public struct GhostStateUpdateData
    {
        public Vector3 my_spawn_position;
        public bool is_in_search_range;
        public bool is_in_attack_range;
        public bool is_target_cleared;
        public bool is_instance_target_exist;
    }

    protected Vector3 _prev_position;

    public virtual void Initialize() { }

    public virtual void Terminate() { }

    public virtual void BeginState(Vector3 my_position) { }

    public virtual GhostState.eGhostState Update(in GhostStateUpdateData data) => GhostState.eGhostState.MoveNext;

    /// <summary>The rule Follow, Attack and MoveNext share: a breakable beside the ghost first, then the room's quota, then range.</summary>
    protected static GhostState.eGhostState _FightRule(in GhostStateUpdateData data)
    {
        if (data.is_instance_target_exist && data.is_in_attack_range) return GhostState.eGhostState.Attack;
        if (data.is_instance_target_exist) return GhostState.eGhostState.Follow;
        if (data.is_target_cleared) return GhostState.eGhostState.MoveNext;
        if (data.is_in_attack_range) return GhostState.eGhostState.Attack;
        if (data.is_in_search_range) return GhostState.eGhostState.Follow;
        return GhostState.eGhostState.MoveNext;
    }
}
