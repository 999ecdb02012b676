using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// A method of one component bound to one clip event. Delegates are made once, when the clip is bound,
/// so firing an event calls straight through without reflection or boxing.
/// </summary>
internal sealed class ClipEventReceiver
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> _methods = new();
    private static readonly MethodInfo _make_object = typeof(ClipEventReceiver).GetMethod(nameof(MakeObjectCall), BindingFlags.NonPublic | BindingFlags.Static)!;

    public readonly Component target;
    private readonly Action? _none;
    private readonly Action<int>? _int;
    private readonly Action<float>? _float;
    private readonly Action<string?>? _string;
    private readonly Action<ClipEvent>? _event;
    private readonly Action<object?>? _object;

    private ClipEventReceiver(Component target, Delegate call)
    {
        this.target = target;
        _none = call as Action;
        _int = call as Action<int>;
        _float = call as Action<float>;
        _string = call as Action<string?>;
        _event = call as Action<ClipEvent>;
        _object = call as Action<object?>;
    }

    public void Invoke(ClipEvent e)
    {
        if (_none != null) _none();
        else if (_int != null) _int(e.intArgument);
        else if (_float != null) _float(e.floatArgument);
        else if (_string != null) _string(e.stringArgument);
        else if (_event != null) _event(e);
        else _object?.Invoke(e.objectArgument);
    }

    /// <summary>The receiver on <paramref name="component"/> for <paramref name="method"/>, or null when it has none.</summary>
    public static ClipEventReceiver? Bind(Component component, string method)
    {
        var mi = _methods.GetOrAdd((component.GetType(), method), static key => FindMethod(key.Item1, key.Item2));
        if (mi == null) return null;
        var ps = mi.GetParameters();
        Delegate call;
        if (ps.Length == 0) call = mi.CreateDelegate<Action>(component);
        else
        {
            var p = ps[0].ParameterType;
            if (p == typeof(int)) call = mi.CreateDelegate<Action<int>>(component);
            else if (p == typeof(float)) call = mi.CreateDelegate<Action<float>>(component);
            else if (p == typeof(string)) call = mi.CreateDelegate<Action<string?>>(component);
            else if (p == typeof(ClipEvent)) call = mi.CreateDelegate<Action<ClipEvent>>(component);
            else call = (Delegate)_make_object.MakeGenericMethod(p).Invoke(null, [component, mi])!;
        }
        return new ClipEventReceiver(component, call);
    }

    // The most derived declaration wins; a method whose one parameter we cannot fill is not a receiver.
    private static MethodInfo? FindMethod(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            MethodInfo? withArgument = null, bare = null;
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.ReturnType != typeof(void)) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) bare ??= m;
                else if (ps.Length == 1 && !ps[0].IsOut && !ps[0].ParameterType.IsByRef && Fits(ps[0].ParameterType)) withArgument ??= m;
            }
            if (withArgument != null) return withArgument;
            if (bare != null) return bare;
        }
        return null;
    }

    private static bool Fits(Type p) => p == typeof(int) || p == typeof(float) || !p.IsValueType;

    private static Action<object?> MakeObjectCall<T>(Component target, MethodInfo mi) where T : class
    {
        var call = mi.CreateDelegate<Action<T?>>(target);
        return o => call(o as T);
    }
}
