/*
 * Turns each call from PX_SDK into one line of JSON and passes it to the Java bridge through
 * PX_SDKNative_Android. Every command builds its own data object, Write wraps it with the numeric
 * SDKType, and Send hands the text over and returns it, so that a caller can log it. No command
 * returns an answer here: replies arrive later at PX_SDKListener, marked with a number from the
 * same enum. The key names are a contract with the native side, and so is their order.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pelix.Const;

/// <summary>
/// Writes each command as {"type", "data"} and hands it to the Java bridge. The native side relies on the order of the keys.
/// </summary>
public class PX_SDKImpl_Android : PX_SDKImpl
{
    /// <summary>
    /// Builds a new object on each read, so a caller can put it inside another object without
    /// sharing it.
    /// </summary>
    private static JObject Client => new() { ["client_id"] = AppConst.platform, ["client_version"] = DeploySettings.AppVersion };

    public override void Init()
    {
        base.Init();
        // Values are read at the moment of the call, so AppConst, DeploySettings and the public
        // fields of PX_SDK must be set before Init.
        Send(SDKType.INIT, new()
        {
            ["subType"] = -1,
            ["isLogger"] = PX_SDK.isOpenLog,
            ["netEnv"] = PX_SDK.NetEnv,
            ["appName"] = PX_SDK.AppName,
            ["appChannel"] = AppConst.umengcode,
            ["appPlatform"] = AppConst.platform,
            ["packageName"] = DeploySettings.Get("PackageId"),
            ["douYinAppConvertAppId"] = AppConst.douYinAppConvertAppId,
            ["shanYanAppKey"] = AppConst.shanYanAppKey,
            ["umsocialKey"] = AppConst.umsocialKey,
            ["qqAppId"] = AppConst.qqAppId,
            ["qqAppSecret"] = AppConst.qqAppSecret,
            ["wechatAppId"] = AppConst.wechatAppId,
            ["wechatAppSecret"] = AppConst.wechatAppSecret,
            ["universalLink"] = AppConst.universalLink,
            ["appleID"] = AppConst.appleID,
            ["userProtocolUrl"] = PX_SDK.GetUserProtocolUrl(),
            ["privacyProtocolUrl"] = PX_SDK.GetPrivacyProtocolUrl(),
            ["youthProtocolUrl"] = PX_SDK.GetYouthProtocolUrl(),
        });
    }

    public override void Login() => Send(SDKType.LOGIN, new() { ["cookie"] = "" });

    /// <summary>This platform has no such command.</summary>
    public override void GetNetState()
    {
    }

    /// <summary>
    /// The properties of the caller's object become the keys of the command. It must serialize to a
    /// JSON object: null, a number or a text makes FromObject throw.
    /// </summary>
    public override void NativeInput(object data) => Send(SDKType.INPUTFIELD, JObject.FromObject(data));

    /// <summary>
    /// The invariant culture keeps the conversion the same on every phone. A boxed enum value
    /// becomes its number, and a null extrends is still sent, as "json":null.
    /// </summary>
    public override void Pay(object payPoint, int type, int typeId, string? extrends) =>
        Send(SDKType.PAY, new()
        {
            ["payPoint"] = Convert.ToInt32(payPoint, CultureInfo.InvariantCulture),
            ["type"] = type,
            ["typeId"] = typeId,
            ["json"] = extrends
        });

    /// <summary>
    /// Some keys differ from the parameter names, such as "typeid" for type and "allowCrop" for
    /// isAllowCrop, so they cannot be derived from the signature.
    /// </summary>
    public override void Photo(
        int type, bool needLocalPath, bool isAllowVideo, bool isAllowCrop, bool isAllowImage, int imageCount) => Send(SDKType.PHOTO, new()
        {
            ["typeid"] = type,
            ["isLocalPath"] = needLocalPath,
            ["isAllowVideo"] = isAllowVideo,
            ["allowCrop"] = isAllowCrop,
            ["isAllowImage"] = isAllowImage,
            ["imageCount"] = imageCount,
        });

    /// <summary>
    /// The empty brackets make an empty object, so the command still carries "data":{}.
    /// </summary>
    public override void Privacy() => Send(SDKType.PRIVACY, []);

    public override void OpenWebView(string url, string? title, int popType)
    {
        // H5Param is a text that itself contains JSON, so it is serialized here first and then
        // escaped as a string inside the command.
        var page = new JObject { ["data"] = Client, ["type"] = 2 }.ToString(Formatting.None);
        // Takes the cookie as a parameter so that the logged and the sent command are built alike
        // and differ in that one value.
        JObject Data(string cookie) =>
            new()
            {
                ["url"] = url,
                ["title"] = title,
                ["cookie"] = cookie,
                ["popType"] = popType,
                ["H5Param"] = page,
                ["isFinish"] = false
            };

        // The log gets a placeholder in place of the cookie. Logging the result of Send here would
        // write the session cookie out.
        Debugger.LogError("OpenWebView  ：" + Write(SDKType.WEBVIEW, Data(Secrets.Placeholder)));
        Send(SDKType.WEBVIEW, Data(Store.CookieValue));
    }

    /// <summary>
    /// Closing uses the same command type as opening; "isFinish" tells them apart. H5Param holds
    /// the bare client record here, without the "data" and "type" wrapper used for opening.
    /// </summary>
    public override void CloseWebView() =>
        Send(
            SDKType.WEBVIEW, new() { ["cookie"] = Store.CookieValue, ["H5Param"] = Client.ToString(Formatting.None), ["isFinish"] = true });

    public override void OpenYouth(int haveSwitch, int havePassword, int force) =>
        Send(SDKType.YOUTH, new() { ["youngSwitch"] = haveSwitch, ["havePassword"] = havePassword, ["force"] = force });

    /// <summary>
    /// Send runs while the log text is being built, so the command is already out when the line is
    /// written. Tag 4 with state 2 gives {"type":9,"data":{"tag":4,"state":2}}.
    /// </summary>
    public override void PermissionAuth(int tag, int state) =>
        Log.Info("perssion   json :" + Send(SDKType.PERMISSION, new() { ["tag"] = tag, ["state"] = state }));

    public override void Share(int type, string? title, string? url, string? desc, string? picUrl) =>
        Send(SDKType.SHARE, new() { ["type"] = type, ["title"] = title, ["picUrl"] = picUrl, ["url"] = url, ["desc"] = desc });

    public override void PlaySvga(
        string? svgaPath, string? icon, string? pos, string? attrStr, bool isFullSvga, int tag, bool isFit, string? videoAppUrl,
            int videoType, int videoSound) =>
        Send(SDKType.PLAYSVGA, new()
        {
            ["svgaPath"] = svgaPath,
            ["attrStr"] = attrStr,
            ["isFullSvga"] = isFullSvga,
            ["isFit"] = isFit,
            ["icon"] = icon,
            ["tag"] = tag,
            ["pos"] = pos,
            ["closeSvga"] = false,
            ["videoAppUrl"] = videoAppUrl,
            ["videoType"] = videoType,
            ["videoSound"] = videoSound,
        });

    /// <summary>
    /// Shares its type with PlaySvga, which sends "closeSvga" as false; the result is
    /// {"type":8,"data":{"closeSvga":true}}.
    /// </summary>
    public override void CloseSvga() => Send(SDKType.PLAYSVGA, new() { ["closeSvga"] = true });

    public override void StateBar(int isHideBar, int statusBarTextColor) =>
        Send(SDKType.STATEBAR, new() { ["isHideBar"] = isHideBar, ["statusBarTextColor"] = statusBarTextColor });

    public override void GetDadianDeviceInfo() => Send(SDKType.DEVICE_INFO, []);

    public override void SaveImageToAlbum(string localPath) => Send(SDKType.SAVEIMAGETOALBUM, new() { ["LocalPath"] = localPath });

    public override void GetAndroidData(int dataType) =>
        Debugger.Log("GetAndroidData:" + Send(SDKType.GETANDROIDDATA, new() { ["type"] = dataType }));

    /// <summary>
    /// JObject writes its keys in the order they were added, so "type" comes before "data" and each
    /// data object keeps the order of its initializer. Reordering an initializer changes what is
    /// sent.
    /// </summary>
    private static string Write(SDKType type, JObject data) =>
        new JObject { ["type"] = (int)type, ["data"] = data }.ToString(Formatting.None);

    /// <summary>
    /// Returns the exact text that was sent. Log it only for commands that carry no cookie or key.
    /// </summary>
    private static string Send(SDKType type, JObject data)
    {
        var command = Write(type, data);
        PX_SDKNative_Android.StageToAndroid(command);
        return command;
    }
}
