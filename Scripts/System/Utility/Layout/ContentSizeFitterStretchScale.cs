/// <summary>Widens itself by its own horizontal scale of the canvas width (called from authored events).</summary>
public class ContentSizeFitterStretchScale : CustomComponentUI
{
    public void UpdateRowCount()
    {
        var own = rectTransform;
        var canvasRect = canvasRectTransform;
        if (own == null || canvasRect == null) return;
        var w = canvasRect.rect.width;
        own.SetSizeWithCurrentAnchors(0, w + w * transform.localScale.X);
    }
}
