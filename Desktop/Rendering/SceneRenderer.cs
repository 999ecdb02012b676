using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>Draws the live scene into the window.</summary>
public sealed class SceneRenderer : IDisposable
{
    public void Draw(Scene scene) => Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));

    public void Dispose() { }
}
