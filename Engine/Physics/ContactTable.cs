using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine;

/// <summary>
/// The pairs of colliders in touch and the events of a step. Pairs sit in slots that stay put while a pair
/// lasts, found by the key of their two ids; each contact of the library remembers the slot it led to, so a
/// lasting contact skips the lookup. After <see cref="Collect"/>, <see cref="events"/> holds the step's
/// events and <see cref="deliveryOrder"/> lists them exits first, then enters, then stays, each by collider pair.
/// </summary>
internal sealed class ContactTable
{
    // a key of 0 marks a free slot
    private readonly Dictionary<long, int> _pairSlots = new(PairKeyComparer.instance);
    private ContactPair[] _pairs = new ContactPair[64];
    private long[] _pairKeys = new long[64];
    private int _pairSlotCount;
    private readonly Stack<int> _freePairSlots = new();
    // the slot each contact of the last step led to, by its place in the library's list
    private int[] _slotOfContact = new int[64];
    private int _contactCount;
    private readonly List<ContactEvent> _pendingExits = new();
    private int _collectStamp;
    private readonly List<ContactEvent> _events = new();
    // unsigned, so the kind in the top bits sorts exits, enters, stays in that order
    private ulong[] _sortKeys = new ulong[64];
    private int[] _sortIndex = new int[64];
    private ulong[] _eventKeys = new ulong[64];
    private ulong[] _lastEventKeys = new ulong[64];
    private int _lastEventCount = -1;

    /// <summary>The events of the last step; the delivery empties it.</summary>
    public List<ContactEvent> events => _events;

    /// <summary>Indices into <see cref="events"/> in delivery order.</summary>
    public int[] deliveryOrder => _sortIndex;

    public static long Key(Collider a, Collider b) => ((long)a._ws.id << 32) | (uint)b._ws.id;

    public void Clear()
    {
        _pairSlots.Clear();
        Array.Clear(_pairs);
        Array.Clear(_pairKeys);
        _pairSlotCount = 0;
        _freePairSlots.Clear();
        _contactCount = 0;
        _pendingExits.Clear();
        _events.Clear();
    }

    /// <summary>
    /// Ends the contacts of a collider leaving the simulation at once, so that coming back before the next step
    /// still begins them anew; the exits are told with the next step's contacts.
    /// </summary>
    public void EndPairsOf(Collider c)
    {
        if (c._ws.pairCount == 0) return;
        for (var slot = 0; slot < _pairSlotCount; slot++)
        {
            var key = _pairKeys[slot];
            if (key == 0) continue;
            var p = _pairs[slot];
            if (p.a != c && p.b != c) continue;
            if (p.told) _pendingExits.Add(new ContactEvent { kind = ContactKind.Exit, key = key, pair = p });
            Forget(slot);
            if (c._ws.pairCount == 0) break;
        }
    }

    /// <summary>An enter is being told: its exit will be owed.</summary>
    public void MarkTold(long key)
    {
        var slot = SlotOf(key);
        if (slot >= 0) _pairs[slot].told = true;
    }

    /// <summary>An enter that was never told (a side was switched off first): the pair is forgotten, no exit follows.</summary>
    public void ForgetUntold(long key)
    {
        var slot = SlotOf(key);
        if (slot >= 0) Forget(slot);
    }

