using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Runtime.CompilerServices;

namespace Desktop;

/// <summary>
/// Compiles the game's own methods on background threads while the window opens. Meant for a start with no
/// start-up profile yet (the first after an install or a build): without it the main thread compiles each method
/// at its first call, and the boot's frames and the run's first set-up wait for the compiler. Methods are taken in
/// the order of <see cref="ASSEMBLIES"/>, the engine first, since the first frames use it most. A method that
/// cannot be compiled ahead is left to be compiled at its first call, as before.
/// </summary>
internal sealed class AheadCompiler
{
    public static readonly string[] ASSEMBLIES = ["Engine", "Vesk", "Desktop", "Game", "Aether.Physics2D"];

    private readonly RuntimeMethodHandle[] _methods;
    private int _next = -1;
    private int _compiled;
    private int _skipped;

    public AheadCompiler(IReadOnlyList<RuntimeMethodHandle> methods) => _methods = [.. methods];

    public int total => _methods.Length;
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
            var methods = new List<RuntimeMethodHandle>();
            foreach (var name in ASSEMBLIES)
            {
                Assembly assembly;
                try { assembly = Assembly.Load(name); }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { continue; }
                AddMethodsOf(assembly, methods);
            }
            new AheadCompiler(methods).Start(threads);
        }) { IsBackground = true, Name = "Ahead compiler" };
        lister.Start();
    }

    /// <summary>Compiles on <paramref name="threads"/> background threads; returns at once.</summary>
    public void Start(int threads)
    {
        for (var i = 0; i < threads; i++)
            new Thread(RunToEnd) { IsBackground = true, Name = "Ahead compiler " + i, Priority = ThreadPriority.BelowNormal }.Start();
    }

    /// <summary>Compiles on the calling thread until every method is taken (the background threads share the list).</summary>
    public void RunToEnd()
    {
        int k;
        while ((k = Interlocked.Increment(ref _next)) < _methods.Length)
        {
            try
            {
                RuntimeHelpers.PrepareMethod(_methods[k]);
                Interlocked.Increment(ref _compiled);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A signature naming a type that does not load, or a method the runtime will not compile alone:
                // its first call compiles it (or fails) exactly as without this.
                Interlocked.Increment(ref _skipped);
            }
        }
    }

    /// <summary>
    /// Adds every method of <paramref name="assembly"/> that has a body of its own and needs no type arguments:
    /// abstract, external and runtime-made methods have nothing to compile, and a generic one is compiled per use.
    /// Static constructors are compiled too (compiling runs none). Read from the metadata, so no reflection objects
    /// are made for methods never called.
    /// </summary>
    public static unsafe void AddMethodsOf(Assembly assembly, List<RuntimeMethodHandle> into)
    {
        if (!assembly.TryGetRawMetadata(out var blob, out var length)) return;
        var reader = new MetadataReader(blob, length);
        var module = assembly.ManifestModule.ModuleHandle;
        foreach (var typeHandle in reader.TypeDefinitions)
        {
            var type = reader.GetTypeDefinition(typeHandle);
            if (type.GetGenericParameters().Count > 0) continue;
            foreach (var methodHandle in type.GetMethods())
            {
                var method = reader.GetMethodDefinition(methodHandle);
                if (method.RelativeVirtualAddress == 0 || method.GetGenericParameters().Count > 0) continue;
                try
                {
                    into.Add(module.ResolveMethodHandle(MetadataTokens.GetToken(methodHandle)));
                }
                catch (Exception e) when (e is TypeLoadException or BadImageFormatException or ArgumentException or MissingMethodException)
                {
                    // Its type does not load here: nothing will call it.
                }
            }
        }
    }
}
