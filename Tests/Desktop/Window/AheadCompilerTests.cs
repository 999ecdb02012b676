using System.Reflection;
using System.Runtime;
using System.Runtime.InteropServices;
using Desktop;
using Xunit;

namespace Tests.Desktop.Window;

/// <summary>Compiling the game's methods ahead: which methods are listed, in what order, and that it is safe.</summary>
public class AheadCompilerTests
{
    // The fixtures' methods are never called but where a test says so: the compiler's own count shows who compiled them.
    private static class Plain
    {
        public static int Twice(int x) => x * 2;
        public static string Named(string s) => s + "!";
    }

    private static class WithInit
    {
        public static readonly int seed = Environment.TickCount;
        public static int Seeded(int x) => x + seed;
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

    public interface IOver
    {
        int Over(int x);
    }

    // Loaded only by name, inside the test that compiles them, so nothing else compiles them first.
    private class OverriddenBase : IOver
    {
        public virtual int Over(int x) => x + 1;
    }

    private sealed class OverridingDerived : OverriddenBase
    {
        public override int Over(int x) => base.Over(x) * 2;
    }

    private static List<AheadCompiler.TypeMethods> Listed()
    {
        var types = new List<AheadCompiler.TypeMethods>();
        AheadCompiler.AddTypesOf(typeof(AheadCompilerTests).Assembly, types);
        return types;
    }

    private static List<string> NamesOf(Type type)
    {
        var methods = type.GetMembers(BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance)
            .OfType<MethodBase>().ToList();
        var own = methods.Select(m => m.MetadataToken).ToHashSet();
        return Listed().Where(t => t.name == type.Name && t.tokens.All(own.Contains)).SelectMany(t => t.tokens)
            .Select(token => methods.Single(m => m.MetadataToken == token).Name)
            .OrderBy(n => n, StringComparer.Ordinal).ToList();
    }

    [Fact]
    public void Methods_with_a_body_and_no_type_arguments_are_listed()
    {
        Assert.Equal(new[] { "Named", "Twice" }, NamesOf(typeof(Plain)));
        Assert.Equal(new[] { ".cctor", "Seeded" }, NamesOf(typeof(WithInit)));
        // The abstract method has nothing to compile; the constructor and the concrete one do.
        Assert.Equal(new[] { ".ctor", "Double" }, NamesOf(typeof(Shape)));
        // A generic method and an external one are left out; the plain one beside them is listed.
        Assert.Equal(new[] { "Length" }, NamesOf(typeof(Mixed)));
        // Nothing of a generic type: its code is made per type argument at first use.
        Assert.Empty(NamesOf(typeof(Box<>)));
    }

    [Fact]
    public void Listed_methods_are_compiled_and_a_bad_token_is_skipped_without_stopping_the_rest()
    {
        var module = typeof(Plain).Module;
        var tokens = new[] { 0x06FFFFFF, typeof(Plain).GetMethod(nameof(Plain.Twice))!.MetadataToken, typeof(Plain).GetMethod(nameof(Plain.Named))!.MetadataToken };
        var compiler = new AheadCompiler([new AheadCompiler.TypeMethods("Plain", module, tokens)]);
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);

        compiler.RunToEnd();

        Assert.Equal((3, 1, 2), (compiler.total, compiler.skipped, compiler.compiled));
        Assert.True(JitInfo.GetCompiledMethodCount(currentThread: true) - before >= 2);
        // A call on another thread runs the code compiled ahead: nothing more is compiled for it.
        Assert.Equal((8, 0L), CallCounting(() => Plain.Twice(4)));
    }

    [Fact]
    public void Virtual_methods_are_compiled_ahead_those_that_bring_in_a_slot_and_those_that_override()
    {
        var pair = Listed().Where(t => t.name is nameof(OverriddenBase) or nameof(OverridingDerived)).ToList();
        Assert.Equal(2, pair.Count);

        new AheadCompiler(pair).RunToEnd();

        var assembly = typeof(AheadCompilerTests).Assembly;
        var baseType = assembly.GetType(typeof(AheadCompilerTests).FullName + "+" + nameof(OverriddenBase))!;
        var derivedType = assembly.GetType(typeof(AheadCompilerTests).FullName + "+" + nameof(OverridingDerived))!;
        var plain = (IOver)Activator.CreateInstance(baseType, nonPublic: true)!;
        var derived = (IOver)Activator.CreateInstance(derivedType, nonPublic: true)!;
        // Without an entry point made first, the base's method would be left to its first call.
        Assert.Equal((3, 0L), CallCounting(() => plain.Over(2)));
        Assert.Equal((6, 0L), CallCounting(() => derived.Over(2)));
    }

    [Fact]
    public void Every_method_of_the_game_assemblies_lists_and_compiles_on_worker_threads()
    {
        var types = new List<AheadCompiler.TypeMethods>();
        foreach (var name in AheadCompiler.ASSEMBLIES) AheadCompiler.AddTypesOf(Assembly.Load(name), types);
        var compiler = new AheadCompiler(types);

        var workers = Enumerable.Range(0, 3).Select(_ => new Thread(compiler.RunToEnd)).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());

        Assert.True(compiler.total > 5000, "listed " + compiler.total);
        Assert.Equal((compiler.total, 0), (compiler.compiled + compiler.skipped, compiler.skipped));
    }

    // Runs the call on a thread of its own, counting what that thread compiles for it (the lambda itself aside).
    private static (int result, long compiled) CallCounting(Func<int> call)
    {
        System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(call.Method.MethodHandle);
        (int, long) outcome = default;
        var thread = new Thread(() =>
        {
            var start = JitInfo.GetCompiledMethodCount(currentThread: true);
            var result = call();
            outcome = (result, JitInfo.GetCompiledMethodCount(currentThread: true) - start);
        });
        thread.Start();
        thread.Join();
        return outcome;
    }
}
