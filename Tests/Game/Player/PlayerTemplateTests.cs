/*
 * Checks that registration yields templates carrying the components the game code asks for. The
 * constructor clears the library, registers the art, then lets GameContent add to it; the tests
 * only look templates up and inspect them. xUnit creates a new instance for each test, so both
 * start from a fresh registration.
 */
using Engine;
using Xunit;

namespace Tests.Game.Player;

/// <summary>The templates of the player, its screens, the stagings and the stage objects over the art's looks.</summary>
public class PlayerTemplateTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, so the host is up when the templates are
    /// registered.
    /// </summary>
    private readonly GameTestHost _game = new(bootFirstScene: false);

    public PlayerTemplateTests()
    {
        PlayerFixture.ForgetTemplates();
        GameArt.RegisterAll();
        // Has to follow RegisterAll, since it works on the looks and graphs that the art has
        // registered.
        GameContent.RegisterAfterArt();
    }

    public void Dispose()
    {
        // The templates are dropped while the host still exists, the reverse of the order in which
        // they were set up.
        PlayerFixture.ForgetTemplates();
        _game.Dispose();
    }

    [Fact]
    public void PlayerViewsAreTheArtsLooksWithTheViewAndAttackReports()
    {
        foreach (var job in new[] { eJobType.Drifter, eJobType.Warrior, eJobType.Monk, eJobType.Knight, eJobType.Thief, eJobType.OldDrifter })
        {
            var look = TemplateLibrary.Get(PATH.Character.GetPlayerViewName(job));
            var view = look!.GetComponent<PlayerView>();
            Assert.NotNull(view);
            Assert.NotNull(view!._anim);
            Assert.NotNull(view._sorting_group);
            Assert.NotNull(view.GetWeaponLocator(CharaViewBase.eLocator.BattleWeapon));
        }
        var graph = AnimatorGraphLibrary.Get(FighterGraphs.PlayerKey(eWeaponCategory.Sword))!;
        // Contains accepts further behaviours on the state, while Single below fails on a
        // duplicate, which would report the end of an attack twice.
        Assert.Contains(graph.FindState(AnimHash.Of("Attack_0"))!.behaviours, b => b is AttackAnimationBehaiviour);
        Assert.Single(graph.FindState(AnimHash.Of("Attack_End"))!.behaviours, b => b is EndAttackStateBehaiviour);
        GameContent.RegisterAfterArt();   // a second registration adds no second report
        Assert.Single(graph.FindState(AnimHash.Of("Attack_End"))!.behaviours, b => b is EndAttackStateBehaiviour);
    }

    [Fact]
    public void NamedTemplatesExistWithTheirComponents()
    {
        // The cast inside the check makes it fail for a missing character as well as for one of
        // another type.
        Assert.NotNull(TemplateLibrary.Get(PATH.Character.PLAYER_CHARACTER)!.GetComponent<PlayerController>()!._chara as PlayerCharacter);
        Assert.NotNull(TemplateLibrary.Get(PATH.Menu.PLAYER_FOLLOW_UI)!.GetComponent<Menu_PlayerFollowUI>()!.widgetDodgeCoolTimer);
        Assert.NotNull(TemplateLibrary.Get(PATH.Menu.JOYSTICK_INPUT)!.GetComponent<VirtualJoyStickInput>());
        Assert.NotNull(TemplateLibrary.Get(PATH.Character.DEATH_PLAYER_HP)!.GetComponent<DeathStaging>());
        Assert.NotNull(TemplateLibrary.Get(PATH.Character.DEATH_PLAYER_OVER_LIMIT)!.GetComponent<OverLimitStaging>());
        Assert.NotNull(TemplateLibrary.Get(string.Format(PATH.Dungeon.CHEST_NAME_FORMAT, 3, 0, 0))!.GetComponent<ChestObj>());
        foreach (var type in Enum.GetValues<eDestroyableObjectType>())
        {
            // None is the enum's empty value and is passed over; a new enum value is checked here
            // at once and needs a registered object for variant 0.
            if (type == eDestroyableObjectType.None) continue;
            var path = PATH.Resource.GetStageObjectPath(eStageObjectType.Destroyable, (int)type, 0);
            Assert.NotNull(ResourceStore.Load<SceneObject>(path)!.GetComponent<NormalDestroyableObj>());
        }
        // Stage objects are loaded by path through ResourceStore, unlike the templates above,
        // which are asked of the library directly.
        Assert.NotNull(ResourceStore.Load<SceneObject>(PATH.Resource.GetStageObjectPath(eStageObjectType.Trap, 0, 1))!.GetComponent<TrapObject>());
    }
}
