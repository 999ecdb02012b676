/*
 * Drives MainCameraController frame by frame through following, shaking, moving and zooming.
 * MakeRig builds a parent transform with the camera below it: follow, Move and Focus write the
 * parent's position, while a shake writes the camera's local position, so the tests can read the
 * two apart. Zoom goes through the CameraScaler instead of either transform. Each test creates its
 * own GameTestHost and steps it by Dt, and the expected values follow from the number of frames
 * times 0.05 s.
 */
using System.Numerics;
using Engine;
using Vesk;
using Xunit;

namespace Tests.Game.Camera;

public class MainCameraControllerTests
{
    private const float Dt = 0.05f;

    /// <summary>
    /// Bundles the objects the tests read; the camera's own transform is reached through the
    /// controller.
    /// </summary>
    private sealed class Rig
    {
        public Transform rig = null!;
        public MainCameraController controller = null!;
        public CameraScaler scaler = null!;
    }

    /// <summary>
    /// Assigns by hand the references and presets the controller works from. There is a preset for
    /// Small and one for BossAppear but none for Midium, and a test below relies on that gap.
    /// </summary>
    private static Rig MakeRig()
    {
        var rig = new SceneObject("CameraRig");
        var cam = new SceneObject("MainCamera");
        // Parenting without keeping the world position leaves the camera at local zero, which the
        // shake tests use as the origin.
        cam.transform.SetParent(rig.transform, false);
        var camera = cam.AddComponent<global::Engine.Camera>();
        camera.orthographicSize = 18f;
        var scaler = cam.AddComponent<CameraScaler>();
        scaler._camera = camera;
        scaler._default_size = 18f;
        var c = cam.AddComponent<MainCameraController>();
        c._transform = rig.transform;
        c._camera_scaler = scaler;
        c._shake_data.Add(new MainCameraController.ShakeData { _type = eCameraShakeType.Small, _duration = 0.3f, _interval = 0f, _range = new Vector2(0.5f, 0.5f), _is_ignore_time_scale = true });
        c._shake_data.Add(new MainCameraController.ShakeData { _type = eCameraShakeType.BossAppear, _duration = 5f, _interval = 0.12f, _range = new Vector2(2f, 2f), _is_ignore_time_scale = true });
        return new Rig { rig = rig.transform, controller = c, scaler = scaler };
    }

    [Fact]
    public void The_rig_follows_the_target_after_it_moved_and_stays_when_follow_is_off_or_the_target_is_gone()
    {
        using var game = new GameTestHost(bootFirstScene: false);
        using var log = new LogCapture();
        var r = MakeRig();
        // The offset is added to the target's position, so a target at (3, 4, 0) puts the rig at
        // (3, 4, -10) and keeps it at its depth.
        r.controller._offset = new Vector3(0f, 0f, -10f);
        var player = new SceneObject("Player");
        r.controller.SetTarget(player.transform);
        // The target moves after SetTarget and before the step, so the rig has to read the
        // position during the frame.
        player.transform.position = new Vector3(3f, 4f, 0f);
        game.Step(Dt);
        Assert.Equal(new Vector3(3f, 4f, -10f), r.rig.position);

        r.controller.SetEnableFollow(false);
        player.transform.position = new Vector3(9f, 9f, 0f);
        game.Step(Dt);
        Assert.Equal(new Vector3(3f, 4f, -10f), r.rig.position);

        r.controller.SetEnableFollow(true);
        SceneObject.Destroy(player);
        // The destroy runs at the end of the frame, so that frame still follows to the last place.
        game.StepFrames(3, Dt);
        Assert.Equal(new Vector3(9f, 9f, -10f), r.rig.position);
        // Several frames run without the target, but its loss is reported once and the controller
        // lets go of it.
        Assert.Single(log.warnings, w => w.Contains("Player"));
        Assert.Null(r.controller.targetTransform);
    }

