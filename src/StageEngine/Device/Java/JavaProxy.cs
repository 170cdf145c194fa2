using System.Reflection;

namespace StageEngine;

/// <summary>
/// An object that the far side of the bridge calls through one of its interfaces: each call goes to the public method of that name.
/// </summary>
public abstract class JavaProxy(string interfaceName) : IJavaObject
{
    public string InterfaceName { get; } = interfaceName;

    public object? Invoke(string method, params object?[] arguments) =>
        (GetType().GetMethod(method) ?? throw new MissingMethodException(InterfaceName, method))
        .Invoke(this, BindingFlags.DoNotWrapExceptions, null, arguments, null);
}
