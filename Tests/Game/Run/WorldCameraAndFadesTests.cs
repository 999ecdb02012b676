/*
 * Reads what stands after the first scene is built, with a plain GameTestHost because no run is
 * needed. One test looks at the main camera and its controller; the other begins each tips fade
 * and steps it until it covers.
 */
using Vesk;
using Xunit;

namespace Tests.Game.Run;

/// <summary>What the first scene makes for every part: the world camera and all seven fades.</summary>
public sealed class WorldCameraAndFadesTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_scene_registers_the_world_camera_with_its_size_and_shake_presets()
    {
        var camera = CameraHolder.instance.GetCamera(eCameraType.Main)!;
        Assert.True(camera.orthographic);
        Assert.Equal(18f, camera.GetComponent<CameraScaler>()!.defaultSize);
        var controller = WorldCamera.controller!;
        // The sequence is compared in order, so moving a preset fails too.
        Assert.Equal([eCameraShakeType.Small, eCameraShakeType.Midium, eCameraShakeType.BossAppear], controller._shake_data.Select(s => s.type));
        Assert.All(controller._shake_data, s => Assert.True(s.duration > 0f));
    }

    [Theory]
    [InlineData(FadeManager.eFadeType.DungeonEntryTips, eTipsGroup.EntryDungeon)]
    [InlineData(FadeManager.eFadeType.GameOverTips, eTipsGroup.GameOver)]
    [InlineData(FadeManager.eFadeType.DungeonClearTips, eTipsGroup.DungeonClear)]
    public void The_tip_fades_stand_beside_the_colour_fades_and_cover_before_their_wait_ends(FadeManager.eFadeType type, eTipsGroup group)
    {
        var fade = FadeManager.instance.GetFade<FadeTips>(type)!;
        Assert.Equal(group, fade._tips_group);
        var start = FadeManager.instance.FadeStart(type);
        Co.Begin(start);
        // One step in, the routine must still be running; forty steps later it must have ended.
        // The fade still counts as showing then, since covering and uncovering are separate calls
        // and FadeEnd is not called here.
        _game.Step();
        Assert.True(Co.IsUpdating(start));
        _game.StepFrames(40);
        Assert.False(Co.IsUpdating(start));
        Assert.True(FadeManager.instance.IsFade(type));
    }
}
