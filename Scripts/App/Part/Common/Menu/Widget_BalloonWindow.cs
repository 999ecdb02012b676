using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The tooltip balloon: a title and a caption in a window placed above a target, kept inside the canvas.</summary>
public class Widget_BalloonWindow : CustomComponentUI
{
    public TextLabel? _title_text;
    public TextLabel? _caption_text;
    public RectTransform? _window_rect_transform;
    public Vector3 _balloon_offset;
    /// <summary>The point toward the target: under the window, or over it when the balloon hangs below.</summary>
    public Transform? _tail;

    public void SetMessage(string title, string caption)
    {
        if (_title_text != null) _title_text.text = title;
        if (_caption_text != null) _caption_text.text = caption;
    }

    /// <summary>
    /// Puts the balloon above the target (below it when above would leave the canvas, as for an icon at the top)
    /// and shifts the window back inside the canvas horizontally.
    /// </summary>
    public void Attach(RectTransform? target)
    {
        if (target == null) return;
        var half = target.rect.height * 0.5f * target.transform.lossyScale.Y;
        _Place(target, half, true);
        if (_IsOverTop()) _Place(target, half, false);
        if (_window_rect_transform == null) return;
        _window_rect_transform.transform.localPosition = Vector3.Zero;
        var canvas_rect = canvasRectTransform;
        if (canvas_rect == null) return;
        Canvas.ForceUpdateCanvases();
        var canvas_world = canvas_rect.worldRect;
        var window_world = _window_rect_transform.worldRect;
        var shift = 0f;
        if (window_world.xMax > canvas_world.xMax) shift -= window_world.xMax - canvas_world.xMax;
        if (window_world.xMin < canvas_world.xMin) shift += canvas_world.xMin - window_world.xMin;
        if (shift != 0f) _window_rect_transform.transform.position += new Vector3(shift, 0f, 0f);
    }

    private void _Place(RectTransform target, float half_height, bool above)
    {
        transform.position = target.transform.position + new Vector3(0f, above ? half_height : -half_height, 0f);
        transform.localPosition += above ? _balloon_offset : -_balloon_offset;
        if (_tail == null || _window_rect_transform == null) return;
        var tail = _tail.localPosition;
        var edge = _window_rect_transform.rect.height * 0.5f;
        _tail.localPosition = new Vector3(tail.X, above ? -edge : edge, tail.Z);
    }

    private bool _IsOverTop()
    {
        var canvas_rect = canvasRectTransform;
        if (canvas_rect == null || _window_rect_transform == null) return false;
        Canvas.ForceUpdateCanvases();
        return _window_rect_transform.worldRect.yMax > canvas_rect.worldRect.yMax;
    }
}
