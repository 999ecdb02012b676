/*
 * Turns a clip's track paths and names into direct property handles under the owner's transform,
 * then uses them to pose the hierarchy and fire clip events. Apply and Fire both go through Get,
 * which binds a clip on first use and again when its version has changed. Binding also records
 * each resolved property's current value, so this happens before the clip writes anything, and
 * WriteDefaults can later restore it. ClipPlayer calls ForgetStale when it is enabled, so that
 * lasting bindings are reused.
 */
namespace Engine;

/// <summary>
/// Resolves clips against one animated root and poses the root's hierarchy with them. Clips are bound on
/// first use and kept until <see cref="Clear"/>; the values properties had before the first binding are
/// kept so that they can be written back.
/// </summary>
internal sealed class ClipBinder
{
    private readonly Component _owner;
    private readonly bool _bind_events;
    private readonly Dictionary<AnimClip, BoundClip> _bound = new();
    /// <summary>
    /// Maps a property's key to its place in _defaults, so that clips sharing a property record it
    /// once.
    /// </summary>
    private readonly Dictionary<(object, BoundKind, int), int> _default_index = new();
    private readonly List<(BoundProperty property, float value, bool flag, object? obj)> _defaults = new();
    /// <summary>
    /// The owner's components as of the latest event binding, kept afterwards for
    /// _ComponentsChanged to compare with.
    /// </summary>
    private readonly List<Component> _components = new();
    private readonly List<ClipEventReceiver> _receivers = new();

    public ClipBinder(Component owner, bool bindEvents)
    {
        _owner = owner;
        _bind_events = bindEvents;
    }

    /// <summary>Forgets every binding (kept defaults too); the next use binds afresh.</summary>
    public void Clear()
    {
        _bound.Clear();
        _default_index.Clear();
        _defaults.Clear();
    }

    /// <summary>
    /// Forgets the bindings only when one no longer holds (a target destroyed, a track that found nothing and may
    /// find something now, or for clip events a change in the owner's components); a hierarchy that is the same as
    /// before keeps them, so re-enabling costs nothing.
    /// </summary>
    public void ForgetStale()
    {
        // With nothing bound there is no current component list to compare with, so the check is
        // skipped.
        if (_bind_events && _bound.Count > 0 && _ComponentsChanged())
        {
            Clear();
            return;
        }
        foreach (var b in _bound.Values)
        {
            if (Stale(b.floats) || Stale(b.steps))
            {
                Clear();
                return;
            }
        }
    }

    private readonly List<Component> _scratch = new();

    // The clip events were bound to the components the owner had at the last binding.
    private bool _ComponentsChanged()
    {
        _scratch.Clear();
        _owner.sceneObject.GetComponents(_scratch);
        var changed = _scratch.Count != _components.Count;
        // Compares by reference and in order, so a reordered list counts as changed just as an
        // added or swapped component does.
        for (var i = 0; i < _scratch.Count && !changed; i++) changed = !ReferenceEquals(_scratch[i], _components[i]);
        _scratch.Clear();
        return changed;
    }

    /// <summary>
    /// A null entry fails the pattern too, so one unresolved track is enough to make ForgetStale
    /// drop the bindings of all clips and look its path up again.
    /// </summary>
    private static bool Stale(BoundProperty?[] properties)
    {
        foreach (var p in properties)
            if (p is not { alive: true }) return true;
        return false;
    }

    public BoundClip Get(AnimClip clip)
    {
        // The bound arrays run parallel to the clip's tracks and events, so a binding made for
        // another version is replaced. Defaults recorded earlier stay.
        if (_bound.TryGetValue(clip, out var b) && b.clipVersion == clip.version) return b;
        b = Bind(clip);
        _bound[clip] = b;
        return b;
    }

    /// <summary>Poses the hierarchy with <paramref name="clip"/> at <paramref name="time"/> seconds.</summary>
    public void Apply(AnimClip clip, float time)
    {
        // Binding comes before the first write, which is what lets the defaults hold the values
        // from before the clip. The time is used as given; wrapping or clamping it is the caller's
        // job, as in ClipPlayer.Sample.
        var b = Get(clip);
        var floats = clip.floatTracks;
        for (int i = 0; i < b.floats.Length; i++)
        {
            // Skips tracks that did not resolve and targets destroyed since binding; the remaining
            // tracks still apply.
            if (b.floats[i] is not { } p || !p.alive) continue;
            p.SetFloat(floats[i].curve.Evaluate(time));
        }
        var steps = clip.stepTracks;
        for (int i = 0; i < b.steps.Length; i++)
        {
            if (b.steps[i] is not { } p || !p.alive) continue;
            var key = steps[i].Sample(time);
            if (p.kind == BoundKind.AnimatableObject) p.animatable!.SetClipObject(p.id, key.value);
            else p.SetFlag(key.flag);
        }
    }

    /// <summary>Fires the receivers of event <paramref name="index"/> of <paramref name="clip"/>.</summary>
    public void Fire(AnimClip clip, int index)
    {
        var receivers = Get(clip).receivers;
        // Null means this binder was created without event binding, so events are ignored.
        if (receivers == null) return;
        var e = clip.events[index];
        var list = receivers[index];
        for (int i = 0; i < list.Length; i++)
        {
            var r = list[i];
            // Checked inside the loop because a receiver called earlier in it may have destroyed
            // this one.
            if (r.target.IsDestroyed) continue;
            // Caught per receiver, so one that throws is logged and the later ones still run.
            try { r.Invoke(e); }
            catch (Exception ex) { Log.Error($"Exception in clip event {e.method} of '{clip.name}' on '{r.target.name}': {ex}"); }
        }
    }

