/*
 * Defines the set of native commands that PX_SDK calls through a single instance, with bodies that
 * only write the command's name to PXSDKLogger. A platform class overrides them to send something;
 * an override that does not call its base leaves no line in that log. PXSDKLogger drops the lines
 * until it is enabled.
 */
using System.Runtime.CompilerServices;

/// <summary>Sends the native commands of one platform. This base only logs their names.</summary>
public class PX_SDKImpl
{
    public virtual void Init() => LogCall();

    public virtual void Login() => LogCall();

    public virtual void GetNetState() => LogCall();

    public virtual void NativeInput(object data) => LogCall();

    public virtual void Pay(object payPoint, int type, int typeId, string? extrends) => LogCall();

    public virtual void Photo(int type, bool needLocalPath, bool isAllowVideo, bool isAllowCrop, bool isAllowImage, int imageCount) =>
        LogCall();

    public virtual void Privacy() => LogCall();

    public virtual void OpenWebView(string url, string? title, int popType) => LogCall();

    public virtual void CloseWebView() => LogCall();

    public virtual void OpenYouth(int haveSwitch, int havePassword, int force) => LogCall();

    public virtual void PermissionAuth(int tag, int state) => LogCall();

    public virtual void Share(int type, string? title, string? url, string? desc, string? picUrl) => LogCall();

    public virtual void PlaySvga(
        string? svgaPath, string? icon, string? pos, string? attrStr, bool isFullSvga, int tag, bool isFit, string? videoAppUrl,
            int videoType, int videoSound) =>
        LogCall();

    public virtual void CloseSvga() => LogCall();

    public virtual void StateBar(int isHideBar, int statusBarTextColor) => LogCall();

    public virtual void GetDadianDeviceInfo() => LogCall();

    public virtual void SaveImageToAlbum(string localPath) => LogCall();

    /// <summary>
    /// Passes its text directly rather than through LogCall, so its line lacks the "PX_SDKImpl."
    /// prefix.
    /// </summary>
    public virtual void GetAndroidData(int dataType) => PXSDKLogger.Log("GetAndroidData");

    /// <summary>
    /// The compiler fills in the calling member's name, so Login logs "PX_SDKImpl.Login". Call it
    /// without an argument and directly from the command method, or the wrong name appears.
    /// </summary>
    private static void LogCall([CallerMemberName] string operation = "") => PXSDKLogger.Log("PX_SDKImpl." + operation);
}
