using System.Reflection;
using System.Runtime.ExceptionServices;
using System.Runtime.Loader;

namespace Pelix.Tests;

/// <summary>
/// A fresh copy of our assemblies and their managed dependencies, with a thread of its own, for the length of one test. It stays
/// loaded until the test host ends, as the app's own load contexts do. Contexts that the runtime may unload were tried: now and
/// then their unloading left a test host with a damaged heap, and a logic module's context, which takes after the shell's, was
/// unloaded by the runtime while the module still ran.
/// </summary>
internal sealed class TestWorld(string name) : AssemblyLoadContext(name, isCollectible: false)
{
    /// <summary>
    /// How long a test may go without a step forward (see <see cref="Progress"/>) before it is taken to hang: longer than any one
    /// wait of the kit, which fails with what it waited for.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(7);

    private static int made;

    private static readonly string Folder = Path.GetDirectoryName(typeof(TestWorld).Assembly.Location)!;

    /// <summary>What binds a native library, or belongs to the runner, exists once in the process.</summary>
    private static readonly string[] Shared =
        ["SDL3", "Silk.", "SkiaSharp", "SQLitePCLRaw", "xunit.core", "xunit.execution", "xunit.abstractions"];

    static TestWorld() => ThreadPool.SetMinThreads(64, 64);

    public static void Run(MethodInfo test, object?[] arguments)
    {
        var name = $"{test.ReflectedType!.FullName}.{test.Name}";
        var world = new TestWorld($"{name} #{Interlocked.Increment(ref made)}");
        var key = Progress.KeyPrefix + world.Name;
        // A test that hangs keeps its thread, and a thread that a test left behind may still take a step after it ends: only
        // the end of a test that ended is disposed of.
        var ended = new ManualResetEvent(false);
        var stepped = new AutoResetEvent(false);
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                world.Invoke(test, arguments);
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                ended.Set();
            }
        })
        { IsBackground = true };

        Journal.Begin(name);
        AppDomain.CurrentDomain.SetData(key, stepped);
        thread.Start();
        try
        {
            int woken;
            while ((woken = WaitHandle.WaitAny([ended, stepped], Patience)) == 1)
            {
            }
            if (woken == WaitHandle.WaitTimeout)
                throw new TimeoutException($"The test hangs: it took no step forward in {Patience.TotalMinutes} minutes.");
            ended.Dispose();
        }
        finally
        {
            AppDomain.CurrentDomain.SetData(key, null);
        }
        Journal.End(name);
        failure?.Throw();
    }

    protected override Assembly? Load(AssemblyName assemblyName)
    {
        var path = Path.Combine(Folder, assemblyName.Name + ".dll");
        return File.Exists(path) && !Shared.Any(prefix => assemblyName.Name!.StartsWith(prefix, StringComparison.Ordinal))
            ? LoadFromAssemblyPath(path)
            : null;
    }

    /// <summary>
    /// An enum of the runner's copy is not the same type as its twin here, and an attribute's number may be of any width.
    /// </summary>
    private static object? Translate(object? value, Type type) =>
        value is null || type.IsInstanceOfType(value) ? value
        : type.IsEnum ? Enum.ToObject(type, Convert.ToInt64(value))
        : Nullable.GetUnderlyingType(type) is { } inner ? Translate(value, inner)
        : Convert.ChangeType(value, type);

    private void Invoke(MethodInfo original, object?[] arguments)
    {
        using var scope = EnterContextualReflection();
        var type = LoadFromAssemblyName(original.Module.Assembly.GetName()).GetType(original.ReflectedType!.FullName!, throwOnError: true)!;
        var test = type.GetMethods().Single(method => method.Name == original.Name);
        var instance = test.IsStatic ? null : Activator.CreateInstance(type);
        using (instance as IDisposable)
        {
            var translated = arguments.Zip(test.GetParameters(), (value, parameter) => Translate(value, parameter.ParameterType)).ToArray();
            (test.Invoke(instance, BindingFlags.DoNotWrapExceptions, null, translated, null) as Task)?.GetAwaiter().GetResult();
        }
    }
}
