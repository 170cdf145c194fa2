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
internal sealed class TestWorld() : AssemblyLoadContext(isCollectible: false)
{
    /// <summary>Generous, since tests that draw wait for their turn within it.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(7);

    private static readonly string Folder = Path.GetDirectoryName(typeof(TestWorld).Assembly.Location)!;

    /// <summary>What binds a native library, or belongs to the runner, exists once in the process.</summary>
    private static readonly string[] Shared =
        ["SDL3", "Silk.", "SkiaSharp", "SQLitePCLRaw", "xunit.core", "xunit.execution", "xunit.abstractions"];

    static TestWorld() => ThreadPool.SetMinThreads(64, 64);

    public static void Run(MethodInfo test, object?[] arguments)
    {
        var world = new TestWorld();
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
        })
        { IsBackground = true };

        var name = $"{test.ReflectedType!.FullName}.{test.Name}";
        Journal.Begin(name);
        thread.Start();
        if (!thread.Join(Patience))
            throw new TimeoutException("The test hangs.");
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
