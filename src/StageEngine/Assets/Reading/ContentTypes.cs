using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace StageEngine;

/// <summary>The types that content files may name: components and record assets of registered assemblies, and nothing else.</summary>
public static class ContentTypes
{
    private static readonly Dictionary<string, Type> ByName = [];

    /// <summary>Listings still being made on worker threads, in the order of their registration.</summary>
    private static readonly Queue<Task<List<Type>>> Pending = [];

    private static readonly Lock Gate = new();

    static ContentTypes() => RegisterInBackground(typeof(ContentTypes).Assembly);

    /// <summary>Makes an assembly's types known by full and by short name. A later assembly wins a name.</summary>
    public static void Register(Assembly assembly)
    {
        var types = ContentTypesOf(assembly);
        lock (Gate)
        {
            TakePending();
            Add(types);
        }
    }

    /// <summary>
    /// As <see cref="Register"/>, but lists the types on a worker thread, since loading them all takes a while; the next lookup
    /// waits for it, and throws what the listing threw. Meant for assemblies whose types are sure to load, such as the shell's.
    /// </summary>
    public static void RegisterInBackground(Assembly assembly)
    {
        var listing = Task.Run(() => ContentTypesOf(assembly));
        lock (Gate)
            Pending.Enqueue(listing);
    }

    internal static Type? Find(string name)
    {
        lock (Gate)
        {
            TakePending();
            return ByName.GetValueOrDefault(name);
        }
    }

    private static List<Type> ContentTypesOf(Assembly assembly) =>
    [
        .. assembly.GetTypes().Where(type => (type.IsSubclassOf(typeof(Component)) || type.IsSubclassOf(typeof(RecordAsset)))
            && type is { IsAbstract: false, ContainsGenericParameters: false, IsNestedPrivate: false }),
    ];

    [SuppressMessage("ApiDesign", "RS0030", Justification =
        "A lookup cannot answer without the listing, which reads only metadata and waits for nothing of ours: it cannot deadlock.")]
    private static void TakePending()
    {
        while (Pending.TryDequeue(out var listing))
            Add(listing.GetAwaiter().GetResult());
    }

    private static void Add(List<Type> types)
    {
        foreach (var type in types)
            ByName[type.FullName!] = ByName[type.Name] = type;
    }
}
