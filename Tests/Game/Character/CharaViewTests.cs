/*
 * Checks the visible side of a fighter: its own copy of the body material, the hit flash, facing,
 * attack events and animator flags. View builds a view over one shared material and initialises
 * it; tests then call it and step the game host by frames where a flash or an animation needs
 * time. Terminate ends a life and Initialize starts the next on the same object, and some tests
 * check that nothing is carried from one to the other.
 */
using System.Numerics;
using Engine;
using Vesk;
using Xunit;
using AC = AnimationConstant.Character;

namespace Tests.Game.Character;

public class CharaViewTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly GameTestHost _game = new(bootFirstScene: false);
    private readonly Material _shared = new("Character_Body");

    public void Dispose() => _game.Dispose();

    private CharaViewBase View(Action<eCharaAnimationState>? on_exit = null)
    {
        var view = FighterGraphFixture.BuildView<CharaViewBase>(_shared);
        view.Initialize(on_exit);
        return view;
    }

    [Fact]
    public void EachFighterGetsItsOwnBodyMaterialAndGivesItBack()
    {
        var a = View();
        var b = View();
        var renderers = a.sceneObject.GetComponentsInChildren<SpriteRenderer>(true);
        Assert.NotSame(_shared, a.bodyMaterial);
        Assert.NotSame(a.bodyMaterial, b.bodyMaterial);
        // Shadow renderers are left out of the check. The others must all use the one copy, so
        // that a single change to it reaches the whole body.
        Assert.All(renderers.Where(r => r.name != "Shadow"), r => Assert.Same(a.bodyMaterial, r.sharedMaterial));
        Assert.Equal(0f, a.bodyMaterial!.GetFloat("_OutlineAlpha"));

        a.ShowOutline(true);
        Assert.Equal(1f, a.bodyMaterial.GetFloat("_OutlineAlpha"));
        Assert.NotEqual(1f, _shared.GetFloat("_OutlineAlpha"));

        var copy = a.bodyMaterial;
        a.Terminate();
        Assert.Null(a.bodyMaterial);
        Assert.False(copy.isAlive);
        Assert.All(renderers.Where(r => r.name != "Shadow"), r => Assert.Same(_shared, r.sharedMaterial));
        // The next life takes the kept copy back, as a fresh copy of the shared one: nothing of the last life stays.
        copy.SetColor(SpriteShaderKeys.SwapNewColor(0), Color.red);
        a.Initialize(null);
        Assert.Same(copy, a.bodyMaterial);
        Assert.True(copy.isAlive);
        Assert.Equal(0f, copy.GetFloat("_OutlineAlpha"));
        Assert.False(copy.HasProperty(SpriteShaderKeys.SwapNewColor(0)));
        Assert.All(renderers.Where(r => r.name != "Shadow"), r => Assert.Same(copy, r.sharedMaterial));
        Assert.NotSame(b.bodyMaterial, a.bodyMaterial);
    }

    [Fact]
    public void HitFlashChangesOnlyThisFighter()
    {
        var a = View();
        var b = View();
        Assert.Equal(0f, a.bodyMaterial!.GetFloat("_OverlayBlend"));
        Co.Begin(a.PlayCauseDamageTween());
        _game.StepFrames(2);
        Assert.True(a.bodyMaterial!.GetFloat("_OverlayBlend") > 0.5f);
        // The other fighter still matches the shared material, so the flash was written to the
        // first one's copy alone.
        Assert.Equal(b.bodyMaterial!.GetFloat("_OverlayBlend"), _shared.GetFloat("_OverlayBlend"));
    }

    [Fact]
    public void HitsWithoutAPauseKeepOneFlashRoutineAndTheFlashEndsAfterTheLast()
    {
        var view = View();
        var consumer = Co.dispatcher.consumers[0];
        var routines = consumer.updateCoroutineNum;
        // Twice: the second round plays the kept routine again once the first flash has ended.
        for (var round = 0; round < 2; round++)
        {
            // 40 hits come two frames apart, each while the last flash still runs. A new hit must
            // restart that routine and not add another, hence at most one above the count taken at
            // the start.
            for (var i = 0; i < 40; i++)
            {
                Co.Begin(view.PlayCauseDamageTween(), view.sceneObject);
                _game.StepFrames(2);
            }
            Assert.InRange(consumer.updateCoroutineNum, 0, routines + 1);
            Assert.True(view.bodyMaterial!.GetFloat("_OverlayBlend") > 0.5f);
            // Counted from the last hit, the flash is bright after 2 frames, still visible after 2
            // + 6 = 8 and gone after 8 + 14 = 22, when its routine must have ended too.
            _game.StepFrames(6);
            Assert.True(view.bodyMaterial.GetFloat("_OverlayBlend") > 0f);
            _game.StepFrames(14);
            Assert.Equal(0f, view.bodyMaterial.GetFloat("_OverlayBlend"), 3);
            Assert.Equal(routines, consumer.updateCoroutineNum);
        }
    }

    /// <summary>
    /// The stored speed is 1 + factor, held between 0.5 and 1.25: -1 gives 0 and is raised to 0.5,
    /// 0.1 gives 1.1, and 2 gives 3 and is cut to 1.25.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 1.1f)]
    [InlineData(2f, 1.25f)]
    public void RunSpeedFactorIsHeldInItsRange(float factor, float expected)
    {
        var view = View();
        view.SetMoveSpeedFactor(factor);
        Assert.Equal(expected, view.animator!.GetFloat(AC.MOVE_SPEED), 4);
    }

    /// <summary>
    /// A negative x flips the sign of the x scale, while 0 leaves it positive. A positive y shows
    /// the back; 0 and below show the front.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, true)]
    [InlineData(-2f, 1f, -1f, false)]
    [InlineData(3f, -1f, 1f, true)]
    public void SetDirMirrorsAndFaces(float x, float y, float scale_x, bool is_front)
    {
        var view = View();
        // A start scale of 2 shows that the flip keeps the size: mirrored, it becomes -2, not -1.
        view.transform.localScale = new Vector3(2f, 2f, 1f);
        view.SetDir(new Vector2(x, y));
        Assert.Equal(2f * scale_x, view.transform.localScale.X);
        Assert.Equal(is_front, view.animator!.GetBool(AC.FRONT_FLAG_NAME));
    }

    [Fact]
    public void AttackCancelDuringADodgeChangesNothing()
    {
        var view = View();
        view.DodgeAnim();
        // An update of zero time applies the dodge without moving the animation on, so the state
        // can be checked at once.
        view.animator!.Update(0f);
        Assert.True(view.IsDodgeAnim());
        view.animator.SetBool(AC.ATTACK_ANIM_NAME, true);
        view.PlayAttackCancel();
        Assert.True(view.animator.GetBool(AC.ATTACK_ANIM_NAME));
        Assert.True(view.IsDodgeAnim());
    }

    [Fact]
    public void AttackFramesFireTheirEventsAndTheEndsReachTheHandler()
    {
        var ends = new List<eCharaAnimationState>();
        var view = View(ends.Add);
        int hits = 0, effects = 0, finishes = 0;
        view.onExecuteAttack += () => hits++;
        view.playAttackEffect += p => effects++;
        view.onEndAttack += () => finishes++;
        view.Attack(Vector2.UnitX, 1);
        _game.StepFrames(3);
        Assert.True(view.IsPlayingAnimation(AnimHash.Of("Attack_1")));
        // Cancelled after 3 frames, before the attack frame is reached, so hits stays 0 through
        // the two frames that follow.
        view.PlayAttackCancel();
        Assert.False(view.animator!.GetBool(AC.ATTACK_ANIM_NAME));
        _game.StepFrames(2);
        Assert.Equal(0, hits);

        // The cancelled attack may already have played its effect, so that count is reset. hits
        // and finishes carry on, and their value of 1 at the end also shows that the cancelled
        // attack added none.
        effects = 0;
        view.Attack(Vector2.UnitX, 0);
        _game.StepFrames(40);
        Assert.Equal(1, hits);
        Assert.Equal(1, effects);
        Assert.Equal(1, finishes);
        Assert.Contains(eCharaAnimationState.EndAttackMotion, ends);
        Assert.Contains(eCharaAnimationState.EndAttackState, ends);
        Assert.False(view.animator.GetBool(AC.ATTACK_ANIM_NAME));
        Assert.True(view.IsPlayingAnimation(AC.IDLE_ANIM_NAME));
    }

    [Fact]
    public void TerminateEmptiesEveryEventAndTheBehaviours()
    {
        var ends = new List<eCharaAnimationState>();
        var view = View(ends.Add);
        var hits = 0;
        view.onExecuteAttack += () => hits++;
        view.Terminate();
        view.OnExecuteAttack();
        Assert.Equal(0, hits);
        // Initialised again with no handler. 40 frames are enough for a whole attack, so an old
        // handler left on the animator's behaviours would have been called.
        view.Initialize(null);
        view.Attack(Vector2.UnitX, 0);
        _game.StepFrames(40);
        Assert.Empty(ends);
    }

    [Fact]
    public void SpecialSkillTriggersApplyAtOnceAndGiveTheirLength()
    {
        var view = View();
        Assert.Equal(FighterGraphFixture.PRE_SPECIAL, view.PlayPreSpecialSkillAnim(), 4);
        Assert.Equal(FighterGraphFixture.SPECIAL, view.PlaySpecialSkillAnim(), 4);
        // No frame is stepped before this check, so the call itself must move the animator into
        // the state.
        Assert.True(view.IsPlayingAnimation(AC.SPECIALSKILL_ANIM_NAME));
    }

    [Fact]
    public void WaitEventsHandOverTheIdleFlagSetters()
    {
        var view = View();
        Action? on = null, off = null;
        view.onExecuteWait += a => on = a;
        view.onEndWait += a => off = a;
        view.OnExecuteWait();
        view.OnEndWait();
        // The events hand over a setter and do not set the flag themselves, so the listener
        // decides when the idle flag changes.
        on!();
        Assert.True(view.animator!.GetBool(AC.IDLE_FLAG_NAME));
        off!();
        Assert.False(view.animator.GetBool(AC.IDLE_FLAG_NAME));
    }

    /// <summary>
    /// At time scale 0 a scaled animator would stand still, so the view switches to unscaled time;
    /// at 1 it keeps scaled time.
    /// </summary>
    [Theory]
    [InlineData(1f, AnimatorTimeMode.Scaled)]
    [InlineData(0f, AnimatorTimeMode.Unscaled)]
    public void UIViewModeTouchesTheAnimatorOnlyWhileTheGameIsHeld(float time_scale, AnimatorTimeMode expected)
    {
        var view = View();
        view.sceneObject.layer = (int)eLayerType.Player;
        view.Initialize(null);
        Time.timeScale = time_scale;
        view.SetUIViewMode(true, false);
        Assert.Equal(expected, view.animatorUpdateMode);
        Assert.Equal((int)eLayerType.UIRender, view.sceneObject.layer);
        Assert.Equal(0f, view.bodyMaterial!.GetFloat("_LitAmount"));
        view.SetUIViewMode(false, false);
        Assert.Equal((int)eLayerType.Player, view.sceneObject.layer);
    }

    [Fact]
    public void GraphWithoutAStateWarnsOnceAndTheViewGoesOn()
    {
        var view = View();
        var bare = new AnimatorGraph("Bare_" + Guid.NewGuid().ToString("N"));   // the engine says each warning once per process
        bare.defaultState = bare.AddState("Idle", new AnimClip("Idle", 1f, true));
        view.SetupAnimator(bare);
        using var log = new LogCapture();
        view.ForceDodgeAnim();
        view.ForceDodgeAnim();
        view.PlayAttackCancel();
        view.SetMoveSpeedFactor(1f);
        _game.StepFrames(2);
        Assert.False(view.IsDodgeAnim());
        // Both forced dodges ask for the missing Dodge_0 state, yet a single warning with the
        // graph's name and the state's hash is expected.
        Assert.Single(log.warnings, w => w.Contains(bare.name, StringComparison.Ordinal) && w.Contains(AnimHash.Of("Dodge_0").ToString(), StringComparison.Ordinal));
    }

    [Fact]
    public void ColourSkipsShadowsAndSortingMovesTheGroup()
    {
        var view = View();
        view.SetColor(Color.red);
        foreach (var r in view.sceneObject.GetComponentsInChildren<SpriteRenderer>(true))
            Assert.Equal(r.name == "Shadow" ? Color.white : Color.red, r.color);
        view.UpdateSortingOrder(3, 42);
        Assert.Equal(42, view.GetSortingOrder());
        Assert.Equal(3, view.GetSortingLayer());
        // The view has no locator for the value 5, and the answer is null, not an exception.
        Assert.Null(view.GetWeaponLocator((CharaViewBase.eLocator)5));
        Assert.NotNull(view.GetWeaponLocator(CharaViewBase.eLocator.BattleWeapon));
    }
}
