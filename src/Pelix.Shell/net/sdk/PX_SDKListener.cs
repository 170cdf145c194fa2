using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

/// <summary>Routes the native SDK's replies: to the event bus, to the start-up, or to the logic modules.</summary>
public class PX_SDKListener : Singleton<PX_SDKListener>
{
    private const int Idle = -1;

    /// <summary>Holds a web page's payment request until the next frame step. The record is reused.</summary>
    public static readonly RecvMsg payMsg = new() { ID = Idle };

    public void Init() => PX_SDK.Init();

    /// <summary>Does nothing: <see cref="Init"/> registers the listener.</summary>
    public void RegisterCallback()
    {
    }

    /// <summary>A reply that cannot be read is logged and dropped.</summary>
    public void ReceviceNativeData(string? data)
    {
        // Dates stay texts, so that the logic modules get what was sent.
        using var reader = new JsonTextReader(new StringReader(data ?? "")) { DateParseHandling = DateParseHandling.None };
        if (Read(() => JToken.Load(reader)) is JObject reply && reply["backType"] is { Type: JTokenType.Integer } type
            && reply["data"] is { Type: not JTokenType.Null } payload && int.TryParse(type.ToString(), out var number))
            DoMessage(
                number, payload is JValue value ? value.ToString(System.Globalization.CultureInfo.InvariantCulture) : payload.ToString());
        else
            Debugger.LogError("<PX_SDKListener> A native reply that is not JSON with \"backType\" and \"data\" is dropped.");
    }

    protected override void OnFrame()
    {
        if (payMsg.ID == Idle || string.IsNullOrEmpty(payMsg.Data))
            return;

        Debugger.Log("唤醒支付界面");
        try
        {
            LogicEntry.Deliver(payMsg);
        }
        finally
        {
            payMsg.ID = Idle;
            payMsg.Data = null;
        }
    }

    private static void DoMessage(int type, string data)
    {
        // What the user types may be a password, and a login's reply holds its token.
        Debugger.Log($"收到SDK消息：{type}:{((SDKType)type is SDKType.INPUTFIELD or SDKType.LOGIN ? Secrets.Placeholder : data)}");
        switch ((SDKType)type)
        {
            case SDKType.INPUTFIELD or SDKType.GETNETSTATE:
                AMessageEvent.DoMessageStr(type, data);
                return;
            case SDKType.DEVICE_INFO:
                TakeDeviceInfo(ReadData(data));
                return;
            case SDKType.WEBVIEW when IsWebViewPay(data):
                Debugger.Log("收到SDK网页支付消息");
                payMsg.ID = type;
                payMsg.Data = data;
                return;
            case SDKType.PERMISSION:
                PX_SDK.ReceivePermissionState(ReadData(data));
                break;
            case SDKType.PHOTO:
                PX_SDK.hasNativePhoto = false;
                break;
        }
        LogicEntry.Deliver(new RecvMsg { ID = type, Data = data });
    }

    private static bool IsWebViewPay(string data)
    {
        var isPayment = (WebviewRetuenType)ReadData(data).code is WebviewRetuenType.RECHARGE or WebviewRetuenType.RECHARGE_ACTIVITY;
        if (isPayment)
            Debugger.Log("是网页支付");
        return isPayment;
    }

    private static void TakeDeviceInfo(SDKBackData device)
    {
        AppConst.ClientMac = device.client_mac ?? "";
        Preferences.SetString("ClientMac", AppConst.ClientMac);
        AppConst.DeviceNum = device.device_num ?? "";
        AppConst.DeviceModel = device.device_model ?? "";
        AppConst.DeviceType = device.device_type ?? "";
        AppConst.DeviceVersion = device.device_version ?? "";
        DaDianSystem.DaDian(new { action = "launch" });
        Boot.instance.OrNull()?.Init();
    }

    /// <summary>Data of another shape reads as an empty record.</summary>
    private static SDKBackData ReadData(string data) => Read(() => JsonConvert.DeserializeObject<SDKBackData>(data)) ?? new SDKBackData();

    private static T? Read<T>(Func<T?> read) where T : class
    {
        try
        {
            return read();
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
