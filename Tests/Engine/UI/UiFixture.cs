using System.Numerics;
using Engine;
using Engine.UI;

namespace Tests.UI;

/// <summary>A headless host with one overlay canvas over a 540 x 960 screen (scale 1: canvas units are pixels).</summary>
internal sealed class UiFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly Canvas canvas;
    public readonly List<string> warnings = new();
    private readonly Log.Listener _listener;

    public UiFixture(int width = 540, int height = 960)
    {
        Log.writeToConsole = false;
        _listener = (level, msg) => { if (level >= LogLevel.Warning) warnings.Add(msg); };
        Log.lineWritten += _listener;
        host = new HeadlessHost(width, height);
        canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        UiSystem.current.Refresh();
    }

    public RectTransform rootRect => canvas.rectTransform;

    /// <summary>A child rectangle with both anchors at <paramref name="anchor"/>, pivot at its centre.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent, false);
        var rt = obj.AddComponent<RectTransform>();
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>An image centred at a canvas point (bottom-left origin).</summary>
    public Image Box(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var rt = Rect(parent ?? canvas.transform, name, Vector2.Zero, centre, size);
        return rt.sceneObject.AddComponent<Image>();
    }

    public void Down(Vector2 p) { host.input.PointerDown(p); host.Step(); }
    public void MoveTo(Vector2 p) { host.input.PointerMove(p); host.Step(); }
    public void Up() { host.input.PointerUp(); host.Step(); }
    public void Tap(Vector2 p) { Down(p); Up(); }

    public void Dispose()
    {
        Log.lineWritten -= _listener;
        host.Dispose();
    }
}
