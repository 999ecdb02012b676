/*
 * Builds, in code, an animator graph and a view object to put it on, so that a fighter view can
 * run without authored assets. Build declares the parameters first, then the states with their
 * clips, then the transitions that read those parameters by name; clip events carry the method
 * names raised at set times. BuildView calls Build, hangs the graph on an object with renderers
 * and tweens, adds the view and fills in its fields. Nothing is kept between calls: each makes a
 * new graph.
 */
using Engine;

namespace Tests.Game.Character;

/// <summary>A small fighter graph with the state, parameter and event names the views drive.</summary>
public static class FighterGraphFixture
{
    /// <summary>
    /// ATTACK_HIT is the clip time of OnExecuteAttack; the other three are the lengths of the
    /// attack, PreSpecialSkill and SpecialSkill clips.
    /// </summary>
    public const float ATTACK_HIT = 0.1f, ATTACK_LENGTH = 0.3f, PRE_SPECIAL = 0.6f, SPECIAL = 0.75f;

    /// <summary>
    /// Passing false leaves out the state behaviours on the attack and Attack_End states; the clip
    /// events stay, so the two paths can be told apart.
    /// </summary>
    public static AnimatorGraph Build(bool with_behaviours = true)
    {
        var g = new AnimatorGraph("FighterFixture");
        // Both speed floats start at 1, so the run and attack states play at their plain rate
        // until something sets them. No transition below reads AttackSign, IsAttackSign, IsIdle,
        // IsFront or IsAppear.
        g.AddTrigger("Dodge").AddBool("IsAttack").AddInt("AttackType").AddTrigger("AttackSign").AddBool("IsAttackSign")
            .AddBool("IsIdle").AddBool("Death").AddBool("DeathOverLimit").AddTrigger("PreSpecialSkill").AddTrigger("SpecialSkill")
            .AddFloat("MoveSpeed", 1f).AddFloat("AttackSpeed", 1f).AddBool("IsRun").AddBool("IsFront", true)
            .AddBool("IsAreaMove").AddBool("IsAppear");
        var idle = g.AddState("Idle", new AnimClip("Idle", 1f, true));
        var run = g.AddState("Player_Run_F", new AnimClip("Run", 0.5f, true), 1f, "MoveSpeed");
        g.AddTransition(idle, run).When("IsRun");
        g.AddTransition(run, idle).When("IsRun", ConditionTest.IsFalse);
        // Made before the loop because each attack state needs it as the target of its exit.
        var end = g.AddState("Attack_End", new AnimClip("Attack_End", 0.05f));
        for (var i = 0; i < 3; i++)
        {
            // With a hit time of 0.1 the effect comes at 0.05, the hit at 0.1 and OnEndAttack at
            // 0.3, the very end of the clip, where the exit to Attack_End also falls due.
            var clip = new AnimClip("Attack_" + i, ATTACK_LENGTH)
                .Add(new ClipEvent(ATTACK_HIT * 0.5f, "PlayAttackEffect"))
                .Add(new ClipEvent(ATTACK_HIT, "OnExecuteAttack"))
                .Add(new ClipEvent(ATTACK_LENGTH, "OnEndAttack"));
            var s = g.AddState("Attack_" + i, clip, 1f, "AttackSpeed");
            if (with_behaviours) s.AddBehaviour(new AttackAnimationBehaiviour());
            // IsAttack alone starts nothing: AttackType picks the state, and a value outside 0 to
            // 2 matches none. The Death test keeps a dead fighter from attacking.
            g.AddAnyTransition(s).When("IsAttack").When("AttackType", ConditionTest.Equal, i).When("Death", ConditionTest.IsFalse);
            g.AddTransition(s, end).AtExitTime(1f);
        }
        if (with_behaviours) end.AddBehaviour(new EndAttackStateBehaiviour());
        g.AddTransition(end, idle).AtExitTime(1f);
        for (var i = 0; i < 3; i++)
        {
            var d = g.AddState("Dodge_" + i, new AnimClip("Dodge_" + i, 0.32f));
            // The trigger leads to Dodge_0; the other two have a way out to Idle but no transition
            // into them.
            if (i == 0) g.AddAnyTransition(d).When("Dodge").When("Death", ConditionTest.IsFalse);
            g.AddTransition(d, idle).AtExitTime(1f);
        }
        var death = g.AddState("Death", new AnimClip("Death", 0.5f));
        g.AddAnyTransition(death).When("Death");
        // There is no exit time here, so the body stays in Death until the bool is cleared, as
        // DeathOverLimit does with its own.
        g.AddTransition(death, idle).When("Death", ConditionTest.IsFalse);
        var over = g.AddState("DeathOverLimit", new AnimClip("DeathOverLimit", 0.7f));
        g.AddAnyTransition(over).When("DeathOverLimit");
        g.AddTransition(over, idle).When("DeathOverLimit", ConditionTest.IsFalse);
        var pre = g.AddState("PreSpecialSkill", new AnimClip("PreSpecialSkill", PRE_SPECIAL).Add(new ClipEvent(0f, "PlayChargeEffect")));
        g.AddAnyTransition(pre).When("PreSpecialSkill").When("Death", ConditionTest.IsFalse);
        g.AddTransition(pre, idle).AtExitTime(1f);
        var special = g.AddState("SpecialSkill", new AnimClip("SpecialSkill", SPECIAL)
            .Add(new ClipEvent(0.4f, "OnExecuteSpecialSkill")).Add(new ClipEvent(SPECIAL, "OnEndSpecialSkill")));
        g.AddAnyTransition(special).When("SpecialSkill").When("Death", ConditionTest.IsFalse);
        g.AddTransition(special, idle).AtExitTime(1f);
        // The clip loops, so the state can last for as long as IsAreaMove is set.
        var area = g.AddState("AreaMove", new AnimClip("AreaMove", 0.5f, true));
        g.AddAnyTransition(area).When("IsAreaMove");
        g.AddTransition(area, idle).When("IsAreaMove", ConditionTest.IsFalse);
        g.defaultState = idle;
        return g;
    }

