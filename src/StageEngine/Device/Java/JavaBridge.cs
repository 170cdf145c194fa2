namespace StageEngine;

/// <summary>
/// Calls into the platform's own code by class and method name. Where there is no Java, the program registers what answers.
/// </summary>
public static class JavaBridge
{
    private static readonly Dictionary<string, IJavaObject> Classes = [];

    /// <summary>The app's activity; null where the platform has none.</summary>
    public static IJavaObject? Activity { get; set; }

    public static void Register(string className, IJavaObject statics) => Classes[className] = statics;

    public static bool Has(string className) => Classes.ContainsKey(className);

    /// <exception cref="InvalidOperationException">No such class is registered.</exception>
    public static object? CallStatic(string className, string method, params object?[] arguments) =>
        Classes.TryGetValue(className, out var statics)
            ? statics.Invoke(method, arguments)
            : throw new InvalidOperationException($"The platform has no class {className}.");
}
