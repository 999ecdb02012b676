using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Draws an engine scene into the open window, between the host's begin and end of drawing:
/// first the cameras that render into textures, then the window's cameras by depth (each its world, then
/// the canvases bound to it), then the screen-overlay canvases by sort order. A window with no area
/// (minimised) draws nothing. Make it after the window is open; dispose it before the window closes.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly SpriteShader _shader;
    private readonly GpuTextureCache _textures = new();
    private readonly WorldPass _world;
    private readonly FontCache _fonts = new();
    private readonly CanvasPass _canvas;
    private Camera[] _cameras = new Camera[8];
    private int _frame;
    private bool _disposed;

    /// <summary>Sprite quads drawn in the last frame.</summary>
    public int lastQuadCount { get; private set; }

    /// <summary>Times the last frame drew the pending quads: once per change of program, shader values, clip or target.</summary>
    public int lastFlushCount { get; private set; }

    /// <summary>False when the sprite shader failed to compile and effects are off.</summary>
    public bool shaderValid => _shader.isValid;

    public SceneRenderer() : this(SpriteShaderSource.Vertex, SpriteShaderSource.Fragment, SpriteShaderSource.FragmentFull) { }

    internal SceneRenderer(string vertexShader, string fragmentShader, string? fullFragmentShader = null)
    {
        _shader = new SpriteShader(vertexShader, fragmentShader, fullFragmentShader);
        _world = new WorldPass(_shader, _textures);
        _canvas = new CanvasPass(_shader, _textures, _fonts);
    }

    /// <summary>Text outlines still being baked (their text draws its outline from copies meanwhile).</summary>
    internal int outlinesBaking => _fonts.outlinesBaking;

    /// <summary>Screen elements drawn in the last frame.</summary>
    public int lastElementCount { get; private set; }

    /// <summary>Draws one frame of <paramref name="scene"/>.</summary>
    public void Draw(Scene scene)
    {
        if (_disposed) return;
        // The screen size follows a resize at once; the render size only when the resize event has been handled.
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width <= 0 || height <= 0 || Raylib.IsWindowMinimized()) return;

        _world.quads = 0;
        _canvas.elements = 0;
        Primitives.Flush();
        var flushesBefore = Primitives.flushCount;
        UseWindowProjection(width, height);
        // Nothing of the last frame may show where no camera clears (a scene of screens only).
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.DisableBackfaceCulling();
        var world = RenderWorld.Of(scene);
        var light = world.globalLight is { } l ? l.effective : Engine.Color.white;
        var lightVec = new Vector3(light.r, light.g, light.b);

        var count = SortCameras(world);
        // Cameras that feed textures go first, so screens show this frame's picture. They bind their targets one
        // after the other; the window is bound again only once they are all drawn.
        var inTarget = false;
        for (var i = 0; i < count; i++)
            if (_cameras[i].targetTexture != null) inTarget |= DrawCamera(scene, world, _cameras[i], width, height, lightVec);
        if (inTarget)
        {
            Primitives.Flush();
            Raylib.EndTextureMode();
            UseWindowProjection(width, height);
        }
        for (var i = 0; i < count; i++)
            if (_cameras[i].targetTexture == null) DrawCamera(scene, world, _cameras[i], width, height, lightVec);
        Array.Clear(_cameras, 0, count);

        Primitives.targetHeight = height;
        _shader.Begin();
        _canvas.Draw(scene, null, Matrix3x2.Identity, new Rect(0, 0, width, height), height);
        _shader.End();

        Primitives.Flush();
        Rlgl.EnableBackfaceCulling();
        lastQuadCount = _world.quads;
        lastFlushCount = Primitives.flushCount - flushesBefore;
        lastElementCount = _canvas.elements;
        if (++_frame % 300 == 0) _textures.Sweep();
    }

    /// <summary>Draws one camera; one drawing into a texture leaves its target bound and says so.</summary>
    private bool DrawCamera(Scene scene, RenderWorld world, Camera cam, int windowWidth, int windowHeight, Vector3 light)
    {
        float tw = windowWidth, th = windowHeight;
        if (cam.targetTexture is { } rt)
        {
            var target = _textures.Target(rt);
            if (target == null) return false;
            Primitives.Flush();
            Raylib.BeginTextureMode(target.Value);
            tw = rt.width;
            th = rt.height;
        }
        var r = cam.rect;
        var x0 = Math.Clamp(r.xMin, 0f, 1f) * tw;
        var y0 = Math.Clamp(r.yMin, 0f, 1f) * th;
        var x1 = Math.Clamp(r.xMax, 0f, 1f) * tw;
        var y1 = Math.Clamp(r.yMax, 0f, 1f) * th;
        if (!(x1 - x0 >= 1f && y1 - y0 >= 1f))
        {
            if (!cam.warnedEmptyViewport)
            {
                cam.warnedEmptyViewport = true;
                Log.Warning($"Camera '{cam.name}' has a viewport with no area; it draws nothing.");
            }
        }
        else
        {
            Primitives.targetHeight = th;
            var view = new OrthoView(cam.transform.position, cam.transform.rotation, cam.orthographicSize, Rect.MinMaxRect(x0, y0, x1, y1));
            Primitives.Flush();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor((int)x0, (int)y0, (int)MathF.Ceiling(x1 - x0), (int)MathF.Ceiling(y1 - y0));
            if (cam.clearFlags == CameraClearFlags.SolidColor) Raylib.ClearBackground(Primitives.ToColor(cam.backgroundColor));
            _shader.Begin();
            _world.Draw(world, cam, view, light);
            _canvas.Draw(scene, cam, view.worldToScreenMatrix, view.pixelRect, th);
            _shader.End();
            Primitives.Flush();
            Rlgl.DisableScissorTest();
        }
        return cam.targetTexture != null;
    }

    // The window library may learn of a resize a frame late; the viewport and projection follow the size read now.
    private static unsafe void UseWindowProjection(int width, int height)
    {
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // Raylib's own top-left orthographic projection, column by column.
        var m = stackalloc float[16];
        for (var i = 0; i < 16; i++) m[i] = 0f;
        m[0] = 2f / width;
        m[5] = -2f / height;
        m[10] = -2f;
        m[12] = -1f;
        m[13] = 1f;
        m[14] = -1f;
        m[15] = 1f;
        Rlgl.MultMatrixf(m);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    // Insertion sort by depth, then enable order: few cameras, and no allocation.
    private int SortCameras(RenderWorld world)
    {
        var list = world.cameras;
        if (_cameras.Length < list.Count) _cameras = new Camera[list.Count * 2];
        var n = 0;
        foreach (var c in list)
        {
            var i = n++;
            while (i > 0 && Before(c, _cameras[i - 1])) { _cameras[i] = _cameras[i - 1]; i--; }
            _cameras[i] = c;
        }
        return n;
    }

    private static bool Before(Camera a, Camera b) => a.depth < b.depth || (a.depth == b.depth && a.sequence < b.sequence);

    /// <summary>Saves what has been drawn so far this frame as a PNG at <paramref name="path"/> (call before the end of drawing).</summary>
    public void TakeScreenshot(string path)
    {
        Primitives.Flush();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(image, path)) Log.Warning($"Screenshot could not be written to '{path}'.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _textures.Dispose();
        _fonts.Dispose();
        _shader.Dispose();
    }
}
