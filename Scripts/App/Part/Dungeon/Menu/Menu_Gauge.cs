using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// The world HP bars: one pooled bar per enemy or prop, over its target, hidden until the first refresh (first
/// hit, heal or HP buff change) and shown from then on. A bar goes back to the pool when its target terminates.
/// </summary>
public class Menu_Gauge : MenuBase
{
    public List<Widget_HPGauge> _gauges = new();

    protected override void OnCloned(Component source) => _gauges = new List<Widget_HPGauge>();

    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
        // Over the world: drawn with the main camera, not the screen's.
        RenderWith(eCameraType.Main);
        _gauges = new List<Widget_HPGauge>();
    }

    public override IEnumerator Open()
    {
        yield return base.Open();
    }

    /// <summary>A bar of the kind over the fighter's body, at its gauge offset.</summary>
    public void GenerateGauge(CharaBase body, eHPGaugeType type)
    {
        if (body == null || body.IsDestroyed || body.status == null)
        {
            Log.WarningOnce("gauge: no body " + body?.name, "Menu_Gauge: a bar was asked for body \"" + body?.name + "\", which is gone or has no stats; no bar");
            return;
        }
        var gauge = _Rent(type);
        if (gauge == null) return;
        gauge.Setup(body);
        var offset = body.hpGaugeOffset;
        _Place(gauge, offset);
        body.on_terminate += gauge._on_owner_terminate ??= _ReturnHandler(gauge);
    }

    /// <summary>A bar of the kind over a breakable prop, at its gauge offset.</summary>
    public void GenerateGauge(DestroyableObjBase prop, eHPGaugeType type)
    {
        if (prop == null || prop.IsDestroyed)
        {
            Log.WarningOnce("gauge: no prop " + prop?.name, "Menu_Gauge: a bar was asked for prop \"" + prop?.name + "\", which is gone; no bar");
            return;
        }
        var gauge = _Rent(type);
        if (gauge == null) return;
        gauge.Setup(prop);
        _Place(gauge, prop.hpGaugeOffset);
        prop.onTerminate += gauge._on_owner_terminate ??= _ReturnHandler(gauge);
    }

    // Its own method: a closure over the caller's local would be made on every call, not only the first.
    private Action _ReturnHandler(Widget_HPGauge gauge) => () => _ReturnGauge(gauge);

    private Widget_HPGauge? _Rent(eHPGaugeType type)
    {
        if (!ResourcePack.IsAvailable()) return null;
        var name = PATH.Widget.GetWidgetHPGaugeName(type);
        var gauge = ResourcePack.instance!.Rent<Widget_HPGauge>(name);
        if (gauge == null)
        {
            Log.WarningOnce("gauge: " + name, "Menu_Gauge: no bar template \"" + name + "\"; no bar");
            return null;
        }
        gauge.sceneObject.SetActive(true);
        gauge.transform.SetParent(transform, false);
        gauge.transform.localScale = Vector3.One;
        return gauge;
    }

    private void _Place(Widget_HPGauge gauge, Vector2 offset)
    {
        gauge.SetFollowOffset(offset.X, offset.Y, 0f);
        // Hidden until the first refresh; from then on it stays, full or not.
        gauge.SetVisible(false);
        gauge.SetAlwaysVisible(true);
        _gauges.Add(gauge);
    }

    private void _ReturnGauge(Widget_HPGauge gauge)
    {
        _gauges.Remove(gauge);
        if (gauge.IsDestroyed) return;
        gauge.Unbind();
        if (ResourcePack.IsAvailable()) ResourcePack.instance!.Return(gauge.sceneObject);
    }
}