    /// <summary>A view object: animator with the graph, a sorting group, two body renderers on the shared material, a shadow, the two tweens.</summary>
    public static T BuildView<T>(Material body, string name = "View") where T : CharaViewBase, new()
    {
        var root = new SceneObject(name);
        var group = root.AddComponent<SortingGroup>();
        var anim = root.AddComponent<Animator>();
        anim.graph = Build();
        foreach (var part in new[] { "Body", "Head" })
        {
            var o = new SceneObject(part);
            o.transform.SetParent(root.transform, false);
            // Both parts share the one material passed in, while the shadow below is given none.
            o.AddComponent<SpriteRenderer>().sharedMaterial = body;
        }
        var shadow = new SceneObject("Shadow");
        shadow.transform.SetParent(root.transform, false);
        shadow.AddComponent<SpriteRenderer>();
        var flash = root.AddComponent<Vesk.Tween_ShaderFloat>();
        // Two tweens of the same type sit on the root, and the group name tells them apart.
        flash._group_name = "damage";
        flash._target_property_type = Vesk.Tween_ShaderFloat.eShaderPropertyType.OverlayBlend;
        flash._from = 0f;
        flash._to = 1f;
        // The blend peaks at 0.15 of the duration, 0.15 * 0.2 = 0.03 after the start, and is back
        // at 0 by the end.
        flash._curve = new Curve(new CurveKey(0f, 0f), new CurveKey(0.15f, 1f), new CurveKey(1f, 0f));
        flash._duration = 0.2f;
        var blink = root.AddComponent<Vesk.Tween_ShaderFloat>();
        blink._group_name = "invincible";
        blink._target_property_type = Vesk.Tween_ShaderFloat.eShaderPropertyType.Alpha;
        blink._from = 1f;
        blink._to = 0.3f;
        blink._duration = 0.1f;
        blink._play_type = Vesk.Tween.ePlayType.PingPong;
        var locator = new SceneObject("WeaponLocator");
        locator.transform.SetParent(root.transform, false);
        // Added after the animator, group and tweens, so they already exist on the object; the
        // view's own fields are still unset while AddComponent runs.
        var view = root.AddComponent<T>();
        view._anim = anim;
        view._sorting_group = group;
        view._weapon_locator = locator;
        view._weapon_locators[0] = locator.transform;
        return view;
    }
}