    /// <summary>Reads the library's touching contacts after a step into pairs and events, and orders the events.</summary>
    public void Collect(World world)
    {
        _events.Clear();
        _events.AddRange(_pendingExits);
        _pendingExits.Clear();
        var stamp = ++_collectStamp;
        var head = world.ContactList;
        var place = 0;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching) continue;
            if (contact.FixtureA.Tag is not Collider ca || contact.FixtureB.Tag is not Collider cb) continue;
            if (!ca.isLive || !cb.isLive) continue;
            if (!CollisionMatrix.Meets(ca.sceneObject.layer, cb.sceneObject.layer)) continue;
            var flip = ca._ws.id > cb._ws.id;
            var pair = new ContactPair { a = flip ? cb : ca, b = flip ? ca : cb, trigger = ca.isTrigger || cb.isTrigger, stamp = stamp };
            if (!pair.trigger)
            {
                contact.GetWorldManifold(out var n, out var points);
                var normal = n.ToNumerics();
                pair.normal = flip ? -normal : normal;
                pair.point = contact.Manifold.PointCount > 0 ? points[0].ToNumerics() : Vector2.Zero;
            }
            var key = Key(pair.a, pair.b);
            // the library keeps its contacts in a steady order, so a contact mostly leads to the slot it led to
            // in the last step; the table is asked only when it does not
            var slot = place < _contactCount ? _slotOfContact[place] : -1;
            if (slot < 0 || _pairKeys[slot] != key) slot = SlotOf(key);
            var existed = slot >= 0;
            if (!existed) slot = AddPair(key);
            if (place == _slotOfContact.Length) Array.Resize(ref _slotOfContact, place * 2);
            _slotOfContact[place++] = slot;
            ref var known = ref _pairs[slot];
            if (existed && known.trigger == pair.trigger)
            {
                pair.told = known.told;
                _events.Add(new ContactEvent { kind = ContactKind.Stay, key = key, pair = pair });
            }
            else
            {
                if (existed && known.told) _events.Add(new ContactEvent { kind = ContactKind.Exit, key = key, pair = known });
                else { pair.a._ws.pairCount++; pair.b._ws.pairCount++; }
                _events.Add(new ContactEvent { kind = ContactKind.Enter, key = key, pair = pair });
            }
            known = pair;
        }
        _contactCount = place;
        // what was not seen this step has ended
        for (var slot = 0; slot < _pairSlotCount; slot++)
        {
            var key = _pairKeys[slot];
            if (key == 0 || _pairs[slot].stamp == stamp) continue;
            if (_pairs[slot].told) _events.Add(new ContactEvent { kind = ContactKind.Exit, key = key, pair = _pairs[slot] });
            Forget(slot);
        }
        SortEvents();
    }

    private int SlotOf(long key) => _pairSlots.TryGetValue(key, out var slot) ? slot : -1;

    private int AddPair(long key)
    {
        if (!_freePairSlots.TryPop(out var slot))
        {
            slot = _pairSlotCount++;
            if (slot == _pairs.Length)
            {
                Array.Resize(ref _pairs, slot * 2);
                Array.Resize(ref _pairKeys, slot * 2);
            }
        }
        _pairKeys[slot] = key;
        _pairSlots.Add(key, slot);
        return slot;
    }

    private void Forget(int slot)
    {
        var p = _pairs[slot];
        _pairSlots.Remove(_pairKeys[slot]);
        _pairKeys[slot] = 0;
        _pairs[slot] = default;
        _freePairSlots.Push(slot);
        p.a._ws.pairCount--;
        p.b._ws.pairCount--;
    }

    /// <summary>Orders the events by kind, then by collider pair: <see cref="_sortIndex"/> lists them in delivery order.</summary>
    private void SortEvents()
    {
        var n = _events.Count;
        if (_eventKeys.Length < n)
        {
            _sortKeys = new ulong[n * 2];
            _sortIndex = new int[n * 2];
            _eventKeys = new ulong[n * 2];
            _lastEventKeys = new ulong[n * 2];
            _lastEventCount = -1;
        }
        for (var i = 0; i < n; i++) _eventKeys[i] = ((ulong)_events[i].kind << 62) | (ulong)_events[i].key;
        // the library keeps its contacts in a steady order, so in a steady state the events come exactly as in
        // the last step, and the last step's order is this one's
        var same = n == _lastEventCount && _eventKeys.AsSpan(0, n).SequenceEqual(_lastEventKeys.AsSpan(0, n));
        (_eventKeys, _lastEventKeys) = (_lastEventKeys, _eventKeys);
        _lastEventCount = n;
        if (same) return;
        Array.Copy(_lastEventKeys, _sortKeys, n);
        for (var i = 0; i < n; i++) _sortIndex[i] = i;
        Array.Sort(_sortKeys, _sortIndex, 0, n);
    }

    // the default hash of a long folds the two ids together with xor, which collides badly for small ids
    private sealed class PairKeyComparer : IEqualityComparer<long>
    {
        public static readonly PairKeyComparer instance = new();
        public bool Equals(long x, long y) => x == y;
        public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
    }
}
