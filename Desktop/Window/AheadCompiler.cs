using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Runtime.CompilerServices;

namespace Desktop;

/// <summary>
/// Compiles the game's own methods on background threads while the window opens. Meant for a start with no
/// start-up profile yet (the first after an install or a build): without it the main thread compiles each method
/// at its first call, and the boot's frames and the run's first set-up wait for the compiler. Assemblies are taken
/// in the order of <see cref="ASSEMBLIES"/>, the engine first, since the first frames use it most. A method that
/// cannot be compiled ahead is left to be compiled at its first call, as before.
/// </summary>
/// <remarks>
/// The list is read from the metadata without loading anything; each type is loaded when its methods are compiled.
/// </remarks>
internal sealed class AheadCompiler
{
    public static readonly string[] ASSEMBLIES = ["Engine", "Vesk", "Desktop", "Game", "Aether.Physics2D"];

    /// <summary>The methods of one type (its name as the metadata has it), as metadata tokens of its module.</summary>
    public readonly record struct TypeMethods(string name, Module module, int[] tokens);

    private readonly TypeMethods[] _types;
    private readonly int _total;
    private int _next = -1;
    private int _compiled;
    private int _skipped;

    public AheadCompiler(IReadOnlyList<TypeMethods> types)
    {
        _types = [.. types];
        foreach (var t in _types) _total += t.tokens.Length;
    }

    public int total => _total;
    public int compiled => Volatile.Read(ref _compiled);
    public int skipped => Volatile.Read(ref _skipped);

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
            var (_, module, tokens) = _types[k];
            foreach (var token in tokens)
            {
                try
                {
                    var method = module.ModuleHandle.ResolveMethodHandle(token);
                    // The runtime compiles a method that brings in a virtual slot only once it has an entry point.
                    method.GetFunctionPointer();
                    RuntimeHelpers.PrepareMethod(method);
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
}
