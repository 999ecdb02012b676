using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Tells the components of both objects about a step's contacts, in the table's order; on each contact the
/// lower-numbered collider's object is told first. Handlers may switch colliders, bodies and objects: a side
/// switched off before its enter is told never hears it (and no exit follows); a stay to it is dropped.
/// </summary>
internal sealed class ContactDelivery
{
    private readonly CollisionContact _contact = new();
    private bool _delivering;

    /// <summary>True while contacts are being delivered.</summary>
    public bool isDelivering => _delivering;

    public void Deliver(ContactTable table)
    {
        _delivering = true;
        try
        {
            // nothing adds to the event list while it is delivered
            var events = CollectionsMarshal.AsSpan(table.events);
            var order = table.deliveryOrder;
            for (var i = 0; i < events.Length; i++)
            {
                ref readonly var e = ref events[order[i]];
                if (e.kind != ContactKind.Exit && !(e.pair.a.isLive && e.pair.b.isLive))
                {
                    // switched off by an earlier handler: an enter never happened (so no exit will follow);
                    // a stay is dropped and the exit comes with the next step
                    if (e.kind == ContactKind.Enter) table.ForgetUntold(e.key);
                    continue;
                }
                if (e.kind == ContactKind.Enter) table.MarkTold(e.key);
                Tell(e.kind, e.pair, e.pair.a, e.pair.b, -e.pair.normal);
                Tell(e.kind, e.pair, e.pair.b, e.pair.a, e.pair.normal);
            }
        }
        finally
        {
            _delivering = false;
            table.events.Clear();
        }
    }

    /// <summary>Tells every active, enabled handler on <paramref name="self"/>'s object about <paramref name="other"/>.</summary>
    private void Tell(ContactKind kind, in ContactPair pair, Collider self, Collider other, Vector2 normal)
    {
        var obj = self.sceneObject;
        if (obj.IsDestroyed || !obj.activeInHierarchy) return;
        if ((HandlerKinds(self) & (1 << ((int)kind + (pair.trigger ? 0 : 3)))) == 0) return;
        // the handlers as they are now: one added by a handler hears from the next contact on
        var handlers = self._ws.handlers;
        if (!pair.trigger)
        {
            _contact.collider = self;
            _contact.other = other;
            _contact.point = kind == ContactKind.Exit ? Vector2.Zero : pair.point;
            _contact.normal = kind == ContactKind.Exit ? Vector2.Zero : normal;
        }
        for (var i = 0; i < handlers.Length; i++)
        {
            var comp = handlers[i];
            if (!Handles(comp, kind, pair.trigger) || !comp.isActiveAndEnabled) continue;
            try
            {
                if (pair.trigger)
                {
                    switch (kind)
                    {
                        case ContactKind.Enter: ((ITriggerEnterHandler)comp).OnTriggerEnter(other); break;
                        case ContactKind.Stay: ((ITriggerStayHandler)comp).OnTriggerStay(other); break;
                        default: ((ITriggerExitHandler)comp).OnTriggerExit(other); break;
                    }
                }
                else
                {
                    switch (kind)
                    {
                        case ContactKind.Enter: ((ICollisionEnterHandler)comp).OnCollisionEnter(_contact); break;
                        case ContactKind.Stay: ((ICollisionStayHandler)comp).OnCollisionStay(_contact); break;
                        default: ((ICollisionExitHandler)comp).OnCollisionExit(_contact); break;
                    }
                }
            }
            catch (Exception e) { Log.Error($"Exception in {comp.GetType().Name} contact handler on '{obj.name}': {e}"); }
        }
    }

    private static bool Handles(Component comp, ContactKind kind, bool trigger) => (trigger, kind) switch
    {
        (true, ContactKind.Enter) => comp is ITriggerEnterHandler,
        (true, ContactKind.Stay) => comp is ITriggerStayHandler,
        (true, _) => comp is ITriggerExitHandler,
        (false, ContactKind.Enter) => comp is ICollisionEnterHandler,
        (false, ContactKind.Stay) => comp is ICollisionStayHandler,
        _ => comp is ICollisionExitHandler,
    };

    /// <summary>
    /// Which handler interfaces the collider's object has (bit = kind, +3 for solid contacts), and the components
    /// that have any of them in component order, cached until its components change; most objects handle few
    /// kinds, and stays come every step.
    /// </summary>
    private static int HandlerKinds(Collider c)
    {
        var list = c.sceneObject._components;
        var last = list.Count > 0 ? list[^1] : null;
        ref var ws = ref c._ws;
        if (ws.handlerCount == list.Count && ReferenceEquals(ws.handlerLast, last)) return ws.handlerMask;
        var mask = 0;
        var count = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var bits = KindsOf(list[i]);
            mask |= bits;
            if (bits != 0) count++;
        }
        // a new array, never a refill: a delivery in progress keeps the one it started with
        var handlers = count == 0 ? Array.Empty<Component>() : new Component[count];
        for (int i = 0, j = 0; j < count; i++)
            if (KindsOf(list[i]) != 0) handlers[j++] = list[i];
        ws.handlerCount = list.Count;
        ws.handlerLast = last;
        ws.handlerMask = mask;
        ws.handlers = handlers;
        return mask;
    }

    private static int KindsOf(Component comp)
    {
        var mask = 0;
        if (comp is ITriggerExitHandler) mask |= 1 << (int)ContactKind.Exit;
        if (comp is ITriggerEnterHandler) mask |= 1 << (int)ContactKind.Enter;
        if (comp is ITriggerStayHandler) mask |= 1 << (int)ContactKind.Stay;
        if (comp is ICollisionExitHandler) mask |= 1 << ((int)ContactKind.Exit + 3);
        if (comp is ICollisionEnterHandler) mask |= 1 << ((int)ContactKind.Enter + 3);
        if (comp is ICollisionStayHandler) mask |= 1 << ((int)ContactKind.Stay + 3);
        return mask;
    }
}