    /// <summary>Writes back the values the bound properties had before any clip changed them.</summary>
    public void WriteDefaults()
    {
        // The list is left intact, so defaults can be written back repeatedly until Clear.
        foreach (var (p, value, flag, obj) in _defaults)
        {
            if (!p.alive) continue;
            switch (p.kind)
            {
                case BoundKind.Enabled:
                case BoundKind.Active: p.SetFlag(flag); break;
                case BoundKind.AnimatableObject: p.animatable!.SetClipObject(p.id, obj); break;
                default: p.SetFloat(value); break;
            }
        }
    }

    private BoundClip Bind(AnimClip clip)
    {
        var root = _owner.transform;
        var floats = new BoundProperty?[clip.floatTracks.Count];
        for (int i = 0; i < floats.Length; i++)
        {
            var t = clip.floatTracks[i];
            floats[i] = Resolve(root, clip, t.path, t.component, t.property, isStep: false);
        }
        var steps = new BoundProperty?[clip.stepTracks.Count];
        for (int i = 0; i < steps.Length; i++)
        {
            var t = clip.stepTracks[i];
            steps[i] = Resolve(root, clip, t.path, t.component, t.property, isStep: true);
        }
        ClipEventReceiver[][]? receivers = null;
        if (_bind_events)
        {
            receivers = new ClipEventReceiver[clip.events.Count][];
            _components.Clear();
            _owner.sceneObject.GetComponents(_components);
            for (int i = 0; i < receivers.Length; i++)
            {
                var method = clip.events[i].method;
                _receivers.Clear();
                foreach (var c in _components)
                {
                    if (c is Transform) continue;
                    var r = ClipEventReceiver.Bind(c, method);
                    if (r != null) _receivers.Add(r);
                }
                // An empty array is still stored for the event, which keeps receivers aligned with
                // clip.events and gives Fire nothing to call.
                if (_receivers.Count == 0)
                    AnimWarnings.Once($"Clip '{clip.name}' calls {method} but no component of '{_owner.name}' has it.");
                receivers[i] = _receivers.ToArray();
            }
        }
        return new BoundClip(clip, floats, steps, receivers);
    }

    /// <summary>
    /// Matches in order: transform floats, the object's active flag, a component's enabled flag,
    /// then whatever an IClipAnimatable component accepts by name. The flags need a step track. A
    /// missing target or an unmatched property warns and gives null, and no default is recorded.
    /// </summary>
    private BoundProperty? Resolve(Transform root, AnimClip clip, string path, string component, string property, bool isStep)
    {
        var target = string.IsNullOrEmpty(path) ? root : root.Find(path);
        if (target == null)
        {
            AnimWarnings.Once($"Clip '{clip.name}' animates '{path}', which '{_owner.name}' does not have.");
            return null;
        }
        BoundProperty? bound = null;
        if (component == ClipProperty.Transform && !isStep)
        {
            BoundKind? kind = property switch
            {
                ClipProperty.PositionX => BoundKind.PositionX,
                ClipProperty.PositionY => BoundKind.PositionY,
                ClipProperty.Rotation => BoundKind.Rotation,
                ClipProperty.ScaleX => BoundKind.ScaleX,
                ClipProperty.ScaleY => BoundKind.ScaleY,
                _ => null,
            };
            if (kind != null) bound = new BoundProperty(kind.Value, target, null, null, null, 0);
        }
        else if (component == ClipProperty.Object && property == ClipProperty.Active && isStep)
        {
            bound = new BoundProperty(BoundKind.Active, null, null, target.sceneObject, null, 0);
        }
        else
        {
            var c = FindByTypeName(target.sceneObject, component);
            if (c != null && property == ClipProperty.Enabled && isStep)
                bound = new BoundProperty(BoundKind.Enabled, null, c, null, null, 0);
            else if (c is IClipAnimatable a)
            {
                // The component picks the id, and a negative one means it does not know the name.
                // With ClipChannels.Resolve, for example, the green channel gives 1 and an unknown
                // name -1.
                int id = a.ResolveClipProperty(property);
                if (id >= 0) bound = new BoundProperty(isStep ? BoundKind.AnimatableObject : BoundKind.AnimatableFloat, null, c, null, a, id);
            }
        }
        if (bound == null)
        {
            AnimWarnings.Once($"Clip '{clip.name}' animates {component}.{property} on '{path}', which cannot be animated there.");
            return null;
        }
        KeepDefault(bound.Value);
        return bound;
    }

    private void KeepDefault(BoundProperty p)
    {
        // The first recorded value wins. If one clip moved X from 2 to 5 and a second clip on X is
        // bound then, the default stays 2. After Clear, the next binding records whatever value it
        // finds.
        if (!_default_index.TryAdd(p.key, _defaults.Count)) return;
        switch (p.kind)
        {
            case BoundKind.Enabled:
            case BoundKind.Active: _defaults.Add((p, 0f, p.ReadFlag(), null)); break;
            case BoundKind.AnimatableObject: _defaults.Add((p, 0f, false, p.animatable!.GetClipObject(p.id))); break;
            default: _defaults.Add((p, p.ReadFloat(), false, null)); break;
        }
    }

    /// <summary>
    /// Returns the first component, in GetComponents order, whose class or a base class has this
    /// name. Names are compared without namespace, so a track naming a base class also finds
    /// derived components.
    /// </summary>
    private static Component? FindByTypeName(SceneObject obj, string typeName)
    {
        var list = new List<Component>();
        obj.GetComponents(list);
        foreach (var c in list)
        {
            for (var t = c.GetType(); t != null && t != typeof(object); t = t.BaseType)
                if (t.Name == typeName) return c;
        }
        return null;
    }
}
