namespace Pelix.TestKit;

/// <summary>Stands in for the native SDK: it keeps the commands and answers only when the test does.</summary>
public sealed class SdkRecorder : IJavaObject
{
    private IJavaObject? listener;

    public List<string> Commands { get; } = [];

    public void Reply(string json) => listener!.Invoke(nameof(AndroidListener.stageSendMessage), json);

    object? IJavaObject.Invoke(string method, params object?[] arguments)
    {
        if (arguments is [string command])
            Commands.Add(command);
        else
            listener = (IJavaObject?)arguments[0];
        return null;
    }
}
