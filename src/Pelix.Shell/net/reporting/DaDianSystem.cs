using System.Net;
using Newtonsoft.Json;
using Pelix;
using Pelix.Const;

/// <summary>
/// Records tracking events from any thread, and posts all that wait in one request. A batch that fails is not sent again.
/// </summary>
public static class DaDianSystem
{
    internal const string ErrorPage = "pelix_error";
    internal const string GamePage = "wolf_game";
    internal const string GameErrorPage = "wolf_error";

    /// <summary>The sender; null until the first event.</summary>
    public static Thread? msThread;

    /// <summary>The pages whose events carry a client id of their own.</summary>
    private static readonly Dictionary<string, int> constPlatform = new() { [ErrorPage] = 0, [GamePage] = 0, [GameErrorPage] = 0 };

    private static readonly List<object> msInfoLst = [];
    private static readonly Lock lock0 = new();
    private static readonly AutoResetEvent Recorded = new(false);
    private static readonly Lazy<string> sessionId = new(Utils.GenerateSessionId);

    public static string SessionId => sessionId.Value;

    /// <param name="Info">Written as JSON, by member name.</param>
    public static void DaDian(object? Info, string? PageName = "", string? ParentPageName = "", string? LastChannelName = "")
    {
        var record = new
        {
            client_id = constPlatform.GetValueOrDefault(PageName ?? "", AppConst.platform),
            client_mac = AppConst.ClientMac,
            client_source = AppConst.umengcode,
            client_version = AppConst.ms_PackVer,
            device_model = AppConst.DeviceModel,
            device_num = AppConst.DeviceNum,
            device_type = AppConst.DeviceType,
            device_version = AppConst.DeviceVersion,
            event_detail = Info,
            isdev = AppConst.devModel != 0,
            last_channel_name = LastChannelName,
            operate_time = Utils.GetTime(),
            page_name = PageName,
            parent_page = ParentPageName,
            session_id = SessionId,
            user_id = Store.userData?.uid ?? 0,
            client_ip = NetworkManager.instance?.IPAddress ?? "",
        };
        lock (lock0)
        {
            msInfoLst.Add(record);
            if (msThread is null)
                (msThread = new Thread(SendAll) { IsBackground = true, Name = nameof(DaDianSystem) }).Start();
        }
        Recorded.Set();
    }

    /// <summary>The form that the shell's own events have.</summary>
    internal static void Record(string page, string action, string item) => DaDian(new { action, item_id = item }, page, page);

    private static void SendAll()
    {
        WaitHandle[] signals = [App.Ended.WaitHandle, Recorded];
        while (WaitHandle.WaitAny(signals) != 0)
        {
            object[] batch;
            lock (lock0)
            {
                batch = [.. msInfoLst];
                msInfoLst.Clear();
            }
            Send([.. batch.Select(Serialize).OfType<string>()], AppConst.msDaDianUrl);
        }
    }

    /// <summary>Without an address, tracking is off.</summary>
    private static void Send(string[] records, string url)
    {
        if (records is [] || string.IsNullOrEmpty(url))
            return;

        var json = $"[{string.Join(',', records)}]";
        var reply = HttpRequestUtil.POST(url, "p=" + WebUtility.UrlEncode(json));
        Debugger.Log($"DaDianSystem ret = {reply}, url = {url}, data = {json}");
    }

    /// <summary>Null for a record that cannot be written, so that the rest of its batch still goes.</summary>
    private static string? Serialize(object record)
    {
        try
        {
            return JsonConvert.SerializeObject(record);
        }
        catch (Exception e)
        {
            Debugger.LogError("DaDianSystem err = " + e.Message);
            return null;
        }
    }
}
