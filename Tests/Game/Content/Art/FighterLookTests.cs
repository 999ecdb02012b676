/*
 * Checks the drawn fighters against what the game code looks up in them: child paths, tween
 * groups, animator states and parameters, frame events, and the colours that the material swaps.
 * Views are built by FighterLooks or taken from the template library, and their animators use
 * graphs registered under string keys. Because these links are plain names, a rename compiles and
 * breaks only at run time, which is what these tests catch. Animation tests set parameters the way
 * a view would, step the host, and read the current state.
 */
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Content.Art;

/// <summary>The fighters' looks: what the view finds on them, the graphs' names, the swap colours they are drawn in.</summary>
public class FighterLookTests
{
    /// <summary>Counts the frame events a view would receive.</summary>
    private sealed class EventCounter : Component
    {
        public int executes, ends, effects;
        /// <summary>
        /// No test calls these methods. They are reached by name from the frame events of a clip,
        /// so their names must stay the same as those in the clips.
        /// </summary>
        public void OnExecuteAttack() => executes++;
        public void OnEndAttack() => ends++;
        public void PlayAttackEffect() => effects++;
    }

    private static void Register()
    {
        // The reset comes first so that looks cached by an earlier test are built again rather
        // than reused.
        FighterLooks.Reset();
        GameArt.RegisterAll();
        GameContent.RegisterAfterArt();
    }

    public static TheoryData<int> Jobs()
    {
        var d = new TheoryData<int>();
        // Negative values are left out because they mean no job and have no view to build.
        foreach (var j in Enum.GetValues<eJobType>()) if (j >= 0) d.Add((int)j);
        return d;
    }

    [Theory]
    [MemberData(nameof(Jobs))]
    public void A_player_view_carries_what_the_view_looks_up(int job)
    {
        using var host = new GameTestHost(bootFirstScene: false);
        Register();
        var view = TemplateLibrary.Instantiate(PATH.Character.GetPlayerViewName((eJobType)job))!;
        Assert.Equal(PATH.Character.GetPlayerViewName((eJobType)job) + "(Clone)", view.name);
        Assert.NotNull(view.GetComponent<Animator>()!.graph);
        Assert.NotNull(view.GetComponent<SortingGroup>());
        Assert.Equal((int)eLayerType.Player, view.layer);
        // These parts are found by path from the view's root, so moving one to another parent
        // breaks the lookup even if its name stays the same.
        foreach (var path in new[] { FighterRig.WEAPON_LOCATOR, FighterRig.MATCHING_IDLE_WEAPON, FighterRig.MATCHING_WALK_WEAPON, FighterRig.SHADOW })
            Assert.NotNull(view.transform.Find(path));
        var body = 0;
        foreach (var r in view.GetComponentsInChildren<SpriteRenderer>(true))
        {
            Assert.NotNull(r.sprite);
            // A shadow without a material passes too. What matters is that it does not use the
            // Character material, because the damage flash works through that one.
            if (r.name == FighterRig.SHADOW) Assert.False(r.sharedMaterial?.name.StartsWith("Character") ?? false, "the shadow must not flash");
            else if (r.sharedMaterial!.name.StartsWith("Character")) body++;
        }
        // A lower bound instead of an exact count leaves room for jobs with extra parts, yet still
        // catches a body whose parts lost the shared material and would not flash or change
        // colour.
        Assert.True(body >= 8, $"{body} body renderers on the Character material");
        var groups = new HashSet<string>();
        foreach (var t in view.GetComponentsInChildren<Tween>(true)) groups.Add(t.groupName);
        Assert.Contains(FighterLooks.DAMAGE_TWEEN, groups);
        Assert.Contains(FighterLooks.INVINCIBLE_TWEEN, groups);
    }

    [Fact]
    public void Every_graph_the_tuning_record_names_is_registered_with_the_view_names()
    {
        Register();
        var keys = new List<string>();
        // Takes the keys from the tuning record, so a graph name that is misspelt there is caught
        // as well. The enemy graphs are not in that list and are added by hand.
        foreach (var data in GameConstant.settings.playerAnimationDataList) keys.Add(data.animator);
        Assert.NotEmpty(keys);
        keys.Add(FighterGraphs.ENEMY_HUMANOID_KEY);
        keys.Add(EnemyGraphs.BLOB_KEY);
        keys.Add(EnemyGraphs.WINGED_KEY);
        var C = typeof(AnimationConstant.Character);
        foreach (var key in keys)
        {
            var g = AnimatorGraphLibrary.Get(key);
            Assert.True(g != null, key);
            foreach (var state in new[] { "Idle", "Death", "SpecialSkill", "PreSpecialSkill", "Dodge_0", "Dodge_1", "Dodge_2" })
                Assert.True(g!.FindState(AnimHash.Of(state)) != null, $"{key} has no state {state}");
            // Player graphs run with separate front and back states, while the others have a
            // single Run and a sign before the attack. The key's prefix decides which pair is
            // required.
            var player = key.StartsWith(FighterGraphs.PLAYER_KEY_PREFIX);
            foreach (var state in player ? new[] { "Player_Run_F", "Player_Run_B" } : new[] { "Run", "AttackSign" })
                Assert.True(g!.FindState(AnimHash.Of(state)) != null, $"{key} has no state {state}");
            foreach (var p in new[] { AnimationConstant.Character.DODGE_ANIM_NAME, AnimationConstant.Character.ATTACK_ANIM_NAME,
                         AnimationConstant.Character.ATTACK_TYPE_HASH, AnimationConstant.Character.ATTACK_SIGN_FRAG_NAME,
                         AnimationConstant.Character.IDLE_FLAG_NAME, AnimationConstant.Character.DEATH_ANIM_NAME,
                         AnimationConstant.Character.DEATH_OVER_LIMIT_ANIM_NAME, AnimationConstant.Character.PRE_SPECIALSKILL_ANIM_NAME,
                         AnimationConstant.Character.SPECIALSKILL_ANIM_NAME, AnimationConstant.Character.MOVE_SPEED,
                         AnimationConstant.Character.ATTACK_SPEED, AnimationConstant.Character.RUNNING_FLAG_NAME,
                         AnimationConstant.Character.FRONT_FLAG_NAME, AnimationConstant.Character.AREA_MOVE_FLAG,
                         AnimationConstant.Character.APPEAR_ANIM_NAME })
                Assert.True(g!.IndexOfParameter(p) >= 0, $"{key} lacks a parameter of {C.Name}");
        }
    }

