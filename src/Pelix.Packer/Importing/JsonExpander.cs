/*
 * Expands a content file into plain JSON without "$name" or "use". Expand walks the tree and
 * builds a new one, and Use loads a part, expands it in a scope of its own and merges the user's
 * members over it. The scope carries the file to blame for errors, the values in reach and the
 * depth of nested parts.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pelix.Packer;

/// <summary>
/// Resolves what keeps content files short: "$name" takes a value from the files of "theme", and an object with "use" starts
/// from a file of "parts", whose "params" it fills through "with" and whose other members it overrides.
/// </summary>
internal sealed class JsonExpander
{
    private const int DeepestNesting = 32;

    /// <summary>
    /// Values are kept as written and inserted without another expansion. Where two theme files
    /// define a name, the later one wins.
    /// </summary>
    private readonly Dictionary<string, JsonNode?> theme = [];
    private readonly Dictionary<string, SourceFile> parts;

    public JsonExpander(ContentTree content)
    {
        parts = content.Under("parts").ToDictionary(file => file.PathWithoutExtension);
        foreach (var (name, value) in content.Under("theme").SelectMany(file => file.ReadJson()))
            theme[name] = value;
    }

    public JsonNode Expand(SourceFile file) => Expand(file.ReadJson(), new Scope(file, theme, 0))!;

    /// <summary>
    /// Objects merge by member and null removes one; children merge by name, or else are added; anything else is replaced.
    /// </summary>
    public static void Merge(JsonObject target, JsonObject changes)
    {
        // With {"a": {"x": 1, "y": 2}} as target, the change {"a": {"y": null}} leaves {"a": {"x":
        // 1}}. Values are cloned because a JSON node can have only one parent.
        foreach (var (name, change) in changes)
        {
            if (change is null)
                target.Remove(name);
            else if (target[name] is JsonObject inner && change is JsonObject innerChanges)
                Merge(inner, innerChanges);
            else if (name == "children" && target[name] is JsonArray children && change is JsonArray added)
                MergeChildren(children, added);
            else
                target[name] = change.DeepClone();
        }
    }

    private static void MergeChildren(JsonArray children, JsonArray changes)
    {
        // Listed before anything is added, so changes match only inherited children: two new ones
        // of the same name both stay.
        var inherited = children.OfType<JsonObject>().ToList();
        foreach (var change in changes)
        {
            if (change is JsonObject named && named["name"] is { } name
                && inherited.Find(child => JsonNode.DeepEquals(child["name"], name)) is { } same)
                Merge(same, named);
            else
                children.Add(change?.DeepClone());
        }
    }

    private JsonNode? Expand(JsonNode? node, Scope scope)
    {
        switch (node)
        {
            case JsonArray items:
                return new JsonArray([.. items.Select(item => Expand(item, scope))]);
            case JsonObject members:
                // Members are expanded before the part is looked at, so what the user passes or
                // overrides is resolved with the user's values, not the part's.
                var expanded = new JsonObject(members.Select(member => KeyValuePair.Create(member.Key, Expand(member.Value, scope))));
                return expanded.Remove("use", out var part) ? Use(part?.ToString() ?? "", expanded, scope, node.GetPath()) : expanded;
            // The whole string must be the reference, and a lower-case letter must follow the
            // sign: "$5" and "costs $x" stay text.
            case JsonValue when node.GetValueKind() == JsonValueKind.String && node.ToString() is ['$', .. var name]
                && name is [>= 'a' and <= 'z', ..]:
                return scope.Values.TryGetValue(name, out var value)
                    ? value?.DeepClone()
                    : throw scope.File.Fail(node.GetPath(), $"\"${name}\" is not defined");
            default:
                return node?.DeepClone();
        }
    }

    private JsonObject Use(string name, JsonObject user, Scope scope, string place)
    {
        if (!parts.TryGetValue(name, out var file))
            throw scope.File.Fail(place, $"there is no part \"{name}\"");
        // The depth starts at 0 and grows by one per part, so 32 nested parts pass and the next
        // one fails. That is how an endless cycle is caught.
        if (scope.Depth == DeepestNesting)
            throw scope.File.Fail(place, $"the part \"{name}\" uses itself");

        var part = file.ReadJson();
        // A part sees the theme and its own parameters, which hide theme values of the same name.
        // The user's parameters reach it only through "with".
        var values = new Dictionary<string, JsonNode?>(theme);
        part.Remove("params", out var declared);
        // Defaults are expanded with the theme alone, so a default cannot refer to another
        // parameter.
        var defaults = Expand(declared, new Scope(file, theme, scope.Depth + 1)) as JsonObject ?? [];
        user.Remove("with", out var given);
        // Defaults come first, so given values replace them: defaults {"w": 1, "h": 2} with {"w":
        // 5} yield w 5 and h 2, while an undeclared "z" throws.
        foreach (var (parameter, value) in defaults.Concat(given as JsonObject ?? []))
            values[parameter] = defaults.ContainsKey(parameter)
                ? value
                : throw scope.File.Fail($"{place}.with.{parameter}", $"\"{name}\" has no such parameter");

        var result = (JsonObject)Expand(part, new Scope(file, values, scope.Depth + 1))!;
        // By now "use" and "with" are gone from the user's members, so neither ends up in the
        // result.
        Merge(result, user);
        return result;
    }

    private sealed record Scope(SourceFile File, Dictionary<string, JsonNode?> Values, int Depth);
}
