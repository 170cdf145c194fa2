namespace StageEngine;

/// <summary>A call that a content file ties to a signal. Without an argument of its own it passes on the signal's value.</summary>
[Record]
internal sealed class SignalBinding
{
    [Saved]
    public Component? Target { get; init; }

    [Saved]
    public string Method { get; init; } = "";

    [Saved]
    public object? Argument { get; init; }

    public void Call(object? value)
    {
        if (Target.Exists() && Messages.FindMethod(Target.GetType(), Method) is { } method)
            Messages.Call(Target, method, Argument ?? value);
    }
}