    /// <summary>
    /// Follows one whole attack of a warrior with an axe, from the flag that starts it to the
    /// return to Idle, and counts what the frames report on the way.
    /// </summary>
    [Fact]
    public void An_attack_plays_its_combo_fires_each_steps_frames_once_and_returns_to_idle()
    {
        using var host = new GameTestHost(bootFirstScene: false);
        Register();
        var view = FighterLooks.BuildPlayerView(eJobType.Warrior);
        // The counter has to be on the same object as the animator, since that is where the frame
        // events arrive.
        var counter = view.AddComponent<EventCounter>();
        var anim = view.GetComponent<Animator>()!;
        anim.graph = AnimatorGraphLibrary.Get(FighterGraphs.PlayerKey(eWeaponCategory.Axe));
        host.Step();
        var exits = 0;
        var behaviours = new List<AttackAnimationBehaiviour>();
        anim.GetBehaviours(behaviours);
        // Counts how often the attack behaviours report their exit. Once per attack is right even
        // though the combo has several steps, since whoever listens takes the exit as the end of
        // the attack.
        foreach (var b in behaviours) b.onStateExit += _ => exits++;
        anim.SetInt("AttackType", 1);
        anim.SetBool("IsAttack", true);
        // Updating by 0 seconds takes the transition without moving time on, so the state can be
        // checked before any frame event has fired. AttackType 1 selects Attack_1.
        anim.Update(0f);
        Assert.True(anim.GetCurrentStateInfo().IsName("Attack_1"));
        // The limit of 120 frames, 2 s, keeps a graph that never reaches its end state from
        // looping forever; the next line then fails.
        for (var i = 0; i < 120 && !anim.GetCurrentStateInfo().IsName(FighterGraphs.ATTACK_END_STATE); i++) host.Step();
        Assert.True(anim.GetCurrentStateInfo().IsName(FighterGraphs.ATTACK_END_STATE));
        // The end state's behaviour cleared the flag, so the attack does not start over.
        Assert.False(anim.GetBool("IsAttack"));
        Assert.Equal(1, exits);
        // Ten more frames let the end state pass into Idle. A flag still set would lead back into
        // the attack and raise the counts below.
        host.StepFrames(10);
        Assert.True(anim.GetCurrentStateInfo().IsName("Idle"));
        // One hit, end and effect frame per combo step of the player's weapon.
        Assert.Equal(FighterGraphs.PLAYER_COMBO.Length, counter.executes);
        Assert.Equal(FighterGraphs.PLAYER_COMBO.Length, counter.ends);
        Assert.Equal(FighterGraphs.PLAYER_COMBO.Length, counter.effects);
    }

    /// <summary>
    /// The graph switches two head objects as well as the state: facing away hides the front head
    /// and shows the back one, and turning round has to undo it.
    /// </summary>
    [Fact]
    public void Running_away_shows_the_back_and_running_toward_shows_the_face()
    {
        using var host = new GameTestHost(bootFirstScene: false);
        Register();
        var view = FighterLooks.BuildPlayerView(eJobType.Drifter);
        var anim = view.GetComponent<Animator>()!;
        host.Step();
        anim.SetBool("IsRun", true);
        anim.SetBool("IsFront", false);
        host.StepFrames(3);
        Assert.True(anim.GetCurrentStateInfo().IsName("Player_Run_B"));
        Assert.False(view.transform.Find(FighterRig.HEAD)!.sceneObject.activeSelf);
        Assert.True(view.transform.Find(FighterRig.HEAD_BACK)!.sceneObject.activeSelf);
        anim.SetBool("IsFront", true);
        host.StepFrames(3);
        Assert.True(anim.GetCurrentStateInfo().IsName("Player_Run_F"));
        Assert.True(view.transform.Find(FighterRig.HEAD)!.sceneObject.activeSelf);
        // Death is set while the fighter is still running, so the graph must be able to leave a
        // run for it directly.
        anim.SetBool("Death", true);
        host.StepFrames(3);
        Assert.True(anim.GetCurrentStateInfo().IsName("Death"));
    }

