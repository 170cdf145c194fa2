using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelix.Desktop;

/// <summary>
/// The native SDK of a desktop, behind the same class and method names as the phone's. It answers on the main thread in a later
/// frame, and what a desktop cannot do it answers with a failure, never with a made-up success.
/// </summary>
public sealed class DesktopSdk(Func<bool> hasMicrophone) : IJavaObject
{
    private IJavaObject? listener;
    private EditBar? editBar;
    private bool isStarted;

    /// <summary>The data of the last status-bar command. A desktop has no such bar.</summary>
    public JObject? StatusBar { get; private set; }

    public string AlbumFolder { get; init; } = Album.DefaultFolder;

    public object? Invoke(string method, params object?[] arguments)
    {
        switch (method, arguments)
        {
            case (PX_SDKNative_Android.ListenerMethod, [IJavaObject proxy]): listener = proxy; break;
            case (PX_SDKNative_Android.CommandMethod, [string command]): Run(command); break;
            default: throw new MissingMethodException(nameof(DesktopSdk), method);
        }
        return null;
    }

    private static SdkReply DescribeDevice() => new(new JObject
    {
        ["device_num"] = App.Device.UniqueId,
        ["device_type"] = App.Device.Platform.ToString(),
        ["device_model"] = App.Device.Model,
        ["device_version"] = App.Device.SystemVersion,
        // Servers take this as the client's identity. The real hardware address is none of their business.
        ["client_mac"] = string.Join(':', App.Device.UniqueId[..12].Chunk(2).Select(pair => new string(pair))),
    });

    /// <summary>The browser is a program of its own, so for the app the page is closed as soon as it is handed over.</summary>
    private static SdkReply ShowPage(JObject data)
    {
        if (!data.Value<bool>("isFinish"))
        {
            if (!Uri.TryCreate(data.Value<string>("url"), UriKind.Absolute, out var url) || url.Scheme is not ("http" or "https"))
                return SdkReply.Failure("only http and https pages can be opened");
            if (!App.TryOpenUrl(url.AbsoluteUri))
                return SdkReply.Failure("no browser could open the page");
        }
        return new SdkReply(new JObject { ["code"] = (int)WebviewRetuenType.CLOSE });
    }

    private void Run(string text)
    {
        try
        {
            var command = JObject.Parse(text);
            Run((SDKType)(int)command["type"]!, command["data"] as JObject ?? []);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
        {
            // The text may hold secrets, so it stays out of the log.
            Log.Error($"A native command cannot be read and is dropped ({e.GetType().Name}).");
        }
    }

    private void Run(SDKType type, JObject data)
    {
        switch (type)
        {
            case SDKType.INIT:
                // The shell asks about the device once in a process, yet each of its restarts waits for that answer.
                if (isStarted)
                    Answer(SDKType.DEVICE_INFO, DescribeDevice());
                isStarted = true;
                break;
            case SDKType.DEVICE_INFO: Answer(type, DescribeDevice()); break;
            case SDKType.WEBVIEW: Answer(type, ShowPage(data)); break;
            case SDKType.PHOTO: Album.Pick(data, reply => Answer(type, reply)); break;
            case SDKType.SAVEIMAGETOALBUM: Answer(type, Album.Save(data.Value<string>("LocalPath") ?? "", AlbumFolder)); break;
            case SDKType.PERMISSION: Answer(type, Grant(data.Value<int>("tag"))); break;
            case SDKType.STATEBAR: StatusBar = data; break;
            case SDKType.INPUTFIELD:
                (editBar = editBar.OrNull() ?? EditBar.Create(typed => Answer(type, new SdkReply(typed)))).Open(data);
                break;
            default: Answer(type, SdkReply.NotAvailable); break;
        }
    }

    private SdkReply Grant(int tag) =>
        new(new JObject { ["tag"] = tag, ["auth"] = (PermissionType)tag != PermissionType.MIC || hasMicrophone() ? 1 : 0 });

    private void Answer(SDKType type, SdkReply reply)
    {
        var text = new JObject { ["backType"] = (int)type, ["code"] = reply.Code, ["data"] = reply.Data }.ToString(Formatting.None);
        var askedIn = Clock.FrameNumber;
        MainThread.Post(Deliver);

        void Deliver()
        {
            if (Clock.FrameNumber == askedIn)
                MainThread.Post(Deliver);
            else
                listener?.Invoke(nameof(AndroidListener.stageSendMessage), text);
        }
    }
}
