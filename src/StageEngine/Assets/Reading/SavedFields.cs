using System.Reflection;

namespace StageEngine;

/// <summary>
/// The fields of a type that are content: those marked <see cref="SavedAttribute"/>, and the public ones that can hold a value,
/// a record, a reference or a list of these, unless they are read-only or marked <see cref="NonSerializedAttribute"/>.
/// </summary>
internal sealed class SavedFields
{
    private const BindingFlags Own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<Type, SavedFields> Known = [];
    private static readonly Dictionary<Type, bool> Records = [];

    private readonly Dictionary<string, FieldInfo> byExactName = [];
    private readonly Dictionary<string, FieldInfo> byName = new(StringComparer.OrdinalIgnoreCase);

    private SavedFields(Type type)
    {
        var inherited = type.BaseType is { } parent && parent != typeof(object) ? Of(parent) : null;
        var own = type.GetFields(Own).Select(field => (Name: NameIfSaved(type, field), Field: field)).Where(pair => pair.Name is not null)
            .ToList();
        All = [.. inherited?.All ?? [], .. own.Select(pair => pair.Field)];
        foreach (var (name, field) in (inherited?.byExactName ?? []).Select(pair => ((string?)pair.Key, pair.Value)).Concat(own))
            byExactName[name!] = byName[name!] = field;
    }

    public FieldInfo[] All { get; }

    public static SavedFields Of(Type type) => Known.TryGetValue(type, out var known) ? known : Known[type] = new SavedFields(type);

    public static bool IsRecord(Type type) =>
        Records.TryGetValue(type, out var known) ? known : Records[type] = type.IsDefined(typeof(RecordAttribute));

    /// <summary>The element type of an array or a list; null for any other type.</summary>
    public static Type? ElementOf(Type type) =>
        type.IsSZArray
            ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GenericTypeArguments[0] : null;

    public static IList MakeCollection(Type type, object?[] items)
    {
        var array = Array.CreateInstance(ElementOf(type)!, items.Length);
        Array.Copy(items, array, items.Length);
        return type.IsArray ? array : (IList)Activator.CreateInstance(type, [array])!;
    }

    /// <summary>Letter case matters only between names that differ in nothing else.</summary>
    public FieldInfo? Find(string name) => byExactName.GetValueOrDefault(name) ?? byName.GetValueOrDefault(name);

    private static string? NameIfSaved(Type owner, FieldInfo field)
    {
        if (field.Name.StartsWith('<'))
        {
            var property = owner.GetProperty(field.Name[1..field.Name.IndexOf('>')], Own);
            return property?.IsDefined(typeof(SavedAttribute)) == true ? property.Name : null;
        }
        var isPlainPublic = field is { IsPublic: true, IsInitOnly: false } && !field.IsDefined(typeof(NonSerializedAttribute))
            && CanHold(field.FieldType);
        return isPlainPublic || field.IsDefined(typeof(SavedAttribute)) ? field.Name : null;
    }

    private static bool CanHold(Type type) =>
        ElementOf(type) is { } element
            ? CanHold(element)
            : type.IsValueType || type == typeof(string) || type.IsAssignableTo(typeof(StageObject)) || IsRecord(type);
}
