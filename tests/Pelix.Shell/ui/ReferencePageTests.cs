/*
 * Builds a Markdown reference page by reflection over the shell's and the engine's assemblies and
 * their XML documentation, and compares it with the file in the repository. The test calls
 * Written, which lists the event constants and then gives each component a section of settable
 * fields and callable members. Components picks the types, SavedFieldsOf and CallsOf pick their
 * members, and TypeName, Signature and SummaryOf turn those into table cells. The comparison is of
 * exact text, so the order of types and members and the format of values must come out the same on
 * each run.
 */
using System.Globalization;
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

    /// <summary>The names by which C# writes the types that it has a word for.</summary>
    private static readonly Dictionary<Type, string> Keywords = new()
    {
        [typeof(void)] = "void",
        [typeof(int)] = "int",
        [typeof(long)] = "long",
        [typeof(float)] = "float",
        [typeof(double)] = "double",
        [typeof(bool)] = "bool",
        [typeof(string)] = "string",
        [typeof(object)] = "object",
        [typeof(byte)] = "byte",
        [typeof(char)] = "char",
        [typeof(uint)] = "uint",
        [typeof(short)] = "short",
    };

    [Fact]
    public void The_reference_page_is_what_the_code_says()
    {
        var written = Written();
        var path = Path.Combine(Repository.Root, Page);
        // The write comes before the check, so a run with the variable set brings the file up to
        // date and then compares it with the text just written.
        if (Environment.GetEnvironmentVariable("PELIX_WRITE_REFERENCE") == "1")
            File.WriteAllText(path, written);

        // A missing file fails with the same message as a stale one, since the read is skipped
        // when the file is not there. Line ends and trailing blanks count as differences too.
        Assert.True(File.Exists(path) && File.ReadAllText(path) == written,
            $"{Page} is stale. Write it with: PELIX_WRITE_REFERENCE=1 ./test --filter {nameof(ReferencePageTests)}");
    }

    private static string Written()
    {
        var page = new StringBuilder();
        // The empty last line of the literal leaves a line end after the table's rule; without it
        // the first event row would run on from the header.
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
        var eventSummaries = Summaries();
        // Each public field of UIEVENT has to be a const int: GetRawConstantValue throws for a
        // field that is no constant, and the cast unboxes nothing but an int. The sort is stable,
        // so events that share an id stay in the order of reflection.
        foreach (var field in typeof(UIEVENT).GetFields().OrderBy(field => (int)field.GetRawConstantValue()!))
        {
            // The key is the field's documentation id, which has no namespace because UIEVENT has
            // none. An event without a summary gets an empty cell.
            var summary = eventSummaries.GetValueOrDefault($"F:UIEVENT.{field.Name}", "");
            page.Append($"| `{field.Name}` | {field.GetRawConstantValue()} | {summary} |\n");
        }

        // The empty first line closes the event table, since the next line would otherwise be read
        // as one more row.
        page.Append("""

            ## Components

            For each component, first what a template may set on it, in any letter case: the fields marked `[Saved]` and the public
            ones that hold a value, a record, a reference or a list of these. A reference is written as a path or an asset (see
            [content.md](content.md)); an enum as one of its names. Then what a module may use besides: the public methods, properties
            and other fields that the component declares, with their summaries, leaving out the handlers of pointer events, which the
            engine calls.

            """);
        var summaries = Summaries();
        // With the direct base as its stop, CallsOf looks at the type's own declarations alone.
        // The result is made a list because the loop asks it for bases that may come later in the
        // alphabet.
        var listed = Components().Where(type => SavedFieldsOf(type).Length > 0 || CallsOf(type, type.BaseType).Any()).ToList();
        foreach (var type in listed)
        {
            // The fields of a base that has a section of its own are there; those of any other base are here.
            var parent = type.BaseType;
            // Finds the nearest base that has a section, or null. If A derives from B and B from
            // C, and only C is listed, A's section links to C and shows the members of B as its
            // own.
            while (parent is not null && !listed.Contains(parent))
                parent = parent.BaseType;
            var inherited = parent is null ? [] : SavedFieldsOf(parent);
            page.Append($"\n### {type.Name}\n\n");
            // The link's target is in lower case, as Markdown viewers make the anchors of
            // headings.
            if (parent is not null)
                page.Append($"Also the fields, methods and properties of [{parent.Name}](#{parent.Name.ToLowerInvariant()}).\n\n");
            // Drops what the linked section already shows, so that a field stands only under the
            // highest listed type that has it.
            var fields = SavedFieldsOf(type).Except(inherited).ToList();
            if (fields.Count > 0)
                page.Append("| Field | Type |\n|---|---|\n");
            foreach (var field in fields)
                page.Append($"| `{NameOf(field)}` | {TypeName(field.FieldType)} |\n");
            var calls = CallsOf(type, parent).ToList();
            // The empty line keeps the two tables apart. With no field table it is not needed,
            // because the heading or the sentence about the parent already ends with one.
            if (calls.Count > 0)
                page.Append(fields.Count > 0 ? "\n" : "").Append("| Member | What it does |\n|---|---|\n");
            foreach (var call in calls)
                page.Append($"| `{Signature(call)}` | {SummaryOf(summaries, call)} |\n");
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

    /// <summary>
    /// A public static field or property counts only if its type is exactly the component's own.
    /// Statics declared on a base are not seen, since the flags do not ask for inherited ones.
    /// </summary>
    private static bool IsOneOfAKind(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static).Any(field => field.FieldType == type)
        || type.GetProperties(BindingFlags.Public | BindingFlags.Static).Any(property => property.PropertyType == type);

    /// <summary>The fields that the template reader sets, as it finds them.</summary>
    private static FieldInfo[] SavedFieldsOf(Type type)
    {
        // Asks the engine's own reader, found by name, so that the page follows the rule that
        // templates follow. Of gives an instance for the type, and All is read from it as a
        // FieldInfo array. A change to any of these names breaks this method at run time, not when
        // it is built.
        var reader = typeof(Component).Assembly.GetType("StageEngine.SavedFields", throwOnError: true)!;
        var fields = reader.GetMethod("Of", BindingFlags.Public | BindingFlags.Static)!.Invoke(null, [type]);
        return (FieldInfo[])reader.GetProperty("All")!.GetValue(fields)!;
    }

    /// <summary>
    /// An auto-property is saved through its hidden field, whose name wraps that of the property:
    /// "&lt;speed&gt;k__BackingField" is shown as "speed".
    /// </summary>
    private static string NameOf(FieldInfo field) =>
        BackingField().Match(field.Name) is { Success: true } match ? match.Groups[1].Value : field.Name;

    /// <summary>
    /// Words a type for someone who writes templates, not C#: arrays and lists read alike, a
    /// nullable value reads as its inner type, and an enum spells out its names. For example,
    /// List&lt;int[]&gt; gives "list of list of int", and float? gives "float".
    /// </summary>
    private static string TypeName(Type type)
    {
        if (type.IsSZArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
            return $"list of {TypeName(type.IsSZArray ? type.GetElementType()! : type.GenericTypeArguments[0])}";
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return TypeName(inner);
        if (type.IsEnum)
            return $"`{type.Name}`: {string.Join(", ", Enum.GetNames(type).Select(name => $"`{name}`"))}";
        // The order matters: a reference is recognised before the generic and the plain case,
        // which would show it without the word "reference". A generic type's reflected name ends
        // in a backtick and a count, which is cut off.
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

    /// <summary>
    /// The public fields that templates cannot set, methods and properties that a type declares, and the bases below
    /// <paramref name="parent"/> that have no section, in their order there; not the pointer handlers, nor what every component has.
    /// </summary>
    private static IEnumerable<MemberInfo> CallsOf(Type type, Type? parent)
    {
        const BindingFlags Declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        // The interface map gives the methods that implement each handler interface, so a handler
        // is recognised by its role, whatever the method itself is called.
        var handlers = type.GetInterfaces().Where(face => face.Name.EndsWith("Handler", StringComparison.Ordinal))
            .SelectMany(face => type.GetInterfaceMap(face).TargetMethods).ToHashSet();
        var saved = SavedFieldsOf(type).ToHashSet();
        List<Type> owners = [];
        // Goes from the type up through its bases and stops before the parent, whose members have
        // their own section, or before the two common component bases, which also end the walk
        // when there is no parent.
        for (var owner = type; owner != parent && owner != typeof(Component) && owner != typeof(RectComponent); owner = owner.BaseType!)
            owners.Add(owner);
        // Special names are accessors and operators, and a method or getter that is not its own
        // base definition is an override, already described where it was first declared.
        // Constants, constructors, events and nested types drop out as well. Within an owner,
        // fields come first and the metadata token orders the rest, methods before properties,
        // whatever order reflection returns.
        return owners.SelectMany(owner => owner.GetMembers(Declared).Where(member => member switch
        {
            MethodInfo method => !method.IsSpecialName && !handlers.Contains(method) && method.GetBaseDefinition() == method,
            PropertyInfo property => property.GetMethod is { IsPublic: true } getter && getter.GetBaseDefinition() == getter,
            FieldInfo field => !saved.Contains(field) && !field.IsLiteral,
            _ => false,
        }).OrderBy(member => member is FieldInfo ? 0 : 1).ThenBy(member => member.MetadataToken));
    }

    private static string Signature(MemberInfo member)
    {
        // A reflected Type does not tell string from string?, so the annotation is read through
        // this context and handed to CodeName.
        var nullability = new NullabilityInfoContext();
        if (member is FieldInfo field)
            return $"{(field.IsStatic ? "static " : "")}{CodeName(field.FieldType, nullability.Create(field))} {field.Name}";
        if (member is PropertyInfo property)
        {
            var setter = property.SetMethod is { IsPublic: true } ? " set;" : "";
            // The getter cannot be null here, because CallsOf lets through only properties with a
            // public one.
            var isStatic = property.GetMethod!.IsStatic ? "static " : "";
            return $"{isStatic}{CodeName(property.PropertyType, nullability.Create(property))} {property.Name} {{ get;{setter} }}";
        }
        // CallsOf yields fields, properties and methods alone, so what is left must be a method.
        var method = (MethodInfo)member;
        var generic = method.IsGenericMethod ? $"<{string.Join(", ", method.GetGenericArguments().Select(each => each.Name))}>" : "";
        var parameters = method.GetParameters().Select(parameter =>
            $"{CodeName(parameter.ParameterType, nullability.Create(parameter))} {parameter.Name}{DefaultOf(parameter)}");
        return $"{(method.IsStatic ? "static " : "")}{CodeName(method.ReturnType, nullability.Create(method.ReturnParameter))} "
            + $"{method.Name}{generic}({string.Join(", ", parameters)})";
    }

    /// <summary>
    /// Formats numbers with the invariant culture, so that the page does not depend on the
    /// machine's decimal sign: a default of 0.5f gives " = 0.5f" everywhere.
    /// </summary>
    private static string DefaultOf(ParameterInfo parameter) => !parameter.HasDefaultValue ? "" : parameter.DefaultValue switch
    {
        null => " = null",
        string text => $" = \"{text}\"",
        bool flag => flag ? " = true" : " = false",
        float number => $" = {number.ToString(CultureInfo.InvariantCulture)}f",
        Enum value => $" = {value.GetType().Name}.{value}",
        var value => $" = {Convert.ToString(value, CultureInfo.InvariantCulture)}",
    };

    /// <summary>A type as C# writes it, with its top-level <c>?</c>.</summary>
    private static string CodeName(Type type, NullabilityInfo? nullability = null)
    {
        // Comes first because a by-reference type wraps the real one, and none of the cases below
        // would recognise it.
        if (type.IsByRef)
            return "ref " + CodeName(type.GetElementType()!);
        // Left empty for value types, since int? gets its question mark from the Nullable case
        // below and must not get two.
        var mark = nullability?.ReadState == NullabilityState.Nullable && !type.IsValueType ? "?" : "";
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return CodeName(inner) + "?";
        // The mark belongs to the array and not to its elements, so it follows the brackets: a
        // string array that may be null reads "string[]?".
        if (type.IsArray)
            return CodeName(type.GetElementType()!) + "[]" + mark;
        if (type.IsGenericType)
        {
            var name = type.Name[..type.Name.IndexOf('`')];
            return $"{name}<{string.Join(", ", type.GenericTypeArguments.Select(argument => CodeName(argument)))}>{mark}";
        }
        return Keywords.GetValueOrDefault(type, type.Name) + mark;
    }


    /// <summary>The summary of a member, or of the first overload of its name that has one.</summary>
    private static string SummaryOf(Dictionary<string, string> summaries, MemberInfo member)
    {
        // Reflection joins a nested type to its outer one with a plus sign, documentation ids with
        // a dot.
        var owner = member.DeclaringType!.FullName!.Replace('+', '.');
        if (member is PropertyInfo or FieldInfo)
            return summaries.GetValueOrDefault($"{(member is FieldInfo ? 'F' : 'P')}:{owner}.{member.Name}", "");
        // A method's id goes on with its parameter list, or with two backticks and a count if it
        // is generic. Testing for these marks keeps Show from taking the summary of ShowAll.
        // Parameters are not compared, so overloads share the first summary that is not empty.
        var name = $"M:{owner}.{member.Name}";
        return summaries.Where(pair => pair.Key == name || pair.Key.StartsWith(name + "(", StringComparison.Ordinal)
                || pair.Key.StartsWith(name + "``", StringComparison.Ordinal))
            .Select(pair => pair.Value).FirstOrDefault(summary => summary != "", "");
    }

    /// <summary>The summaries of the shell's and the engine's members, with code in backticks and on one line each.</summary>
    private static Dictionary<string, string> Summaries()
    {
        // Reads the XML file beside each assembly and throws if it is not there. Where both files
        // hold the same id the first is kept, as ToDictionary would throw on a second. Blanks are
        // folded and pipes escaped because either a line end or a bare pipe would break a table
        // row.
        return new[] { "Pelix.Shell", "StageEngine" }
            .SelectMany(project => XDocument.Load(Path.ChangeExtension(Repository.AssemblyOf(project), ".xml")).Descendants("member"))
            .Where(member => member.Element("summary") is not null)
            .DistinctBy(member => (string)member.Attribute("name")!)
            .ToDictionary(
                member => (string)member.Attribute("name")!,
                member => Blanks().Replace(string.Concat(member.Element("summary")!.Nodes().Select(Plain)), " ").Trim()
                    .Replace("|", "\\|", StringComparison.Ordinal));

        // Gets only the direct children of a summary, so an element inside another comes out as
        // bare text. A reference is cut to its last part: "F:UIEVENT.ARCCONTENT_FOCUSON" becomes
        // `ARCCONTENT_FOCUSON`.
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
