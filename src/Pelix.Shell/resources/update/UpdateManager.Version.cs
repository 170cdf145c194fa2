using System.Diagnostics.CodeAnalysis;
using System.Net;

// Asking for the remote version: two hosts, and then a plain file on the object storage.
public partial class UpdateManager
{
    private static float VersionTimeout => (float)Pelix.HttpTransport.ShortTimeout.TotalSeconds;

    private static string PlatformKey => AppConst.platformName + (AppConst.IsImport ? "-import" : AppConst.IS_PRE ? "-pre" : "");

    private static WebLoader AskVersionHost(string host)
    {
        var url = $"{host}platform={PlatformKey}&type=hall&version={AppConst.AppVersion}";
        Debugger.Log("checkResVer urlPpp:" + url);
        return WebLoader.Get(url, VersionTimeout);
    }

    /// <summary>Tells what the two hosts resolve to, which is the first thing to know about a device that cannot reach them.</summary>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The look-ups are read once the step has waited for them to complete.")]
    private static IEnumerator ReportUnreachableHosts()
    {
        var first = AppConst.webVersionHost;
        var second = AppConst.webVersionHost2;
        var lookUps = Task.WhenAll(Task.Run(() => LookUpAsync(first)), Task.Run(() => LookUpAsync(second)));
        yield return Wait.Until(() => lookUps.IsCompleted);
        Debugger.LogError("<Update> 重新尝试 连接版本校验服务器失败：" + second);
        TrackError($"<Update Mod> 使用地址或者备用地址获取版本信息失败！！！！{first};{lookUps.Result[0]};{second};{lookUps.Result[1]}");
    }

    private static async Task<string> LookUpAsync(string address)
    {
        try
        {
            var found = await Dns.GetHostAddressesAsync(new Uri("http://" + GetHttpNetName(address)).DnsSafeHost)
                .WaitAsync(TimeSpan.FromSeconds(VersionTimeout));
            var list = string.Concat(found.Select(one => $"{one};"));
            Debugger.LogError(list);
            return list;
        }
        catch (Exception e)
        {
            Debugger.LogError("解析地址异常" + e);
            return "";
        }
    }

    private static void ReportUselessReply(string text)
    {
        Debugger.LogError("<Update> 获取版本信息内容失败！");
        TrackError("<Update Mod> 获取版本信息内容失败！！！！info = " + text);
    }

    private IEnumerator CheckResVer(int localVersion)
    {
        Track("获取版本号");
        var reply = AskVersionHost(AppConst.webVersionHost);
        yield return reply;
        if (reply.Error is not null)
        {
            Debugger.LogError("<Update> 连接版本校验服务器失败：" + AppConst.webVersionHost);
            yield return reply = AskVersionHost(AppConst.webVersionHost2);
        }

        if (reply.Error is not null)
        {
            yield return ReportUnreachableHosts();
            yield return CheckFallbackFile(localVersion);
        }
        else if (VersionOffer.Read(reply.Text, "data") is { } offer)
        {
            AppConst.ServerVersionFull = reply.Text;
            AppConst.RemoteVersion = offer.Resources;
            yield return Follow(offer, reply.Text, localVersion);
        }
        else
        {
            ReportUselessReply(reply.Text);
        }
    }

    private IEnumerator CheckFallbackFile(int localVersion)
    {
        var url = $"{DeploySettings.GetHost("VersionFallbackHost")}/stageGameVersion{(AppConst.IS_DEV ? "_dev" : "")}/gameVersion.txt";
        using var file = WebLoader.Get(url, VersionTimeout);
        yield return file;
        if (file.Error is not null)
        {
            Debugger.LogError("Error: " + file.Error);
            TrackError("两次获取失败，并且下载源文件失败");
        }
        else if (VersionOffer.Read(file.Text, PlatformKey, "hall", AppConst.AppVersion) is { } offer)
        {
            yield return Follow(offer, offer.Version, localVersion);
        }
        else
        {
            ReportUselessReply("");
        }
    }

    private IEnumerator Follow(VersionOffer offer, string source, int localVersion)
    {
        remoteVer = offer.Resources;
        Debugger.Log("<Update> 远端资源版本：" + offer.Resources);
        AppConst.UseDownloadHosts(offer.Hosts);
        Track("版本号获取成功", source);
        if (localVersion >= offer.Resources)
        {
            Debugger.Log("<Update> 无需更新！");
            yield break;
        }

        AppConst.realVersion = mz_NewVersion = VersionText(offer.Version, offer.Resources);
        AppConst.ms_resVer = offer.Resources;
        yield return UpdateResource(offer.Resources);
    }
}