    [Fact]
    public void A_new_shake_replaces_the_running_one_from_the_origin_and_an_unknown_type_changes_nothing()
    {
        using var game = new GameTestHost(bootFirstScene: false);
        var r = MakeRig();
        var cam = r.controller.transform;
        r.controller.CameraShake(eCameraShakeType.BossAppear);
        // Three frames are 0.15 s, just past the preset's 0.12 s interval, so at least one offset
        // has been applied.
        game.StepFrames(3, Dt);
        Assert.NotEqual(Vector3.Zero, cam.localPosition);

        // No preset matches, so the boss shake has to carry on instead of being stopped first.
        r.controller.CameraShake(eCameraShakeType.Midium);
        game.Step(Dt);
        Assert.NotEqual(Vector3.Zero, cam.localPosition);

        // The boss shake still has most of its 5 s left and may reach 2 units. Any of it left
        // running would break the 0.5 limit checked below.
        r.controller.CameraShake(eCameraShakeType.Small);
        // The small preset never leaves 0.5 of the origin, and it ends there after 0.3 s.
        for (var i = 0; i < 5; i++)
        {
            game.Step(Dt);
            Assert.InRange(cam.localPosition.X, 0f, 0.5f);
            Assert.InRange(cam.localPosition.Y, 0f, 0.5f);
        }
        // Brings the total to nine frames, 0.45 s, past the 0.3 s preset, so the camera must be
        // back exactly at the origin.
        game.StepFrames(4, Dt);
        Assert.Equal(Vector3.Zero, cam.localPosition);
    }

    [Fact]
    public void Two_shakes_asked_for_in_one_frame_and_a_later_one_each_shake_the_camera()
    {
        using var game = new GameTestHost(bootFirstScene: false);
        using var log = new LogCapture();
        var r = MakeRig();
        var cam = r.controller.transform;
        // Two hits in one frame: the second shake replaces the first before any pass ran.
        r.controller.CameraShake(eCameraShakeType.Small);
        r.controller.CameraShake(eCameraShakeType.Small);
        game.StepFrames(3, Dt);
        Assert.NotEqual(Vector3.Zero, cam.localPosition);
        game.StepFrames(30, Dt);
        Assert.Equal(Vector3.Zero, cam.localPosition);
        // Asks again after everything has ended, to show that the replaced shake left nothing
        // behind that blocks a new one.
        r.controller.CameraShake(eCameraShakeType.Small);
        game.StepFrames(3, Dt);
        Assert.NotEqual(Vector3.Zero, cam.localPosition);
        Assert.Empty(log.errors);
    }

    [Fact]
    public void Move_glides_in_real_time_keeping_depth_and_a_curve_past_one_lands_on_the_goal()
    {
        using var game = new GameTestHost(bootFirstScene: false);
        var r = MakeRig();
        r.rig.position = new Vector3(0f, 0f, -10f);
        // Stops game time, so any progress below must come from real time.
        Time.timeScale = 0f;
        var move = Co.Begin(r.controller.Move(new Vector3(10f, 0f, 5f), 1f));
        // Ten frames are half of the 1 s move, which puts X near 5. The range leaves room for a
        // frame either way.
        game.StepFrames(10, Dt);
        Assert.InRange(r.rig.position.X, 4f, 6f);
        // The goal's Z of 5 is ignored; a move keeps the rig's own depth.
        Assert.Equal(-10f, r.rig.position.Z);
        game.StepFrames(12, Dt);
        Assert.False(move.IsUpdating());
        Assert.Equal(new Vector3(10f, 0f, -10f), r.rig.position);

        // The curve reaches 2 at half time. Applied unlimited it would put the rig at 10 + 2 x 10
        // = 30, but the progress is capped at 1, so the rig stands at 20.
        var overshoot = new Curve(new CurveKey(0f, 0f), new CurveKey(0.5f, 2f), new CurveKey(1f, 1f));
        Co.Begin(r.controller.Move(new Vector3(20f, 0f, 0f), 1f, overshoot));
        game.StepFrames(10, Dt);
        Assert.Equal(20f, r.rig.position.X, 3);

        // No frame is stepped before the check, so Focus has to place the rig within the call
        // itself, again keeping its depth.
        Co.Begin(r.controller.Focus(new Vector3(1f, 2f, 3f)));
        Assert.Equal(new Vector3(1f, 2f, -10f), r.rig.position);
    }

    [Fact]
    public void Zoom_changes_the_scaler_size_on_game_time()
    {
        using var game = new GameTestHost(bootFirstScene: false);
        var r = MakeRig();
        Time.timeScale = 0f;
        var zoom = Co.Begin(r.controller.Zoom(12f, 0.5f));
        // One second of frames, twice the zoom's length, changes nothing while game time stands
        // still.
        game.StepFrames(20, Dt);
        Assert.Equal(18f, r.scaler.defaultSize);
        Time.timeScale = 1f;
        game.StepFrames(5, Dt);
        // Five frames are half of the 0.5 s, so the size is on its way from 18 to 12. The range
        // leaves out both ends, which rules out a jump.
        Assert.InRange(r.scaler.defaultSize, 12.1f, 17.9f);
        game.StepFrames(10, Dt);
        Assert.False(zoom.IsUpdating());
        Assert.Equal(12f, r.scaler.defaultSize);
    }
}
