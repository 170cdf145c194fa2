using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;

namespace Pelix.Tests;

/// <summary>
/// A logic module compiled against the shapes that modules were built against, kept in tests/shapes, runs against today's shell
/// and engine. Compiling a method binds each of its calls, so a member whose result, parameters or static-ness changed fails
/// here as it would in a published module.
/// </summary>
public sealed class ModuleContractTests
{
    [Fact]
    public void Every_call_of_a_module_built_against_the_kept_shapes_binds_to_todays_shell_and_engine()
    {
        var world = AssemblyLoadContext.GetLoadContext(typeof(ResourceManager).Assembly)!;
        var module = world.LoadFromAssemblyPath(Repository.AssemblyOf("ShapesModule"));
        var methods = module.GetTypes()
            .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly)).ToList();

        List<string> unbound = [];
        foreach (var method in methods)
        {
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            catch (Exception e) when (e is MissingMemberException or TypeLoadException or FileLoadException)
            {
                unbound.Add($"{method.Name}: {e.Message}");
            }
        }

        Assert.Empty(unbound);
        Assert.Equal(8, methods.Count);
        Assert.Equal(typeof(ResourceManager).Assembly, module.GetReferencedAssemblies()
            .Where(name => name.Name == "Pelix.Shell").Select(world.LoadFromAssemblyName).Single());
    }
}
