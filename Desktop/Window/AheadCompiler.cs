using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Runtime.CompilerServices;

namespace Desktop;

/// <summary>
/// Compiles the game's own methods on background threads while the window opens, so the boot's frames and the
/// run's first set-up do not wait for the compiler at each method's first call. Assemblies are taken in the order
/// of <see cref="ASSEMBLIES"/>, the engine first, since the first frames use it most. A method that cannot be
/// compiled ahead is left to be compiled at its first call, as before.
/// </summary>
/// <remarks>
/// It runs on every start, beside the runtime's start-up profile: the profile holds only what was compiled at a
/// call, so after a start that compiled ahead it holds little, and the start after it would compile on the main
/// thread again. What the profile still holds (code used only inside other generic code) it compiles as before.
/// The list is read from the metadata without loading anything; each type is loaded when its methods are compiled.
/// </remarks>
internal sealed class AheadCompiler
{
    public static readonly string[] ASSEMBLIES = ["Engine", "Vesk", "Desktop", "Game", "Aether.Physics2D"];

    /// <summary>
    /// The methods of one type (its name as the metadata has it), as metadata tokens of its module; or, with
    /// <paramref name="uses"/>, the module's calls of generic code with type arguments of its own, as tokens of the
    /// references.
    /// </summary>
    public readonly record struct TypeMethods(string name, Module module, int[] tokens, bool uses = false);

    private readonly TypeMethods[] _types;
    private readonly int _total;
    private int _next = -1;
    private int _compiled;
    private int _skipped;
    private int _open;

    public AheadCompiler(IReadOnlyList<TypeMethods> types)
    {
        _types = [.. types];
        foreach (var t in _types) _total += t.tokens.Length;
    }

    public int total => _total;
    public int compiled => Volatile.Read(ref _compiled);
    public int skipped => Volatile.Read(ref _skipped);
    /// <summary>Generic uses left to their first call: their type arguments are known only then, or there is no code.</summary>
    public int open => Volatile.Read(ref _open);

    /// <summary>
    /// Lists the game's methods and compiles them on background threads (never the caller's); returns at once.
    /// The threads end when every method is done.
    /// </summary>
    public static void StartForGame()
    {
        var threads = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        var lister = new Thread(() =>
        {
            var types = new List<TypeMethods>();
            foreach (var name in ASSEMBLIES)
            {
                Assembly assembly;
                try { assembly = Assembly.Load(name); }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { continue; }
                AddTypesOf(assembly, types);
                AddGenericUsesOf(assembly, types);
            }
            new AheadCompiler(types).Start(threads);
        }) { IsBackground = true, Name = "Ahead compiler" };
        lister.Start();
    }

    /// <summary>Compiles on <paramref name="threads"/> background threads; returns at once.</summary>
    public void Start(int threads)
    {
        for (var i = 0; i < threads; i++)
            new Thread(RunToEnd) { IsBackground = true, Name = "Ahead compiler " + i, Priority = ThreadPriority.BelowNormal }.Start();
    }

    /// <summary>Compiles on the calling thread until every type is taken (other threads may share the list).</summary>
    public void RunToEnd()
    {
        int k;
        while ((k = Interlocked.Increment(ref _next)) < _types.Length)
        {
            var (_, module, tokens, uses) = _types[k];
            foreach (var token in tokens)
            {
                RuntimeMethodHandle method = default;
                RuntimeTypeHandle[]? instantiation = null;
                if (uses && !TryResolveUse(module, token, out method, out instantiation))
                {
                    Interlocked.Increment(ref _open);
                    continue;
                }
                try
                {
                    if (!uses) method = module.ModuleHandle.ResolveMethodHandle(token);
                    // The runtime compiles a method that brings in a virtual slot only once it has an entry point.
                    method.GetFunctionPointer();
                    RuntimeHelpers.PrepareMethod(method, instantiation);
                    Interlocked.Increment(ref _compiled);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // A type that does not load here, or a method the runtime will not compile alone: its first
                    // call compiles it (or fails) exactly as without this.
                    Interlocked.Increment(ref _skipped);
                }
            }
        }
    }

