/*
 * Checks the components that turn physics contacts into callbacks and tweens, and the counted
 * switch for player input. Contact tests place circles with Body, move them by writing their
 * transforms, and then step the game, since a contact is noticed only when frames run. Each test
 * owns a GameTestHost without the first scene, and it has to exist before any scene object is
 * built.
 */
using System.Numerics;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Utility;

public class ContactComponentTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The radius of 0.5 means two of these bodies touch while their centres are less than 1 apart:
    /// 0.2 is an overlap, 5 is well clear.
    /// </summary>
    private static PhysicsBody Body(string name, Vector2 at, eLayerType layer, bool trigger)
    {
        var o = new SceneObject(name) { layer = (int)layer };
        o.transform.position = new Vector3(at, 0f);
        o.AddComponent<CircleCollider>().radius = 0.5f;
        o.GetComponent<CircleCollider>()!.isTrigger = trigger;
        var b = o.AddComponent<PhysicsBody>();
        b.bodyType = PhysicsBodyType.Dynamic;
        return b;
    }

    [Fact]
    public void Trigger_contacts_reach_the_callbacks_after_the_step_and_reset_clears_them()
    {
        using var game = new GameTestHost(bootFirstScene: false);
        GameLayerSettings.Apply();
        var area = Body("Door", Vector2.Zero, eLayerType.Default, true);
        var trigger = area.sceneObject.AddComponent<TriggerEvent2D>();
        var entered = new List<string>();
        var exited = new List<string>();
        trigger.Initialize(c => entered.Add(c.name), c => exited.Add(c.name));
        var player = Body("Player", new Vector2(5f, 0f), eLayerType.Player, false);

        // The player starts 5 units away, so these frames show that nothing is reported without an
        // overlap.
        game.StepFrames(3, Dt);
        Assert.Empty(entered);
        player.transform.position = Vector3.Zero;
        game.StepFrames(3, Dt);
        Assert.Equal(new[] { "Player" }, entered);
        player.transform.position = new Vector3(5f, 0f, 0f);
        game.StepFrames(3, Dt);
        Assert.Equal(new[] { "Player" }, exited);

        // After the reset, the same move into the area that was reported earlier must add no
        // second name, so the list still holds one entry.
        trigger.ResetTrigger();
        player.transform.position = Vector3.Zero;
        game.StepFrames(3, Dt);
        Assert.Single(entered);
    }

    [Fact]
    public void The_reset_hooks_mark_colliders_as_triggers_or_solid()
    {
        using var game = new GameTestHost(bootFirstScene: false);
        var o = new SceneObject("Area");
        var c = o.AddComponent<BoxCollider>();
        // One collider goes through both hooks, so the false at the end is a change made by the
        // second hook and not the value it started with. The collider is added first because the
        // hooks act on what is already on the object.
        o.AddComponent<TriggerEvent2D>()._ResetComponent();
        Assert.True(c.isTrigger);
        o.AddComponent<CollisionEvent2D>()._ResetComponent();
        Assert.False(c.isTrigger);
    }

    [Fact]
    public void A_tween_trigger_plays_exit_only_after_the_last_target_left_and_ignores_contacts_during_its_delay()
    {
        using var game = new GameTestHost(bootFirstScene: false);
        GameLayerSettings.Apply();
        var area = Body("Fog", Vector2.Zero, eLayerType.Default, true);
        var fade = new SceneObject("Fade");
        fade.transform.SetParent(area.transform, false);
        // The enabled flag is how the test sees that a tween was started, so both begin disabled.
        // Ten seconds is far longer than the 32 frames stepped here, so neither can run out before
        // it is checked.
        var enter = fade.AddComponent<Tween_NoAction>();
        enter._group_name = "in";
        enter._duration = 10f;
        enter.enabled = false;
        var exit = fade.AddComponent<Tween_NoAction>();
        exit._group_name = "out";
        exit._duration = 10f;
        exit.enabled = false;
        var t = area.sceneObject.AddComponent<TweenTrigger2D>();
        t._target_layers = [eLayerType.Player, eLayerType.Ghost];
        t._enter_tween_group_name = "in";
        t._exit_tween_group_name = "out";
        // At 60 frames a second the delay lasts 12 frames. The ghost is checked after 3 and then
        // moved out, and the next 20 frames carry the test past the delay with nothing left
        // inside.
        t._delay = 0.2f;
        t._ResetComponent();

        var early = Body("Ghost", Vector2.Zero, eLayerType.Ghost, false);
        game.StepFrames(3, Dt);
        Assert.False(enter.enabled);
        early.transform.position = new Vector3(9f, 0f, 0f);
        game.StepFrames(20, Dt);

        var a = Body("Player", new Vector2(9f, 3f), eLayerType.Player, false);
        var b = Body("Ghost2", new Vector2(9f, -3f), eLayerType.Ghost, false);
        // Both targets enter, on two different listed layers. When the player leaves, the ghost at
        // 0.2 is still inside, so exit must wait; it starts only once the ghost has gone too.
        a.transform.position = Vector3.Zero;
        b.transform.position = new Vector3(0.2f, 0f, 0f);
        game.StepFrames(3, Dt);
        Assert.True(enter.enabled);
        a.transform.position = new Vector3(9f, 3f, 0f);
        game.StepFrames(3, Dt);
        Assert.False(exit.enabled);
        b.transform.position = new Vector3(9f, -3f, 0f);
        game.StepFrames(3, Dt);
        Assert.True(exit.enabled);
    }

    [Fact]
    public void Input_locks_are_counted()
    {
        using var game = new GameTestHost(bootFirstScene: false);
        // The lock count is static, so the test first uses the two-argument form to start from
        // enabled input. Two locks then need two releases: the first leaves one lock and input
        // stays off, the second turns it on.
        InputEnableSwitcher.SetEnableInput(true, true);
        InputEnableSwitcher.SetEnableInput(false);
        InputEnableSwitcher.SetEnableInput(false);
        InputEnableSwitcher.SetEnableInput(true);
        Assert.False(Input.enable);
        InputEnableSwitcher.SetEnableInput(true);
        Assert.True(Input.enable);
        InputEnableSwitcher.SetEnableInput(false);
        InputEnableSwitcher.SetEnableInput(true, true);
        Assert.True(Input.enable);
    }
}
