using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>One currency counter of the currency bar: its icon and value.</summary>
public class Widget_PlayerCommonData : CustomComponentUI
{
    public eCommonData _type;
    public Image? _icon;
    public TextLabel? _value_text;
    public ScalableIcon? _scalable_icon;

    public eCommonData itemType => _type;

    /// <summary>The counter's icon rectangle: where absorbed icons fly to.</summary>
    public RectTransform? iconLocator => _icon?.rectTransform;

    public virtual void UpdateViewData(int value)
    {
        if (_value_text != null) _value_text.text = UnitConversionUtility.IntToAbbreviatedMessage(value);
    }

    /// <summary>Counts from <paramref name="from"/> to <paramref name="to"/> in real time, so it runs while the game is held.</summary>
    public IEnumerator PlayCountUp(int from, int to, float duration)
    {
        var elapsed = 0f;
        while (true)
        {
            if (elapsed >= duration)
            {
                UpdateViewData(to);
                yield break;
            }
            elapsed += Time.unscaledDeltaTime;
            UpdateViewData((int)(from + (to - from) * Math.Clamp(elapsed / duration, 0f, 1f)));
            yield return null;
        }
    }

    /// <summary>Flies icons from a screen point into this counter, then counts up.</summary>
    public IEnumerator PlayAbsorption(Vector3 from_screen_pos, int from, int to, Vector2 widget_scale)
    {
        var routines = ListStack<IEnumerator>.Get();
        var target = Vector3.Zero;
        if (iconLocator != null)
        {
            var screen = ScreenPoints.WorldToScreen(canvas?.eventCamera, iconLocator.transform.position);
            target = new Vector3(screen, 0f);
        }
        var effect = ResourcePack.IsAvailable() ? ResourcePack.instance!.Rent<Menu_AbsorptionEffect>(PATH.Menu.ABSORPTION_EFFECT_TEMPLATE_NAME) : null;
        if (effect != null)
        {
            yield return effect.Initialize();
            var kind = _type is eCommonData.Coin or eCommonData.Energy or eCommonData.Gem ? _type : eCommonData.None;
            var icon = SpriteManager.GetSprite(PATH.Atlas.UI, PATH.Common.GetCommonIconName(kind));
            Action? on_reach = _scalable_icon != null ? _scalable_icon.PlayScalingAnimation : null;
            // The routines themselves are kept: the handle Begin gives is wherever the first step came to rest.
            var open = effect.Open(from_screen_pos, target, 20, Menu_AbsorptionEffect.eEffect.HighSpread, icon, widget_scale, 0, false, on_reach);
            Co.Begin(open);
            routines.Add(open);
            yield return Wait.Seconds(effect.GetTotalDuration(Menu_AbsorptionEffect.eEffect.HighSpread));
        }
        var count = PlayCountUp(from, to, 0.5f);
        Co.Begin(count);
        routines.Add(count);
        while (Co.IsUpdating(routines)) yield return null;
        ListStack<IEnumerator>.Release(routines);
    }
}