    /// <summary>
    /// Adds every type of <paramref name="assembly"/> with the methods that have a body of their own and need no
    /// type arguments (abstract, external and runtime-made methods have nothing to compile; a generic one is
    /// compiled per use). Static constructors are listed too: compiling runs none. Read from the metadata only: no
    /// type is loaded.
    /// </summary>
    public static unsafe void AddTypesOf(Assembly assembly, List<TypeMethods> into)
    {
        if (!assembly.TryGetRawMetadata(out var blob, out var length)) return;
        var reader = new MetadataReader(blob, length);
        var module = assembly.ManifestModule;
        foreach (var typeHandle in reader.TypeDefinitions)
        {
            var type = reader.GetTypeDefinition(typeHandle);
            if (type.GetGenericParameters().Count > 0) continue;
            var tokens = new List<int>();
            foreach (var methodHandle in type.GetMethods())
            {
                var method = reader.GetMethodDefinition(methodHandle);
                if (method.RelativeVirtualAddress == 0 || method.GetGenericParameters().Count > 0) continue;
                tokens.Add(MetadataTokens.GetToken(methodHandle));
            }
            if (tokens.Count > 0) into.Add(new TypeMethods(reader.GetString(type.Name), module, [.. tokens]));
        }
    }

    /// <summary>
    /// Adds the generic code <paramref name="assembly"/> calls with type arguments of its own (a list of one of its
    /// structs, a generic method called with one of its types): that code is compiled for those arguments at the
    /// first call, like the assembly's own methods. Uses inside generic code of its own are left (their arguments
    /// are known only at run time).
    /// </summary>
    public static unsafe void AddGenericUsesOf(Assembly assembly, List<TypeMethods> into)
    {
        if (!assembly.TryGetRawMetadata(out var blob, out var length)) return;
        var reader = new MetadataReader(blob, length);
        var tokens = new List<int>();
        foreach (var handle in reader.MemberReferences)
        {
            var reference = reader.GetMemberReference(handle);
            if (reference.Parent.Kind == HandleKind.TypeSpecification && reference.GetKind() == MemberReferenceKind.Method)
                tokens.Add(MetadataTokens.GetToken(handle));
        }
        var specs = reader.GetTableRowCount(TableIndex.MethodSpec);
        for (var row = 1; row <= specs; row++) tokens.Add(MetadataTokens.GetToken(MetadataTokens.MethodSpecificationHandle(row)));
        if (tokens.Count > 0) into.Add(new TypeMethods(assembly.GetName().Name + " generic uses", assembly.ManifestModule, [.. tokens], uses: true));
    }

    private static bool TryResolveUse(Module module, int token, out RuntimeMethodHandle method, out RuntimeTypeHandle[]? instantiation)
    {
        method = default;
        instantiation = null;
        MethodBase? resolved;
        try { resolved = module.ResolveMethod(token); }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or FileNotFoundException)
        {
            // A use inside generic code: its arguments are the caller's.
            return false;
        }
        // Interface and abstract methods, and the runtime's own methods of array types, have nothing to compile.
        if (resolved == null || resolved.IsAbstract || resolved.ContainsGenericParameters || resolved.DeclaringType is not { IsArray: false })
            return false;
        var arguments = new List<RuntimeTypeHandle>();
        if (resolved.DeclaringType.IsGenericType)
            foreach (var t in resolved.DeclaringType.GetGenericArguments()) arguments.Add(t.TypeHandle);
        if (resolved.IsGenericMethod)
            foreach (var t in resolved.GetGenericArguments()) arguments.Add(t.TypeHandle);
        method = resolved.MethodHandle;
        instantiation = arguments.Count > 0 ? [.. arguments] : null;
        return true;
    }
}
