/*
 * Fades the listed graphics to the pressed colour on pointer down and back to white on pointer up,
 * alongside the base button's own handling.
 */
using Engine;
using Engine.UI;

/// <summary>A button that tints a list of graphics with its pressed colour while held.</summary>
public class CustomPressedButton : Button
{
    public List<Graphic> _target_graphics = new();

    public override void OnPointerDown(PointerEventData eventData)
    {
        _Tint(pressedColor, fadeDuration);
        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        _Tint(Color.white, fadeDuration);
        base.OnPointerUp(eventData);
    }

    /// <summary>
    /// Returns to white at once, so a button disabled while held does not reappear tinted.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        _Tint(Color.white, 0f);
    }

    private void _Tint(Color color, float duration)
    {
        for (var i = 0; i < _target_graphics.Count; i++)
        {
            var g = _target_graphics[i];
            // Empty or destroyed entries are skipped, so listed graphics may be removed before the
            // button.
            if (g != null && !g.IsDestroyed) g.CrossFadeColor(color, duration, true);
        }
    }
}
