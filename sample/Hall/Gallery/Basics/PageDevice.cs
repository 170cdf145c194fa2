/*
 * SetUp describes the device, asks for a QR code of the universal link and ties buttons to SDK
 * commands. The replies do not come back from those calls: the nested feature receives them as
 * messages, picks out the SDK's and hands them to the page, if it is loaded, where ShowReply
 * writes them into the foot.
 */
using Newtonsoft.Json;

namespace Hall;

/// <summary>Commands to the native SDK with what it answers, a QR code, and a restart of the shell.</summary>
public sealed class PageDevice() : GalleryPage("Basics", "Device", "The native SDK, a QR code and a restart")
{
    private const string Items = "Body/Items/";

    protected override void SetUp()
    {
        Find<UIText>(Items + "About").SetBase(
            $"Pelix {AppConst.AppVersion} on {AppConst.DeviceType}, quality {AppConst.qualityLevel}, {Screen.Width} x {Screen.Height}");
        // The listeners take one array, with the image first and the text to encode second.
        object request = new object[] { Find<RawImage>(Items + "QrEncoder/Code"), AppConst.universalLink };
        AMessageEvent.m_FuncDicTcp[GameQRcode.EventId].ForEach(listener => listener(request));

        OnClick(Items + "First/Help", () => PX_SDK.OpenWebView(PX_SDK.GetHelpUrl()));
        OnClick(Items + "First/Photo", () => PX_SDK.Photo(1, true, false, false, "", true, 1, 0));
        OnClick(Items + "Second/Microphone", () => PX_SDK.PermissionAuth((int)PermissionType.MIC, 2));
        OnClick(Items + "Second/Share", () => PX_SDK.ShareWithWX("Pelix", AppConst.universalLink, "Come and play", ""));
        OnClick(Items + "Restart", Boot.ReBoot);
    }

    /// <summary>
    /// The arms are tried in order, so a negative code shows the SDK's own message whatever the
    /// command was.
    /// </summary>
    private void ShowReply(SDKType type, SDKBackData reply) => Report($"{type}: " + type switch
    {
        _ when reply.code < 0 => reply.message,
        SDKType.PERMISSION => reply.auth == 1 ? "granted" : "refused",
        SDKType.PHOTO => $"{reply.width} x {reply.height} {reply.fileExtension}",
        _ => "done",
    });

    /// <summary>The SDK's replies come as "DoMsg", with the command's type as their id and their data as text.</summary>
    public sealed class Replies : Feature
    {
        public override void OnMessage(RecvMsg message)
        {
            // Other messages come here too, so the id, the Tp and the opening brace are checked
            // before the text is parsed. Null or empty data fails the pattern, and with the page
            // closed the parsing is skipped as well.
            if (message is { Tp: 0, Data: ['{', ..] } && Enum.IsDefined((SDKType)message.ID))
                Dialogs.Find<PageDevice>()?.ShowReply((SDKType)message.ID, JsonConvert.DeserializeObject<SDKBackData>(message.Data)!);
        }
    }
}
