/*
 * Plays the death stagings and the player's own death pose frame by frame, the stagings with the
 * time scale at 0. Track wraps a staging routine to flag its end, and RunUntilDone steps the
 * fixture until that flag is set, so the step count measures real time at 60 frames a second. Each
 * test disposes its own PlayerFixture, because the templates behind it are static.
 */
using System.Numerics;
using Engine;
using Vesk;
using Xunit;
using AC = AnimationConstant.Character;

namespace Tests.Game.Player;

public class DeathStagingTests
{
    /// <summary>
    /// False means the frame budget ran out first. The count is the number of steps taken, so a
    /// routine that finishes inside Co.Begin would give 0.
    /// </summary>
    private static bool RunUntilDone(PlayerFixture f, System.Collections.IEnumerator routine, int max_frames, out int frames)
    {
        var done = false;
        Co.Begin(Track(routine, () => done = true));
        for (frames = 0; frames < max_frames && !done; frames++) f.Step();
        return done;
    }

    private static System.Collections.IEnumerator Track(System.Collections.IEnumerator routine, Action end)
    {
        // Yielding the routine waits for it, so the callback runs only after its last step.
        yield return routine;
        end();
    }

    [Fact]
    public void HpDeathStagingRunsToItsEndWhileTheGameIsHeld()
    {
        using var f = new PlayerFixture();
        var staging = SceneObject.Clone(StagingTemplates.BuildDeath(), null);
        staging.SetActive(true);
        Time.timeScale = 0f;
        Assert.True(RunUntilDone(f, staging.GetComponent<DeathStaging>()!.PlayAnimation(f.player), 200, out var frames));
        // 1.4 s is 84 frames at 1/60 s, which would never pass if the staging waited on the
        // stopped game time.
        Assert.InRange(frames, 80, 90);   // 1.4 s of real time
    }

    [Fact]
    public void OverLimitStagingHoldsTheForcedDeadPlayerAndGivesItBack()
    {
        using var f = new PlayerFixture();
        var staging_object = SceneObject.Clone(StagingTemplates.BuildOverLimit(), null);
        staging_object.SetActive(true);
        var staging = staging_object.GetComponent<OverLimitStaging>()!;
        staging.Terminate();   // before a play: nothing
        Assert.Same(f.player.transform, f.body.transform.parent);

        var deaths = 0;
        f.body.OnDeath += () => deaths++;
        // An offset other than zero lets the zero check below prove that the body was moved onto
        // the locator.
        f.body.transform.localPosition = new Vector3(3, 4, 0);
        Time.timeScale = 0f;
        Assert.True(RunUntilDone(f, staging.PlayAnimation(f.player), 200, out var frames));
        Assert.InRange(frames, 95, 105);   // 1.6 s of real time
        Assert.Equal(1, deaths);
        Assert.False(f.player.canAction);
        Assert.True(f.view.animator!.GetBool(AC.DEATH_OVER_LIMIT_ANIM_NAME));
        Assert.Same(staging._player_locator, f.body.transform.parent);
        Assert.Equal(Vector3.Zero, f.body.transform.localPosition);

        staging.Terminate();
        Assert.Same(f.player.transform, f.body.transform.parent);
        Assert.Equal(Vector3.Zero, f.body.transform.localPosition);
    }

    [Fact]
    public void HpDeathPlaysTheDeathPoseOnTopOnRealTime()
    {
        using var f = new PlayerFixture();
        f.body.CauseDamage(10000, 12, eDamageType.Normal);
        Assert.True(f.view.animator!.GetBool(AC.DEATH_ANIM_NAME));
        Assert.False(f.view.animator.GetBool(AC.DEATH_OVER_LIMIT_ANIM_NAME));
        Assert.Equal(100, f.view.GetSortingOrder());
        Assert.Equal(SortingLayer.NameToID("UI"), f.view.GetSortingLayer());
    }
}
