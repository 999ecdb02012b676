/*
 * Builds animator graphs in code for enemies made of a single body, with two wings for flyers.
 * RegisterAll makes one grounded and one winged graph, keeps them in static fields and registers
 * them by key; Build can also be called directly to get a graph with its own strike holds. Build
 * declares the parameters first, then adds each state with its clip and the transitions that lead
 * in and out, nearly all of them returning to Idle. Game code drives the graph through parameters,
 * and clip events report back the moments of an attack or special skill.
 */
using Engine;

/// <summary>
/// The animator graphs of the shape enemies: the body squashes, hops and lunges, flyers beat their wings.
/// Same state and parameter names as the humanoids, with "Run" and the attack sign the enemies use.
/// </summary>
public static class EnemyGraphs
{
    /// <summary>
    /// Serves both as the graph's name and as its key in the library, so lookups have to use the
    /// same text.
    /// </summary>
    public const string BLOB_KEY = "EnemyAnimator_Blob";
    public const string WINGED_KEY = "EnemyAnimator_Winged";

    private const float PX = FighterRig.PX;
    /// <summary>
    /// The last argument of a channel is its value at rest: 0 for position and rotation, 1 for
    /// scale, 8 pixels for a flyer's height.
    /// </summary>
    private static readonly PoseClip.Channel X = new("Body", ClipProperty.PositionX, 0f);
    private static readonly PoseClip.Channel Y = new("Body", ClipProperty.PositionY, 0f);
    private static readonly PoseClip.Channel R = new("Body", ClipProperty.Rotation, 0f);
    private static readonly PoseClip.Channel SX = new("Body", ClipProperty.ScaleX, 1f);
    private static readonly PoseClip.Channel SY = new("Body", ClipProperty.ScaleY, 1f);
    /// <summary>
    /// The wings are children of Body, so they follow its moves and squash and need only their own
    /// rotation.
    /// </summary>
    private static readonly PoseClip.Channel WL = new("Body/WingBack", ClipProperty.Rotation, 0f);
    private static readonly PoseClip.Channel WR = new("Body/WingFront", ClipProperty.Rotation, 0f);
    /// <summary>Flyers hover above their shadow.</summary>
    private static readonly PoseClip.Channel FlyY = new("Body", ClipProperty.PositionY, 8 * PX);

    private static AnimatorGraph? _blob, _winged;

    /// <summary>Builds (once per process) and registers both graphs.</summary>
    public static void RegisterAll()
    {
        // Built without strike holds. A repeated call registers the same instances again and
        // builds nothing.
        _blob ??= Build(BLOB_KEY, winged: false);
        _winged ??= Build(WINGED_KEY, winged: true);
        AnimatorGraphLibrary.Register(BLOB_KEY, _blob);
        AnimatorGraphLibrary.Register(WINGED_KEY, _winged);
    }

