using System.Reflection;
using System.Runtime.Loader;

/// <summary>
/// Holds one set of logic modules. They see each other, and for everything else the very assemblies that the shell runs on.
/// </summary>
internal sealed class LogicLoadContext() : AssemblyLoadContext("Logic modules", Shell.IsCollectible)
{
    private static readonly AssemblyLoadContext Shell = GetLoadContext(typeof(LogicLoadContext).Assembly)!;

    protected override Assembly Load(AssemblyName assemblyName) => Shell.LoadFromAssemblyName(assemblyName);
}
