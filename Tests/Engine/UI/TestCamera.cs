/*
 * Implements IScreenCamera by passing its three conversions on to an OrthoView whose screen
 * rectangle starts at (0, 0).
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Tests.UI;

/// <summary>An orthographic camera for canvases bound to a camera.</summary>
internal sealed class TestCamera : IScreenCamera
{
    /// <summary>
    /// A test may replace this at any time, since the conversions read it on each call.
    /// </summary>
    public OrthoView view;

    public TestCamera(Vector3 position, float orthographicSize, int width, int height)
        => view = new OrthoView(position, 0f, orthographicSize, new Rect(0, 0, width, height));

    public Vector3 WorldToScreenPoint(Vector3 world) => view.WorldToScreenPoint(world);
    public Vector3 ScreenToWorldPoint(Vector3 screen) => view.ScreenToWorldPoint(screen);
    public Vector3 WorldToViewportPoint(Vector3 world) => view.WorldToViewportPoint(world);
}
