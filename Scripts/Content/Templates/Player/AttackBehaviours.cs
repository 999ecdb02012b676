using Engine;

/// <summary>Puts the attack-end reports on the attack states of the fighters' graphs, once per graph.</summary>
public static class AttackBehaviours
{
    public static void AddToPlayerGraphs()
    {
        foreach (var category in Enum.GetValues<eWeaponCategory>())
        {
            if (category < 0 || category == eWeaponCategory.Max) continue;
            var key = FighterGraphs.PlayerKey(category);
            if (AnimatorGraphLibrary.Contains(key)) AddTo(AnimatorGraphLibrary.Get(key));
        }
    }

    /// <summary>Every "Attack_n" state reports the end of its motion, the state after them the end of the attack.</summary>
    public static void AddTo(AnimatorGraph? graph)
    {
        if (graph == null) return;
        foreach (var name in FighterGraphs.ATTACK_STATES)
        {
            var state = graph.FindState(AnimHash.Of(name));
            if (state != null && !_Has<AttackAnimationBehaiviour>(state)) state.AddBehaviour(new AttackAnimationBehaiviour());
        }
        var end = graph.FindState(AnimHash.Of(FighterGraphs.ATTACK_END_STATE));
        if (end != null && !_Has<EndAttackStateBehaiviour>(end)) end.AddBehaviour(new EndAttackStateBehaiviour());
    }

    private static bool _Has<T>(GraphState state)
    {
        foreach (var b in state.behaviours) if (b is T) return true;
        return false;
    }
}
