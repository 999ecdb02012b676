using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// Templates by name: builder functions registered under an exact name ("Menu_Main") or a numbered
/// pattern ("Item_{0:0000}"), each built once, on first request, and cloned from then on.
///
/// While a builder runs, every object it makes (with <c>new SceneObject</c>, or by cloning another template)
/// goes under an inactive holder outside the live scene, so nothing it adds wakes: the template sleeps with
/// the field values its builder set, its own active flag as the builder left it, and a clone wakes
/// (<see cref="Component.OnCreate"/>, then enable) when it is first active in the hierarchy, seeing those values.
///
/// How a builder makes a template:
/// <list type="bullet">
/// <item>It names every child exactly as the components look it up (<c>transform.Find("Panel/BGRoot/BG")</c>
///   must find what the builder named "Panel", "BGRoot" and "BG", parented in that order).</item>
/// <item>It wires references directly, setting a component's fields to the objects and components it made; the
///   cloner points references into the template's tree at the clone's counterparts.</item>
/// <item>It returns the root. The root is renamed to the asked name, so a clone is named name + "(Clone)".</item>
/// <item>To look a child up while building, <see cref="Child"/> fails with the path in the message.</item>
/// </list>
/// A builder that throws, a numbered name whose numbers do not parse, and an unknown name each give null and
/// one logged error naming the template; later requests for that name give null without another line.
/// Main thread only.
/// </summary>
public static class TemplateLibrary
{
    private sealed class Pattern(string format, Regex regex, int[] groupSlots, int count, Func<int[], SceneObject> build)
    {
        public readonly string format = format;
        public readonly Regex regex = regex;
        public readonly int[] groupSlots = groupSlots; // number slot of each regex group, in order
        public readonly int count = count;
        public readonly Func<int[], SceneObject> build = build;
    }

    private static readonly Dictionary<string, Func<SceneObject>> _exact = new(StringComparer.Ordinal);
    private static readonly List<Pattern> _patterns = new();
    private static readonly Dictionary<string, SceneObject> _built = new(StringComparer.Ordinal);
    private static readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private static readonly HashSet<string> _building = new(StringComparer.Ordinal);
    private static Scene? _scene;
    private static SceneObject? _holder;
    private static int _depth;

    /// <summary>Told the name or pattern of every registration, as it is made (tests check nothing registers twice).</summary>
    public static event Action<string>? registered;

    /// <summary>True while a builder runs.</summary>
    public static bool isBuilding => _depth > 0;

    /// <summary>Registers (or replaces) the builder of an exact name.</summary>
    public static void Register(string name, Func<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _exact[name] = build;
        Forget(name);
        registered?.Invoke(name);
    }

    /// <summary>
    /// Registers (or replaces) the builder of numbered names given as a composite format ("Item_{0:0000}",
    /// "Fx_{0:0000}_{1:00}"); the builder gets the numbers parsed from the asked name, by placeholder index.
    /// </summary>
    public static void RegisterPattern(string pattern, Func<int[], SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(pattern);
        ArgumentNullException.ThrowIfNull(build);
        var compiled = Compile(pattern, build);
        _patterns.RemoveAll(p => p.format == pattern);
        _patterns.Add(compiled);
        // Names built or refused under the old registrations may resolve differently now.
        foreach (var name in _built.Keys.ToArray())
            if (!_exact.ContainsKey(name) && compiled.regex.IsMatch(name)) Forget(name);
        _failed.Clear();
        registered?.Invoke(pattern);
    }

