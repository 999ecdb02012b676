using System.Collections;
using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// The ghosts' name plates: one pooled plate per ghost over its body. A plate shows from its ghost's creation,
/// hides while the ghost is in a solo room and comes back when it leaves; it goes back to the pool when its
/// body terminates.
/// </summary>
public class Menu_GhostName : MenuBase
{
    public List<Widget_GhostName> _widgets = new();

    protected override void OnCloned(Component source) => _widgets = new List<Widget_GhostName>();

    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
        // Over the world: drawn with the main camera, not the screen's.
        RenderWith(eCameraType.Main);
        _widgets = new List<Widget_GhostName>();
    }

    public override IEnumerator Open()
    {
        yield return base.Open();
    }

    /// <summary>A plate with the body's name over it, at its gauge offset.</summary>
    public void Generate(CharaBase body)
    {
        if (body == null || body.IsDestroyed || body.status == null)
        {
            Log.WarningOnce("ghost name: no body " + body?.name, "Menu_GhostName: a plate was asked for body \"" + body?.name + "\", which is gone or has no stats; no plate");
            return;
        }
        if (!ResourcePack.IsAvailable()) return;
        var plate = ResourcePack.instance!.Rent<Widget_GhostName>(PATH.Widget.WIDGET_GHOST_NAME);
        if (plate == null)
        {
            Log.WarningOnce("ghost name: template", "Menu_GhostName: no plate template \"" + PATH.Widget.WIDGET_GHOST_NAME + "\"; no plate");
            return;
        }
        plate.sceneObject.SetActive(true);
        plate.transform.SetParent(transform, false);
        plate.transform.localScale = Vector3.One;
        plate.Setup(body);
        var offset = body.hpGaugeOffset;
        plate.SetFollowOffset(offset.X, offset.Y, 0f);
        // Shown from the start: a ghost that never enters a solo room still carries its name.
        plate.SetVisible(true);
        _widgets.Add(plate);
        body.on_terminate += plate._on_owner_terminate ??= () => _ReturnPlate(plate);
        if (body is Ghost ghost)
        {
            ghost.onEnterSoloRoom += plate._on_enter_solo_room ??= () => plate.SetVisible(false);
            ghost.onOutSoloRoom += plate._on_out_solo_room ??= () => plate.SetVisible(true);
        }
    }

    private void _ReturnPlate(Widget_GhostName plate)
    {
        _widgets.Remove(plate);
        if (plate.IsDestroyed) return;
        if (plate._chara is Ghost ghost)
        {
            if (plate._on_enter_solo_room != null) ghost.onEnterSoloRoom -= plate._on_enter_solo_room;
            if (plate._on_out_solo_room != null) ghost.onOutSoloRoom -= plate._on_out_solo_room;
        }
        plate._chara = null;
        if (ResourcePack.IsAvailable()) ResourcePack.instance!.Return(plate.sceneObject);
    }
}
