using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Pelix.Tests;

/// <summary>
/// A logic module compiled against the shapes that modules were built against, kept in tests/shapes, runs against today's shell
/// and engine. Compiling a method binds each of its calls, so a member whose result, parameters or static-ness changed fails
/// here as it would in a published module.
/// </summary>
public sealed partial class ModuleContractTests
{
    /// <summary>The fields whose copies have defaults of their own, as the contract gives them.</summary>
    private static readonly Dictionary<string, object> OwnDefaults = new() { ["AutoHide.LiveTime"] = 3f, ["AutoDestroy.LiveTime"] = 1f };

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

    /// <summary>
    /// A field that modules bind on several types is declared on each of them. The copies are one field to a module author: the
    /// same default and the same summary on every type of today's shell that declares it.
    /// </summary>
    [Fact]
    public void The_copies_of_a_field_that_modules_bind_on_several_types_agree_on_their_default_and_summary()
    {
        var kept = KeptFields().GroupBy(field => field.Name).Where(owners => owners.Count() > 1).Select(owners => owners.Key).ToList();
        var summaries = XDocument.Load(Path.ChangeExtension(Repository.AssemblyOf("Pelix.Shell"), ".xml")).Descendants("member")
            .ToDictionary(member => (string)member.Attribute("name")!, member => Plain(member.Element("summary")));
        using var host = new TestHost();

        List<string> drifts = [];
        foreach (var name in kept)
        {
            var copies = typeof(UIText).Assembly.GetExportedTypes()
                .Select(type => type.GetField(name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                .OfType<FieldInfo>().ToList();
            Assert.True(copies.Count > 1, $"Only {copies.Count} type of the shell declares {name}.");
            var described = copies.Select(copy => (
                Name: $"{copy.DeclaringType!.Name}.{name}",
                Default: copy.GetValue(Instance(copy.DeclaringType)),
                Summary: summaries.GetValueOrDefault($"F:{copy.DeclaringType.FullName}.{name}") ?? "")).ToList();
            drifts.AddRange(described.Where(copy => copy.Summary == "" || copy.Summary != described[0].Summary)
                .Select(copy => $"{copy.Name} says \"{copy.Summary}\", {described[0].Name} \"{described[0].Summary}\""));
            drifts.AddRange(described.Where(copy => OwnDefaults.TryGetValue(copy.Name, out var own)
                    ? !Equals(copy.Default, own)
                    : !Equals(copy.Default, described[0].Default))
                .Select(copy => string.Create(
                    CultureInfo.InvariantCulture, $"{copy.Name} starts at {copy.Default}, {described[0].Name} at {described[0].Default}")));
        }

        Assert.Empty(drifts);
        Assert.Superset(new HashSet<string> { "textID", "fontIndex", "isControl", "controlWidth", "LiveTime" }, kept.ToHashSet());
    }

    private static object Instance(Type type) =>
        Activator.CreateInstance(type.IsAbstract ? type.Assembly.GetExportedTypes().First(each => each.IsSubclassOf(type)
            && !each.IsAbstract) : type)!;

    /// <summary>A summary as a reader sees it: its references by their member's name, on one line.</summary>
    private static string Plain(XElement? summary) => summary is null ? "" : Blanks().Replace(string.Concat(summary.Nodes().Select(
        node => node is XElement { Name.LocalName: "see" } see
            ? ((string)see.Attribute("cref")!).Split('(')[0].Split('.', ':')[^1]
            : node is XElement element ? element.Value : node.ToString())), " ").Trim();

    /// <summary>The instance fields of the kept shapes, by the class that declares them.</summary>
    private static IEnumerable<(string Owner, string Name)> KeptFields()
    {
        var owner = "";
        foreach (var line in File.ReadLines(Path.Combine(Repository.Root, "tests/shapes/Shell/Shapes.cs")))
        {
            if (ShapeClass().Match(line) is { Success: true } type)
                owner = type.Groups[1].Value;
            else if (ShapeField().Match(line) is { Success: true } field)
                yield return (owner, field.Groups[1].Value);
        }
    }

    [GeneratedRegex(@"^\s*public (?:abstract |sealed |static )*class (\w+)")]
    private static partial Regex ShapeClass();

    [GeneratedRegex(@"^\s*public (?!static|const)[\w<>\[\],]+ (\w+);")]
    private static partial Regex ShapeField();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Blanks();
}
