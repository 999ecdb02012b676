using Engine;

/// <summary>
/// The attack states of the enemies' graphs: five of them ("Attack_0" to "Attack_4"), since a boss may hold five
/// weapons and an attack type without a state would hold the enemy mid-attack; each attack clip plays the
/// enemy's attack cue at its hit frame through the room-bound sound player on the look.
/// </summary>
public static class EnemyAttackStates
{
    public static readonly string[] STATES = ["Attack_0", "Attack_1", "Attack_2", "Attack_3", "Attack_4"];

    /// <summary>The room-bound cue of the weapon at index i is sound player ATTACK_SE_ID + i; its charge cue CHARGE_SE_ID + i.</summary>
    public const int ATTACK_SE_ID = 0;
    public const int CHARGE_SE_ID = 100;
    public const string PLAY_SE_EVENT = nameof(DungeonSEPlayer.PlaySEWhenPlayerRoom);
    private const string _HIT_EVENT = "OnExecuteAttack";
    private const string _WAIT_BEGIN_EVENT = nameof(CharaViewBase.OnExecuteWait);
    private const string _WAIT_END_EVENT = nameof(CharaViewBase.OnEndWait);
    /// <summary>The flag a pause weapon sets while its pause lasts; the attack state is held meanwhile.</summary>
    public const string PAUSE_FLAG = "IsIdle";

    public static readonly string[] GRAPH_KEYS = [EnemyGraphs.BLOB_KEY, EnemyGraphs.WINGED_KEY, FighterGraphs.ENEMY_HUMANOID_KEY];

    /// <summary>Adds the missing states and cue events to every enemy graph (once each).</summary>
    public static void AddToEnemyGraphs()
    {
        foreach (var key in GRAPH_KEYS)
            if (AnimatorGraphLibrary.Contains(key)) AddTo(AnimatorGraphLibrary.Get(key));
    }

    /// <summary>
    /// Every attack state the graph lacks, made from its last attack state's clip under its own name, entered on
    /// its attack type and ending in "Attack_End"; then the cue at every attack clip's hit frame.
    /// </summary>
    public static void AddTo(AnimatorGraph? graph)
    {
        if (graph == null) return;
        var end = graph.FindState(AnimHash.Of(FighterGraphs.ATTACK_END_STATE));
        GraphState? last = null;
        for (var i = 0; i < STATES.Length; i++)
        {
            var state = graph.FindState(AnimHash.Of(STATES[i]));
            if (state == null && last?.clip != null && end != null)
            {
                state = graph.AddState(STATES[i], _CopyClip(last.clip, STATES[i]), 1f, "AttackSpeed");
                state.AddBehaviour(new AttackAnimationBehaiviour());
                graph.AddAnyTransition(state).When("IsAttack").When("AttackType", ConditionTest.Equal, i).When("Death", ConditionTest.IsFalse);
                graph.AddTransition(state, end).AtExitTime(1f);
            }
            if (state?.clip != null) _AddCue(state.clip, i);
            if (state?.clip != null && end != null) _AddPauseHold(graph, state, end);
            last = state ?? last;
        }
    }

    /// <summary>
    /// The pause hold: the wait begins at the hit frame and its timer starts at the clip's end; the state is left
    /// for "Attack_End" only once the pause flag is off. Weapons other than a pause never set the flag.
    /// </summary>
    private static void _AddPauseHold(AnimatorGraph graph, GraphState state, GraphState end)
    {
        var clip = state.clip!;
        float? hit = null;
        foreach (var e in clip.events)
        {
            if (e.method == _WAIT_END_EVENT) return;
            if (e.method == _HIT_EVENT) hit ??= e.time;
        }
        clip.AddEvent(hit ?? 0f, _WAIT_BEGIN_EVENT);
        clip.AddEvent(clip.length, _WAIT_END_EVENT);
        var flag = graph.IndexOfParameter(AnimHash.Of(PAUSE_FLAG));
        if (flag < 0) graph.AddBool(PAUSE_FLAG);
        foreach (var t in state.transitions)
            if (t.destination == end && t.hasExitTime) t.When(PAUSE_FLAG, ConditionTest.IsFalse);
        state.AddBehaviour(new PauseHoldResetBehaviour());
    }

    private static AnimClip _CopyClip(AnimClip source, string name)
    {
        var clip = new AnimClip(name, source.length, source.loop);
        foreach (var t in source.floatTracks) clip.Add(t);
        foreach (var t in source.stepTracks) clip.Add(t);
        foreach (var e in source.events)
            if (e.method != PLAY_SE_EVENT && e.method != _WAIT_BEGIN_EVENT && e.method != _WAIT_END_EVENT) clip.AddEvent(e.time, e.method, e.intArgument, e.floatArgument, e.stringArgument, e.objectArgument);
        return clip;
    }

    // The weapon's cue at the hit frame and its charge cue as the motion starts (a player without one plays nothing).
    private static void _AddCue(AnimClip clip, int index)
    {
        float? hit = null;
        foreach (var e in clip.events)
        {
            if (e.method == PLAY_SE_EVENT) return;
            if (e.method == _HIT_EVENT) hit ??= e.time;
        }
        if (hit is not { } time) return;
        clip.AddEvent(0.01f, PLAY_SE_EVENT, CHARGE_SE_ID + index);
        clip.AddEvent(time, PLAY_SE_EVENT, ATTACK_SE_ID + index);
    }
}