    /// <summary>The template itself, built once on first request under an inactive holder; null and one logged error for an unknown name.</summary>
    public static SceneObject? Get(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Error("A template was asked for with an empty name.");
            return null;
        }
        if (_built.TryGetValue(name, out var built))
        {
            if (!built.IsDestroyed) return built;
            _built.Remove(name);
        }
        if (_failed.Contains(name)) return null;
        if (!_building.Add(name))
        {
            Log.Error($"Template \"{name}\" asks for itself while it is being built.");
            return null;
        }
        try
        {
            var build = Resolve(name, out var error);
            if (build == null)
            {
                Log.Error(error);
                _failed.Add(name);
                return null;
            }
            var template = Build(name, build);
            if (template == null) _failed.Add(name);
            else _built[name] = template;
            return template;
        }
        finally
        {
            _building.Remove(name);
        }
    }

    /// <summary>Known (exact or matching a pattern with numbers that parse) without building it.</summary>
    public static bool Contains(string name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        if (_exact.ContainsKey(name)) return true;
        foreach (var p in _patterns)
            if (TryParse(p, name, out _, out _)) return true;
        return false;
    }

    /// <summary><see cref="Get"/> and <see cref="SceneObject.Clone"/> under <paramref name="parent"/>: the clone is named name + "(Clone)".</summary>
    public static SceneObject? Instantiate(string name, Transform? parent = null)
    {
        var template = Get(name);
        if (template == null) return null;
        var clone = SceneObject.Clone(template, parent);
        clone.name = name + "(Clone)";
        return clone;
    }

    /// <summary>
    /// For builders: the descendant at a '/'-separated path below <paramref name="root"/>. A missing one throws,
    /// which fails the template with one error naming it and the path.
    /// </summary>
    public static Transform Child(Transform root, string path)
    {
        ArgumentNullException.ThrowIfNull(root);
        return root.Find(path) ?? throw new InvalidOperationException($"'{root.name}' has no child \"{path}\".");
    }

    /// <summary>Forgets every builder and built template (tests).</summary>
    public static void Clear()
    {
        _exact.Clear();
        _patterns.Clear();
        _built.Clear();
        _failed.Clear();
        _building.Clear();
        _scene?.Unload();
        _scene = null;
        _holder = null;
        _depth = 0;
    }

    // ---- building ----

    /// <summary>The scene new objects go into: the holder's while a builder runs, else the live one.</summary>
    internal static Scene creationScene => _depth > 0 ? Holder().scene : Scene.active;

    /// <summary>The parent of root objects made while a builder runs; null otherwise.</summary>
    internal static Transform? buildParent => _depth > 0 ? Holder().transform : null;

    /// <summary>Puts a root object made while a builder runs under the holder.</summary>
    internal static void Adopt(SceneObject obj)
    {
        if (_depth > 0 && obj.scene == _scene && obj.transform.parent == null && obj != _holder)
            obj.transform.SetParent(_holder!.transform, false);
    }

    private static SceneObject Holder()
    {
        if (_holder != null && !_holder.IsDestroyed) return _holder;
        _scene = new Scene("Templates");
        _holder = new SceneObject("Templates", _scene, false);
        _holder._activeSelf = false;
        return _holder;
    }

    private static SceneObject? Build(string name, Func<SceneObject> build)
    {
        var holder = Holder().transform;
        var before = holder._children.Count;
        SceneObject? root = null;
        string? error = null;
        _depth++;
        try
        {
            root = build();
            if (root == null) error = $"Template \"{name}\": its builder returned nothing.";
            else if (root.IsDestroyed || root.scene != _scene) error = $"Template \"{name}\": its builder returned an object it did not make.";
        }
        catch (Exception e)
        {
            error = $"Template \"{name}\" could not be built: {e}";
        }
        finally
        {
            _depth--;
        }
        if (error == null)
        {
            if (root!.transform.parent != holder) root.transform.SetParent(holder, false);
            root.name = name;
            return root;
        }
        Log.Error(error);
        // Drop what the failed builder left behind; templates it asked for along the way stay.
        for (var i = holder._children.Count - 1; i >= before; i--)
        {
            var o = holder._children[i].sceneObject;
            if (!_built.ContainsValue(o)) SceneObject.Destroy(o);
        }
        holder.sceneObject.scene.ProcessDestroyQueue();
        return null;
    }

    private static Func<SceneObject>? Resolve(string name, out string error)
    {
        error = "";
        if (_exact.TryGetValue(name, out var exact)) return exact;
        string? firstProblem = null;
        foreach (var p in _patterns)
        {
            if (TryParse(p, name, out var numbers, out var problem)) return () => p.build(numbers);
            if (problem != null) firstProblem ??= $"Template \"{name}\" (pattern \"{p.format}\"): {problem}";
        }
        error = firstProblem ?? $"No template is registered as \"{name}\".";
        return null;
    }

    private static bool TryParse(Pattern p, string name, out int[] numbers, out string? problem)
    {
        numbers = [];
        problem = null;
        var m = p.regex.Match(name);
        if (!m.Success) return false;
        var result = new int[p.count];
        var seen = new bool[p.count];
        for (var g = 0; g < p.groupSlots.Length; g++)
        {
            var text = m.Groups[g + 1].Value;
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            {
                problem = $"\"{text}\" is not a number.";
                return false;
            }
            var slot = p.groupSlots[g];
            if (seen[slot] && result[slot] != n)
            {
                problem = $"placeholder {slot} is given two different numbers.";
                return false;
            }
            seen[slot] = true;
            result[slot] = n;
        }
        numbers = result;
        return true;
    }

    /// <summary>Turns a composite format into an anchored regex with one group per placeholder.</summary>
    private static Pattern Compile(string format, Func<int[], SceneObject> build)
    {
        var regex = new StringBuilder("^");
        var literal = new StringBuilder();
        var slots = new List<int>();
        var count = 0;
        for (var i = 0; i < format.Length; i++)
        {
            var ch = format[i];
            if (ch == '{' && i + 1 < format.Length && format[i + 1] == '{') { literal.Append('{'); i++; continue; }
            if (ch == '}' && i + 1 < format.Length && format[i + 1] == '}') { literal.Append('}'); i++; continue; }
            if (ch == '}') throw new FormatException($"Template pattern \"{format}\" has an unmatched '}}'.");
            if (ch != '{') { literal.Append(ch); continue; }
            var close = format.IndexOf('}', i);
            if (close < 0) throw new FormatException($"Template pattern \"{format}\" has an unclosed placeholder.");
            var inner = format.AsSpan(i + 1, close - i - 1);
            var end = inner.IndexOfAny(',', ':');
            var indexText = end < 0 ? inner : inner[..end];
            if (!int.TryParse(indexText, NumberStyles.None, CultureInfo.InvariantCulture, out var slot) || slot > 15)
                throw new FormatException($"Template pattern \"{format}\" has a bad placeholder \"{{{inner}}}\".");
            regex.Append(Regex.Escape(literal.ToString()));
            literal.Clear();
            regex.Append("(.+?)");
            slots.Add(slot);
            count = Math.Max(count, slot + 1);
            i = close;
        }
        regex.Append(Regex.Escape(literal.ToString())).Append('$');
        if (slots.Count == 0) throw new FormatException($"Template pattern \"{format}\" has no number; register it as an exact name.");
        return new Pattern(format, new Regex(regex.ToString(), RegexOptions.CultureInvariant), slots.ToArray(), count, build);
    }

    private static void Forget(string name)
    {
        _failed.Remove(name);
        if (!_built.Remove(name, out var old) || old.IsDestroyed) return;
        SceneObject.Destroy(old);
        old.scene.ProcessDestroyQueue();
    }
}
