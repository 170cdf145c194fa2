using System.Globalization;

namespace StageEngine;

/// <summary>A moment of a clip at which a method is called on the components of the playing object.</summary>
internal sealed record ClipEvent(float Time, string Method, object? Argument)
{
    public static ClipEvent Read(ContentNode node)
    {
        node.AllowOnly("time", "method", "argument");
        var time = node["time"].Number;
        if (!float.IsFinite(time) || time < 0)
            throw node.Fail("the time must be 0 or more");

        object? argument = node.Find("argument") is { } given ? given.IsText ? given.Text : given.Number : null;
        return new ClipEvent(time, node["method"].Text, argument);
    }

    public void Send(SceneObject target)
    {
        using var receivers = ScratchList<Component>.Rent();
        target.Collect(receivers.Items);
        foreach (var receiver in receivers.Items)
        {
            if (!receiver.Exists() || Messages.FindMethod(receiver.GetType(), Method) is not { } method)
                continue;

            // JSON has one kind of number, and the method may take any.
            var argument = Argument is float && method.GetParameters() is [{ ParameterType: { IsPrimitive: true } wanted }]
                ? Convert.ChangeType(Argument, wanted, CultureInfo.InvariantCulture)
                : Argument;
            Messages.Call(receiver, method, argument);
        }
    }
}