    /// <summary>A shape enemy's graph; its attack state i holds the strike <paramref name="attack_holds"/>[i] seconds before its end-of-attack frame.</summary>
    public static AnimatorGraph Build(string name, bool winged, float[]? attack_holds = null)
    {
        // The channel and y0 have to be chosen together. Height keys are absolute, so the clips
        // add y0 to them; a key without it would put a flyer on the ground.
        var y = winged ? FlyY : Y;
        var y0 = winged ? 8 * PX : 0f;
        PoseClip.Channel[] rig = winged ? [X, y, R, SX, SY, WL, WR] : [X, y, R, SX, SY];
        var g = new AnimatorGraph(name);
        // MoveSpeed and AttackSpeed start at 1 because they set the playback speed of Run and of
        // the attack states.
        g.AddTrigger("Dodge").AddBool("IsAttack").AddInt("AttackType").AddTrigger("AttackSign").AddBool("IsAttackSign")
            .AddBool("IsIdle").AddBool("Death").AddBool("DeathOverLimit").AddTrigger("PreSpecialSkill").AddTrigger("SpecialSkill")
            .AddFloat("MoveSpeed", 1f).AddFloat("AttackSpeed", 1f).AddBool("IsRun").AddBool("IsFront", true)
            .AddBool("IsAreaMove").AddBool("IsAppear");
        // Adds one wing beat, the two wings mirrored and ending at the angle they began with.
        // Grounded bodies get the clip back unchanged, as their rig has no wing channels.
        PoseClip Flap(PoseClip c, float period) => !winged ? c : c
            .Move(WL, 0, 30, period / 2, -35, period, 30)
            .Move(WR, 0, -30, period / 2, 35, period, -30);

        var idle = g.AddState("Idle", Flap(new PoseClip("Idle", 0.9f, true)
            .Move(SY, 0, 1, 0.45f, 0.92f, 0.9f, 1).Move(SX, 0, 1, 0.45f, 1.06f, 0.9f, 1)
            .Move(y, 0, y0, 0.45f, y0 + (winged ? 3 * PX : 0), 0.9f, y0), 0.3f).Build(rig));
        // The first and last keys match, so the loop has no jump. The body is squashed to 0.88 on
        // the ground and is 5 pixels up at mid-clip.
        var run = g.AddState("Run", Flap(new PoseClip("Run", 0.4f, true)
            .Move(y, 0, y0, 0.2f, y0 + 5 * PX, 0.4f, y0)
            .Move(SY, 0, 0.88f, 0.1f, 1.08f, 0.3f, 1f, 0.4f, 0.88f).Move(R, 0, -4, 0.4f, -4), 0.2f).Build(rig), 1f, "MoveSpeed");
        // All attacks leave through this one short state, so its behaviour is attached only once.
        // It has to exist before the loop that links to it.
        var end = g.AddState(FighterGraphs.ATTACK_END_STATE, new PoseClip(FighterGraphs.ATTACK_END_STATE, 0.05f, false).Build(rig));
        end.AddBehaviour(new EndAttackStateBehaiviour());
        for (var i = 0; i < FighterGraphs.ATTACK_STATES.Length; i++)
        {
            // Later attacks wind up longer and lunge further: attack 0 takes 0.12 s and reaches 8
            // pixels, attack 2 takes 0.20 s and reaches 16.
            float wind = 0.12f + 0.04f * i, strike = 0.08f, rec = 0.18f, reach = 8 + 4 * i;
            // A missing or shorter array means no hold for that attack.
            float hold = attack_holds != null && i < attack_holds.Length ? attack_holds[i] : 0f;
            // For attack 0 without a hold, the strike ends at 0.20 s and the clip at 0.38 s; a
            // hold of 0.3 moves these to 0.50 and 0.68.
            float held = wind + strike + hold, done = held + rec;
            // The extra key keeps the struck pose until held. Without a hold that key would fall
            // on the same time as the strike key, so it is left out.
            float[] Keys(float rest, float back, float hit) => hold > 0f
                ? [0, rest, wind, back, wind + strike, hit, held, hit, done, rest]
                : [0, rest, wind, back, wind + strike, hit, done, rest];
            // The effect and the hit fire halfway through the lunge, at 0.16 s for attack 0, and a
            // hold does not delay them. OnEndAttack waits for the last frame, hold included.
            var c = new PoseClip(FighterGraphs.ATTACK_STATES[i], done, false)
                .Move(X, Keys(0, -3 * PX, reach * PX))
                .Move(SX, Keys(1, 0.85f, 1.25f))
                .Move(SY, Keys(1, 1.12f, 0.85f))
                .Event(wind + strike * 0.5f, "PlayAttackEffect").Event(wind + strike * 0.5f, "OnExecuteAttack")
                .Event(done, "OnEndAttack");
            var s = g.AddState(FighterGraphs.ATTACK_STATES[i], Flap(c, 0.15f).Build(rig), 1f, "AttackSpeed");
            s.AddBehaviour(new AttackAnimationBehaiviour());
            // AttackType has to equal the state's index, so one value picks one attack, and a
            // value outside the range starts none.
            g.AddAnyTransition(s).When("IsAttack").When("AttackType", ConditionTest.Equal, i).When("Death", ConditionTest.IsFalse);
            g.AddTransition(s, end).AtExitTime(1f);
        }
        g.AddTransition(end, idle).AtExitTime(1f);
        // Trembles one pixel to each side and loops until IsAttackSign is cleared.
        var sign = g.AddState("AttackSign", Flap(new PoseClip("AttackSign", 0.2f, true)
            .Move(X, 0, -1 * PX, 0.05f, 1 * PX, 0.1f, -1 * PX, 0.15f, 1 * PX, 0.2f, -1 * PX)
            .Move(SY, 0, 0.9f, 0.1f, 0.96f, 0.2f, 0.9f).Move(SX, 0, 1.1f, 0.2f, 1.1f), 0.1f).Build(rig));
        // Requires IsAttack to be false, so the warning cannot break into an attack that has
        // begun.
        g.AddAnyTransition(sign).When("IsAttackSign").When("IsAttack", ConditionTest.IsFalse).When("Death", ConditionTest.IsFalse);
        g.AddTransition(sign, idle).When("IsAttackSign", ConditionTest.IsFalse);
        for (var i = 0; i < 3; i++)
        {
            var d = g.AddState("Dodge_" + i, new PoseClip("Dodge_" + i, 0.3f, false)
                .Move(X, 0, 0, 0.3f, -6 * PX).Move(y, 0, y0, 0.15f, y0 + 6 * PX, 0.3f, y0).Build(rig));
            // One trigger leads to one state, so only the first dodge is entered by it.
            if (i == 0) g.AddAnyTransition(d).When("Dodge").When("Death", ConditionTest.IsFalse);
            g.AddTransition(d, idle).AtExitTime(1f);
        }
        // A flyer sinks from its hover height to the ground while the body flattens. The state has
        // no timed exit and lasts until Death is cleared.
        var death = g.AddState("Death", new PoseClip("Death", 0.45f, false)
            .Move(SY, 0, 1, 0.1f, 1.2f, 0.45f, 0.15f).Move(SX, 0, 1, 0.1f, 0.8f, 0.45f, 1.5f).Move(y, 0, y0, 0.45f, 0).Build(rig));
        g.AddAnyTransition(death).When("Death");
        g.AddTransition(death, idle).When("Death", ConditionTest.IsFalse);
        // Throws the body 24 pixels above its rest height while it makes one and a half turns, 540
        // degrees, and lands it on the ground.
        var over = g.AddState("DeathOverLimit", new PoseClip("DeathOverLimit", 0.6f, false)
            .Move(R, 0, 0, 0.6f, 540).Move(y, 0, y0, 0.3f, y0 + 24 * PX, 0.6f, 0).Move(SY, 0, 1, 0.6f, 0.3f).Build(rig));
        g.AddAnyTransition(over).When("DeathOverLimit");
        g.AddTransition(over, idle).When("DeathOverLimit", ConditionTest.IsFalse);
        // Ends at the stretch and squash that SpecialSkill starts from, 1.25 and 0.8, so the pose
        // carries over when one follows the other.
        var pre = g.AddState("PreSpecialSkill", new PoseClip("PreSpecialSkill", 0.6f, false)
            .Move(SX, 0, 1, 0.6f, 1.25f).Move(SY, 0, 1, 0.6f, 0.8f).Event(0f, "PlayChargeEffect").Build(rig));
        g.AddAnyTransition(pre).When("PreSpecialSkill").When("Death", ConditionTest.IsFalse);
        g.AddTransition(pre, idle).AtExitTime(1f);
        // The skill executes at 0.35 s, just before the hop lands at 0.4, and its end is reported
        // at 0.55, before the exit at 0.6.
        var special = g.AddState("SpecialSkill", new PoseClip("SpecialSkill", 0.6f, false)
            .Move(SX, 0, 1.25f, 0.15f, 0.8f, 0.6f, 1).Move(SY, 0, 0.8f, 0.15f, 1.4f, 0.6f, 1).Move(y, 0, y0, 0.2f, y0 + 10 * PX, 0.4f, y0)
            .Event(0.05f, "PlayChargeReleaseEffect").Event(0.35f, "OnExecuteSpecialSkill").Event(0.55f, "OnEndSpecialSkill").Build(rig));
        g.AddAnyTransition(special).When("SpecialSkill").When("Death", ConditionTest.IsFalse);
        g.AddTransition(special, idle).AtExitTime(1f);
        var appear = g.AddState("Appear", new PoseClip("Appear", 0.4f, false)
            .Move(SX, 0, 0.1f, 0.25f, 1.15f, 0.4f, 1).Move(SY, 0, 0.1f, 0.25f, 1.15f, 0.4f, 1).Build(rig));
        g.AddAnyTransition(appear).When("IsAppear").When("Death", ConditionTest.IsFalse);
        g.AddTransition(appear, idle).When("IsAppear", ConditionTest.IsFalse);
        // Uses the same hop as Run without the squash, and can be entered from any state.
        var area = g.AddState("AreaMove", Flap(new PoseClip("AreaMove", 0.4f, true).Move(y, 0, y0, 0.2f, y0 + 5 * PX, 0.4f, y0), 0.2f).Build(rig));
        g.AddAnyTransition(area).When("IsAreaMove");
        g.AddTransition(area, idle).When("IsAreaMove", ConditionTest.IsFalse);
        // Run is reached only from Idle, so an enemy that is still running after an attack passes
        // through Idle first.
        g.AddTransition(idle, run).When("IsRun");
        g.AddTransition(run, idle).When("IsRun", ConditionTest.IsFalse);
        g.defaultState = idle;
        return g;
    }
}
