using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Pelix.Tests;

/// <summary>
/// docs/reference.md is made from the code: the event ids with what their summaries say, and the fields that templates may set on
/// each component. Run with PELIX_WRITE_REFERENCE=1 to write it afresh.
/// </summary>
public sealed partial class ReferencePageTests
{
    private const string Page = "docs/reference.md";

    [Fact]
    public void The_reference_page_is_what_the_code_says()
    {
        var written = Written();
        var path = Path.Combine(Repository.Root, Page);
        if (Environment.GetEnvironmentVariable("PELIX_WRITE_REFERENCE") == "1")
            File.WriteAllText(path, written);

        Assert.True(File.Exists(path) && File.ReadAllText(path) == written,
            $"{Page} is stale. Write it with: PELIX_WRITE_REFERENCE=1 ./test --filter {nameof(ReferencePageTests)}");
    }

    private static string Written()
    {
        var page = new StringBuilder();
        page.Append("""
            # Reference

            Made from the code by a test, which fails when this page is out of date. [logic-modules.md](logic-modules.md) says how a
            module hears these events, and [content.md](content.md) how a template sets these fields.

            ## Widget events

            "UIOnEvent" brings `ILParams.ms_IntParamList` = [event id, control id] and `ILParams.ms_SysParamList` = [panel name, value].
            The control id is the widget's `controlID`, unless the line says otherwise.

            | Event | Id | When, and the value |
            |---|---|---|

            """);
        var summaries = Summaries();
        foreach (var field in typeof(UIEVENT).GetFields().OrderBy(field => (int)field.GetRawConstantValue()!))
        {
            var summary = summaries.GetValueOrDefault($"F:UIEVENT.{field.Name}", "");
            page.Append($"| `{field.Name}` | {field.GetRawConstantValue()} | {summary} |\n");
        }

        page.Append("""

            ## Template fields

            What a template may set on each component, in any letter case: the fields marked `[Saved]` and the public ones that hold a
            value, a record, a reference or a list of these. A reference is written as a path or an asset (see
            [content.md](content.md)); an enum as one of its names.

            """);
        var listed = Components().Where(type => SavedFieldsOf(type).Length > 0).ToList();
        foreach (var type in listed)
        {
            // The fields of a base that has a section of its own are there; those of any other base are here.
            var parent = type.BaseType;
            while (parent is not null && !listed.Contains(parent))
                parent = parent.BaseType;
            var inherited = parent is null ? [] : SavedFieldsOf(parent);
            page.Append($"\n### {type.Name}\n\n");
            if (parent is not null)
                page.Append($"Also the fields of [{parent.Name}](#{parent.Name.ToLowerInvariant()}).\n\n");
            page.Append("| Field | Type |\n|---|---|\n");
            foreach (var field in SavedFieldsOf(type).Except(inherited))
                page.Append($"| `{NameOf(field)}` | {TypeName(field.FieldType)} |\n");
        }
        return page.ToString();
    }

    /// <summary>
    /// Components of the shell and of the engine's UI, by name; not those that the app has one of, which it makes itself and which
    /// a static member of their own type gives.
    /// </summary>
    private static IEnumerable<Type> Components() =>
        typeof(UIEVENT).Assembly.GetExportedTypes()
            .Concat(typeof(Image).Assembly.GetExportedTypes().Where(type => type.Namespace == "StageEngine.UI"))
            .Where(type => type is { IsAbstract: false, IsGenericType: false } && type.IsSubclassOf(typeof(Component)))
            .Where(type => !IsOneOfAKind(type))
            .OrderBy(type => type.Name, StringComparer.Ordinal);

    private static bool IsOneOfAKind(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static).Any(field => field.FieldType == type)
        || type.GetProperties(BindingFlags.Public | BindingFlags.Static).Any(property => property.PropertyType == type);

    /// <summary>The fields that the template reader sets, as it finds them.</summary>
    private static FieldInfo[] SavedFieldsOf(Type type)
    {
        var reader = typeof(Component).Assembly.GetType("StageEngine.SavedFields", throwOnError: true)!;
        var fields = reader.GetMethod("Of", BindingFlags.Public | BindingFlags.Static)!.Invoke(null, [type]);
        return (FieldInfo[])reader.GetProperty("All")!.GetValue(fields)!;
    }

    private static string NameOf(FieldInfo field) =>
        BackingField().Match(field.Name) is { Success: true } match ? match.Groups[1].Value : field.Name;

    private static string TypeName(Type type)
    {
        if (type.IsSZArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
            return $"list of {TypeName(type.IsSZArray ? type.GetElementType()! : type.GenericTypeArguments[0])}";
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return TypeName(inner);
        if (type.IsEnum)
            return $"`{type.Name}`: {string.Join(", ", Enum.GetNames(type).Select(name => $"`{name}`"))}";
        return type switch
        {
            _ when type == typeof(int) => "int",
            _ when type == typeof(long) => "long",
            _ when type == typeof(float) => "float",
            _ when type == typeof(double) => "double",
            _ when type == typeof(bool) => "bool",
            _ when type == typeof(string) => "text",
            _ when type.IsAssignableTo(typeof(StageObject)) => $"`{type.Name}` (reference)",
            _ when type.IsGenericType => $"`{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GenericTypeArguments.Select(
                argument => argument.Name))}>`",
            _ => $"`{type.Name}`",
        };
    }

    /// <summary>The summaries of the shell's members, with code in backticks and on one line each.</summary>
    private static Dictionary<string, string> Summaries()
    {
        var xml = XDocument.Load(Path.ChangeExtension(Repository.AssemblyOf("Pelix.Shell"), ".xml"));
        return xml.Descendants("member").Where(member => member.Element("summary") is not null).ToDictionary(
            member => (string)member.Attribute("name")!,
            member => Blanks().Replace(string.Concat(member.Element("summary")!.Nodes().Select(Plain)), " ").Trim());

        static string Plain(XNode node) => node switch
        {
            XElement { Name.LocalName: "c" } code => $"`{code.Value}`",
            XElement { Name.LocalName: "see" } see => $"`{((string?)see.Attribute("cref"))?.Split('.', ':')[^1]}`",
            XElement element => element.Value,
            _ => node.ToString(),
        };
    }

    [GeneratedRegex(@"^<(\w+)>k__BackingField$")]
    private static partial Regex BackingField();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Blanks();
}