    [Theory]
    [MemberData(nameof(Jobs))]
    public void A_job_is_drawn_in_its_patterns_target_colours_and_nothing_else_is_swapped(int job)
    {
        FighterLooks.Reset();
        var pattern = FighterColorSwap.PatternOf(job);
        Assert.NotNull(pattern);
        using var host = new GameTestHost(bootFirstScene: false);
        var view = FighterLooks.BuildPlayerView((eJobType)job);
        // Takes the widest tolerance of any variation, so the search for strays below covers the
        // worst case and not just the variation now in use.
        var tolerance = 0f;
        foreach (var v in pattern!.colorVariations)
            foreach (var c in v.changeColors) tolerance = MathF.Max(tolerance, c.tolerance);
        var found = new bool[CharacterMaterialColorPattern.CHANGE_MATERIAL_COLOR_MAX];
        var strays = new HashSet<string>();
        // Many parts can share one texture, and the set makes sure that its pixels are scanned
        // once. Parts on other materials are left out, since the swap does not touch them.
        var textures = new HashSet<Texture>();
        foreach (var r in view.GetComponentsInChildren<SpriteRenderer>(true))
            if (r.sharedMaterial == FighterMaterials.character) textures.Add(r.sprite!.texture);
        foreach (var t in textures)
            foreach (var px in t.GetPixels())
            {
                // Mostly transparent pixels, such as soft edges, are not judged.
                if (px.a < 0.5f) continue;
                var hit = -1;
                // 0.004 is just over 1/255, so a colour still matches after being rounded to 8
                // bits per channel, but a neighbouring shade two steps away does not.
                for (var i = 0; i < found.Length; i++)
                    if (Near(px, pattern.targetColors[i], 0.004f)) hit = i;
                if (hit >= 0) { found[hit] = true; continue; }
                // A colour that is no target must stay out of every target's reach, or a swap would catch it.
                for (var i = 0; i < found.Length; i++)
                    if (Near(px, pattern.targetColors[i], tolerance)) strays.Add(px.ToString() + " near slot " + i);
            }
        // A slot that is drawn nowhere would make its swap do nothing, so all slots have to turn
        // up in at least one texture.
        for (var i = 0; i < found.Length; i++) Assert.True(found[i], $"job {job}: target colour {i} is drawn nowhere");
        Assert.True(strays.Count == 0, $"job {job}: " + string.Join("; ", strays));
    }

    [Fact]
    public void A_colour_variation_sets_the_six_swaps_and_an_unknown_one_clears_them()
    {
        var pattern = FighterColorSwap.PatternOf(0)!;
        var m = new Material("Character");
        // Uses variation 1 rather than 0, so code that ignores the index would be noticed.
        FighterColorSwap.Apply(m, pattern, 1);
        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(pattern.targetColors[i], m.GetColor(SpriteShaderKeys.SwapTarget(i)));
            Assert.Equal(pattern.colorVariations[1].changeColors[i].newColor, m.GetColor(SpriteShaderKeys.SwapNewColor(i)));
            Assert.Equal(pattern.colorVariations[1].changeColors[i].tolerance, m.GetFloat(SpriteShaderKeys.SwapTolerance(i)));
        }
        // The same material is used again with an index the pattern does not have. The tolerances
        // must fall back to 0, or the fighter would keep the colours of the previous variation.
        FighterColorSwap.Apply(m, pattern, 99);
        for (var i = 0; i < 6; i++) Assert.Equal(0f, m.GetFloat(SpriteShaderKeys.SwapTolerance(i)));
    }

    [Fact]
    public void Every_shipped_enemy_has_a_look_on_the_enemy_material()
    {
        using var host = new GameTestHost(bootFirstScene: false);
        Register();
        // The ids come from the shipped table, so an enemy added there without a look fails here.
        // One part on the Enemy material is enough, because the shapes differ too much for a
        // higher count.
        foreach (var id in ArtTableIds.Read().enemies)
        {
            var look = FighterLooks.BuildEnemyView("Enemy_" + id, id);
            Assert.NotNull(look.GetComponent<Animator>()!.graph);
            var body = 0;
            foreach (var r in look.GetComponentsInChildren<SpriteRenderer>(true))
                if (r.sharedMaterial?.name.StartsWith("Enemy") == true) body++;
            Assert.True(body > 0, $"enemy {id} has no body renderer");
        }
    }

    /// <summary>
    /// Compares red, green and blue separately and ignores alpha. With a tolerance of 0.1, a red of
    /// 0.58 is near 0.5 but 0.62 is not, however well the other two channels fit.
    /// </summary>
    private static bool Near(Color a, Color b, float tolerance) =>
        MathF.Abs(a.r - b.r) <= tolerance && MathF.Abs(a.g - b.g) <= tolerance && MathF.Abs(a.b - b.b) <= tolerance;
}
