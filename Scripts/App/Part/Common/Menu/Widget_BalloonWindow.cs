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

    public void SetMessage(string title, string caption)
    {
        if (_title_text != null) _title_text.text = title;
        if (_caption_text != null) _caption_text.text = caption;
    }

    /// <summary>Puts the balloon above the target and shifts the window back inside the canvas horizontally.</summary>
    public void Attach(RectTransform? target)
    {
        if (target == null) return;
        transform.position = target.transform.position + new Vector3(0f, target.rect.height * 0.5f * target.transform.lossyScale.Y, 0f);
        transform.localPosition += _balloon_offset;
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
}
