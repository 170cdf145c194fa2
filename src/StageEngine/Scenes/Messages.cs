/*
 * Finds component methods by name through reflection and invokes them. Send goes through the
 * receivers, takes each method from FindMethod, which remembers its results by type and name, and
 * hands it to Call. Call logs exceptions, so one failing receiver does not keep the message from
 * the rest.
 */
using System.Reflection;

namespace StageEngine;

/// <summary>Calls component methods by name, for named messages and for events bound in content files.</summary>
internal static class Messages
{
    private const BindingFlags OwnMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = [];

    public static void Send(List<Component> receivers, string name, object? argument)
    {
        foreach (var receiver in receivers)
        {
            // Checked just before each call, since an earlier receiver may have destroyed or
            // deactivated this one.
            if (receiver.Exists() && receiver.SceneObject.IsActiveInScene && FindMethod(receiver.GetType(), name) is { } method)
                Call(receiver, method, argument);
        }
    }

    /// <summary>The method of that name that takes at most one argument.</summary>
    public static MethodInfo? FindMethod(Type type, string name)
    {
        if (Methods.TryGetValue((type, name), out var method))
            return method;

        // Goes from the type up through its bases, so the most derived match wins and private
        // methods of base classes are found too. A miss is stored as null and not searched for
        // again.
        for (var step = type; step is not null && method is null; step = step.BaseType)
            method = step.GetMember(name, MemberTypes.Method, OwnMethods).Cast<MethodInfo>()
                .FirstOrDefault(m => m.GetParameters().Length <= 1);
        return Methods[(type, name)] = method;
    }

    public static void Call(Component receiver, MethodInfo method, object? argument)
    {
        try
        {
            // A method without parameters is called without the argument. Unwrapped exceptions let
            // the log show the method's own error.
            method.Invoke(receiver, BindingFlags.DoNotWrapExceptions, null, method.GetParameters().Length == 0 ? null : [argument], null);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
