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

    private enum Shape { None, Int, Float, String, Event, Object }

    public readonly Component target;
    private readonly Shape _shape;
    private readonly Delegate _call;

    private ClipEventReceiver(Component target, Shape shape, Delegate call)
    {
        this.target = target;
        _shape = shape;
        _call = call;
    }

    // Shapes are kept apart explicitly: delegate variance would let an Action<object> pass for an Action<string>.
    public void Invoke(ClipEvent e)
    {
        switch (_shape)
        {
            case Shape.None: ((Action)_call)(); break;
            case Shape.Int: ((Action<int>)_call)(e.intArgument); break;
            case Shape.Float: ((Action<float>)_call)(e.floatArgument); break;
            case Shape.String: ((Action<string?>)_call)(e.stringArgument); break;
            case Shape.Event: ((Action<ClipEvent>)_call)(e); break;
            default: ((Action<object?>)_call)(e.objectArgument); break;
        }
    }

    /// <summary>The receiver on <paramref name="component"/> for <paramref name="method"/>, or null when it has none.</summary>
    public static ClipEventReceiver? Bind(Component component, string method)
    {
        var mi = _methods.GetOrAdd((component.GetType(), method), static key => FindMethod(key.Item1, key.Item2));
        if (mi == null) return null;
        var ps = mi.GetParameters();
        if (ps.Length == 0) return new ClipEventReceiver(component, Shape.None, mi.CreateDelegate<Action>(component));
        var p = ps[0].ParameterType;
        if (p == typeof(int)) return new ClipEventReceiver(component, Shape.Int, mi.CreateDelegate<Action<int>>(component));
        if (p == typeof(float)) return new ClipEventReceiver(component, Shape.Float, mi.CreateDelegate<Action<float>>(component));
        if (p == typeof(string)) return new ClipEventReceiver(component, Shape.String, mi.CreateDelegate<Action<string?>>(component));
        if (p == typeof(ClipEvent)) return new ClipEventReceiver(component, Shape.Event, mi.CreateDelegate<Action<ClipEvent>>(component));
        return new ClipEventReceiver(component, Shape.Object, (Delegate)_make_object.MakeGenericMethod(p).Invoke(null, [component, mi])!);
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
