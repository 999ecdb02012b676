using System.Numerics;
using Desktop;
using Engine;
using Engine.UI;
using Xunit;
using EColor = Engine.Color;
using RColor = Raylib_cs.Color;

namespace Tests.Desktop;

/// <summary>The game's window host: frames run with real time, the scene is drawn and the mouse is read.</summary>
public class DesktopHostWindowTests
{
    private sealed class FrameCounter : Component
    {
        public int updates;
        protected override void OnUpdate() => updates++;
    }

    [WindowFact]
    public void The_host_runs_frames_draws_the_scene_and_feeds_the_mouse()
    {
        // The host caps frames at the game's rate; the scope puts the session's cap back afterwards.
        using var cap = WindowSession.FrameCap(0);
        FrameCounter? counter = null;
        using var host = new DesktopHost(() =>
        {
            FixtureArt.MakeCamera("Main Camera", new Vector3(0, 0, -10), 15f);
            // A red square left of centre, a green one right of it.
            FixtureArt.Place("left", FixtureArt.Solid(EColor.red), new Vector3(-4, 0, 0), 4f);
            FixtureArt.Place("right", FixtureArt.Solid(EColor.green), new Vector3(4, 0, 0), 4f);
            counter = new SceneObject("counter").AddComponent<FrameCounter>();
        }, openWindow: false);

        host.Run(maxFrames: 5, afterFrame: _ => Raylib_cs.Raylib.SetMousePosition(100, 200));
        var path = Path.Combine(WindowSession.ScreenshotFolder, "desktop-host.png");
        host.SaveScreenshot(path);

        Assert.Equal(5, counter!.updates);
        Assert.Equal(WindowSession.Width, Display.width);
        Assert.Equal(WindowSession.Height, Display.height);
        // The mouse reaches the engine with the origin at the bottom-left.
        Assert.Equal(new Vector3(100, WindowSession.Height - 200, 0), EngineInput.mousePosition);

        var saved = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            // 15 units of half-height over 480 pixels: 32 pixels per unit; squares span 4 units (128 px).
            RColor At(int x, int y) => Raylib_cs.Raylib.GetImageColor(saved, x, saved.Height - 1 - y);
            static bool Near(RColor c, RColor e) => Math.Abs(c.R - e.R) < 16 && Math.Abs(c.G - e.G) < 16 && Math.Abs(c.B - e.B) < 16;
            Assert.True(Near(At(270 - 128, 480), new RColor(255, 0, 0, 255)), $"left square: {At(270 - 128, 480)}");
            Assert.True(Near(At(270 + 128, 480), new RColor(0, 255, 0, 255)), $"right square: {At(270 + 128, 480)}");
            Assert.False(Near(At(270, 480), new RColor(255, 0, 0, 255)), "the gap between them is not red");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(saved);
        }
    }

    private sealed class QuitListener : Component, IApplicationQuitHandler, IApplicationFocusHandler, IApplicationPauseHandler
    {
        public readonly List<string> heard = new();
        public void OnApplicationQuit() => heard.Add("quit");
        public void OnApplicationFocus(bool has_focus) => heard.Add("focus");
        public void OnApplicationPause(bool is_paused) => heard.Add("pause");
    }

    [WindowFact]
    public void Closing_the_host_tells_the_components_once_and_a_steady_window_tells_nothing()
    {
        using var cap = WindowSession.FrameCap(0);
        QuitListener? listener = null;
        var host = new DesktopHost(() => listener = new SceneObject("l").AddComponent<QuitListener>(), openWindow: false);
        host.Run(maxFrames: 3);
        Assert.Empty(listener!.heard);
        host.Dispose();
        host.Dispose();
        Assert.Equal(["quit"], listener.heard);
    }
}
