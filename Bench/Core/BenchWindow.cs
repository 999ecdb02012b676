using Desktop;
using Raylib_cs;

namespace Bench.Core;

/// <summary>The real window the drawn benches share: opened once per bench, one scene drawn per frame.</summary>
public static class BenchWindow
{
    public static void Open(string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window: run the bench under xvfb-run -a.");
    }

    public static void Draw(SceneRenderer renderer, Engine.Scene scene)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        renderer.Draw(scene);
        Raylib.EndDrawing();
    }
}
