public partial class AppConst
{
    /// <summary>Moves <see cref="downloadURL"/> on to the next backup host, or to the update host when there is none.</summary>
    public static void RandDownLoadUrl() => downloadURL = DownloadUrlOn(GetRandCdnPath() is { Length: > 0 } host ? host : updateHost);

    /// <summary>The backup hosts one after another, in their written order, and then from the start again.</summary>
    public static string GetRandCdnPath()
    {
        if (bkCdnLst is null or [])
            bkCdnLst = [.. updateHost_bk.Split(';', StringSplitOptions.RemoveEmptyEntries)];
        if (bkCdnLst is not [var next, ..])
            return "";

        bkCdnLst.RemoveAt(0);
        return next;
    }

    /// <summary>Makes one host of a comma-separated list, typically a JSON array, the update host.</summary>
    public static void ReSetUpdateHost(string IpStr)
    {
        Debugger.Log("cdn.." + IpStr);
        var hosts = IpStr.Split(',');
        updateHost = hosts[Random.Shared.Next(hosts.Length)].Replace("[", "").Replace("]", "").Replace("\"", "").Replace("\\/", "") + "/";
        Debugger.Log("use..cdn.." + updateHost);
    }

    public static void UseDefaultUpdateHost()
    {
        updateHost = updateHost_bk;
        Debugger.LogWarning("use..cdn..backup.." + updateHost_bk);
    }

    /// <summary>
    /// The address of the gate that <see cref="Server"/> chooses: 0 live, 1 test, 2 a developer's. Empty for any other value, and
    /// when the chosen host is not set, which is logged.
    /// </summary>
    public static string GetServerURL()
    {
        var key = Server switch
        {
            0 => "GateHost",
            1 => "GateHostTest",
            2 => "GateHostDev",
            _ => null,
        };
        if (key is null)
            return "";
        if (DeploySettings.GetHost(key) is { Length: > 0 } host)
            return host + "/ws";

        Debugger.LogError($"There is no gate address: \"{key}\" is not set in {DeploySettings.FileName}.");
        return "";
    }

    /// <summary>
    /// Takes the hosts that the version service names, separated by ";", and starts with the first. None leaves those that are set.
    /// </summary>
    internal static void UseDownloadHosts(string hosts)
    {
        if (hosts.Trim(';') == "")
            return;

        updateHost_bk = hosts;
        bkCdnLst = [];
        downloadURL = DownloadUrlOn(updateHost = GetRandCdnPath());
    }

    private static string DownloadUrlOn(string host) => $"{host}{platformName}{(IsImport ? "-import" : "")}{(IS_DEV ? "-test" : "")}/";
}
