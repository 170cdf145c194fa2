/*
 * Checks which component class a template name resolves to when several assemblies declare the
 * same one, and that a listing begun on another thread is finished before a template is read. The
 * test emits its own assemblies, registers them in turn and reads the same template between
 * registrations. The latest registration wins, judged by the order of the calls and not by which
 * listing finishes first.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Pelix.Tests;

public sealed class ContentTypesTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_listing_made_on_a_worker_thread_is_waited_for_and_keeps_its_place_in_the_order()
    {
        var (first, second, third) = (ListedIn("First"), ListedIn("Second"), ListedIn("Third"));

        ContentTypes.RegisterInBackground(first.Assembly);
        Assert.IsType(first, TypeNamedListed());
        ContentTypes.RegisterInBackground(second.Assembly);
        ContentTypes.Register(third.Assembly);
        Assert.IsType(third, TypeNamedListed());
        // Registering an assembly again moves it to the end of the order, so its class now beats
        // the third's.
        ContentTypes.RegisterInBackground(second.Assembly);
        Assert.IsType(second, TypeNamedListed());

        static Component TypeNamedListed() =>
            TestHost.ReadTemplate("""{ "name": "a", "components": { "Listed": {} } }""").Components.Single(c => c is not Transform);
    }

    /// <summary>An assembly of its own with a component named "Listed", which no other test names.</summary>
    private static Type ListedIn(string assembly)
    {
        var module = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName($"Listing{assembly}"), AssemblyBuilderAccess.Run)
            .DefineDynamicModule(assembly);
        var type = module.DefineType("Listed", TypeAttributes.Public | TypeAttributes.Sealed, typeof(Component));
        type.DefineDefaultConstructor(MethodAttributes.Public);
        return type.CreateType();
    }
}
