using System.Numerics;
using Engine;
using Vesk;

/// <summary>
/// A weapon's hit area: each hurt box its triggers touch is reported through <see cref="onHit"/> with the box's
/// defence record and the contact point; <see cref="ResetCollision"/> reports the end through
/// <see cref="onTerminate"/> and drops every subscriber.
/// </summary>
public class DamageCollision : CustomComponent
{
    /// <summary>Fired for every hurt box that enters the area, with its defence record and the contact point.</summary>
    public event Action<DefenceData, Vector3>? onHit;

    /// <summary>Fired once when the area is reset.</summary>
    public event Action? onTerminate;

    public List<TriggerEvent2D> _damage_trigger_list = new();

    private Action<Collider>? _on_hit_callback;

    protected override void OnStart()
    {
        _on_hit_callback ??= OnHit;
        for (int i = 0; i < _damage_trigger_list.Count; i++)
        {
            var trigger = _damage_trigger_list[i];
            if (trigger != null && !trigger.IsDestroyed) trigger.Initialize(_on_hit_callback, null);
        }
    }

    /// <summary>
    /// A contact began: a switched-on hurt box on the touched object is reported with the point of its collider
    /// closest to the area.
    /// </summary>
    public void OnHit(Collider collider)
    {
        if (collider == null || collider.IsDestroyed) return;
        var box = collider.GetComponent<HitBox>();
        if (box == null || box.IsDestroyed || !box.isEnable) return;
        var defence = box.GetDefenceData();
        if (defence == null) return;
        var own = transform.position;
        var closest = collider.ClosestPoint(new Vector2(own.X, own.Y));
        NotifyHit(defence, new Vector3(closest.X, closest.Y, 0f));
    }

    /// <summary>Reports a hit on a hurt box; a failing subscriber is logged and the contact goes on.</summary>
    public void NotifyHit(DefenceData defence, Vector3 point)
    {
        try
        {
            onHit?.Invoke(defence, point);
        }
        catch (Exception e)
        {
            Log.Error($"hit area {name}: a hit handler failed: {e}");
        }
    }

    /// <summary>Fires <see cref="onTerminate"/>, then drops every subscriber of both events.</summary>
    public void ResetCollision()
    {
        var terminate = onTerminate;
        onTerminate = null;
        onHit = null;
        terminate?.Invoke();
    }

    /// <summary>Puts the area and everything under it on the attack layer.</summary>
    public void UpdateLayer(int damage_layer) => transform.SetLayerRecursive(damage_layer);
}
