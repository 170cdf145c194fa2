namespace StageEngine;

/// <summary>A class or an object on the far side of the <see cref="JavaBridge"/>.</summary>
public interface IJavaObject
{
    object? Invoke(string method, params object?[] arguments);
}
