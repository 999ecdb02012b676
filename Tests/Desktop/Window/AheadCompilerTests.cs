using System.Reflection;
using System.Runtime;
using System.Runtime.InteropServices;
using Desktop;
using Xunit;

namespace Tests.Desktop.Window;

/// <summary>Compiling the game's methods ahead: which methods are listed, and that listing and compiling them is safe.</summary>
public class AheadCompilerTests
{
    // Each method below is never called: the compiler's own count shows whether the worker compiled it.
    private static class Plain
    {
        public static int seed = Environment.TickCount;
        public static int Twice(int x) => x * 2 + seed;
        public static string Named(string s) => s + seed;
    }

    private abstract class Shape
    {
        public abstract float Area();
        public float Double() => Area() * 2f;
    }

    private sealed class Box<T>
    {
        private T? _item;
        public void Put(T item) => _item = item;
        public T? Take() => _item;
    }

    private static class Mixed
    {
        public static T Echo<T>(T value) => value;
        public static int Length(string s) => s.Length;
        [DllImport("libc", EntryPoint = "getpid")]
        public static extern int Pid();
    }

    private static List<string> NamesOf(Type type)
    {
        var handles = new List<RuntimeMethodHandle>();
        AheadCompiler.AddMethodsOf(typeof(AheadCompilerTests).Assembly, handles);
        return handles.Select(h => MethodBase.GetMethodFromHandle(h)!)
            .Where(m => m.DeclaringType == type)
            .Select(m => m.Name).OrderBy(n => n, StringComparer.Ordinal).ToList();
    }

    [Fact]
    public void Methods_with_a_body_and_no_type_arguments_are_listed()
    {
        Assert.Equal(new[] { ".cctor", "Named", "Twice" }, NamesOf(typeof(Plain)));
        // The abstract method has nothing to compile; the constructor and the concrete one do.
        Assert.Equal(new[] { ".ctor", "Double" }, NamesOf(typeof(Shape)));
        // A generic method and an external one are left out; the plain one beside them is listed.
        Assert.Equal(new[] { "Length" }, NamesOf(typeof(Mixed)));
        // Nothing of a generic type: its code is made per type argument at first use.
        Assert.Empty(NamesOf(typeof(Box<>)));
    }

    [Fact]
    public void Listed_methods_are_compiled_and_a_bad_handle_is_skipped_without_stopping_the_rest()
    {
        var plain = new[] { nameof(Plain.Twice), nameof(Plain.Named) }
            .Select(n => typeof(Plain).GetMethod(n)!.MethodHandle).ToList();
        var compiler = new AheadCompiler([default, .. plain]);
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);

        compiler.RunToEnd();

        Assert.Equal(3, compiler.total);
        Assert.Equal(1, compiler.skipped);
        Assert.Equal(2, compiler.compiled);
        // Both were compiled here, on the thread that ran the list, not at a first call.
        Assert.True(JitInfo.GetCompiledMethodCount(currentThread: true) - before >= 2);
        Assert.Equal(Plain.seed + 8, Plain.Twice(4));
    }

    [Fact]
    public void Every_method_of_the_game_assemblies_lists_and_compiles_on_worker_threads()
    {
        var handles = new List<RuntimeMethodHandle>();
        foreach (var name in AheadCompiler.ASSEMBLIES) AheadCompiler.AddMethodsOf(Assembly.Load(name), handles);
        var compiler = new AheadCompiler(handles);

        var workers = Enumerable.Range(0, 3).Select(_ => new Thread(compiler.RunToEnd)).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());

        Assert.True(compiler.total > 5000, "listed " + compiler.total);
        Assert.Equal(compiler.total, compiler.compiled + compiler.skipped);
        Assert.Equal(0, compiler.skipped);
    }
}
