using System.Reflection;

namespace StageEngine;

/// <summary>The types that content files may name: components and record assets of registered assemblies, and nothing else.</summary>
public static class ContentTypes
{
    private static readonly Dictionary<string, Type> ByName = [];

    static ContentTypes() => Register(typeof(ContentTypes).Assembly);

    /// <summary>Makes an assembly's types known by full and by short name. A later assembly wins a name.</summary>
    public static void Register(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            var isContent = type.IsSubclassOf(typeof(Component)) || type.IsSubclassOf(typeof(RecordAsset));
            if (isContent && type is { IsAbstract: false, ContainsGenericParameters: false, IsNestedPrivate: false })
                ByName[type.FullName!] = ByName[type.Name] = type;
        }
    }

    internal static Type? Find(string name) => ByName.GetValueOrDefault(name);
}
