using System.Numerics;
using Vesk;

/// <summary>
/// A weapon's hit area: reports each hurt box it touches through <see cref="onHit"/> and its end through
/// <see cref="onTerminate"/>. Which contacts count as hurt boxes comes with the hurt boxes.
/// </summary>
public class DamageCollision : CustomComponent
{
    /// <summary>Fired for every hurt box that enters the area, with its defence record and the contact point.</summary>
    public event Action<DefenceData, Vector3>? onHit;

    /// <summary>Fired once when the area is reset.</summary>
    public event Action? onTerminate;

    public List<TriggerEvent2D> _damage_trigger_list = new();

    /// <summary>Reports a hit on a hurt box.</summary>
    public void NotifyHit(DefenceData defence, Vector3 point) => onHit?.Invoke(defence, point);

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
