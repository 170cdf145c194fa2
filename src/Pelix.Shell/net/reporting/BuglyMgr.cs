using System.Globalization;

/// <summary>Sets up the reporting of crashes and logged errors. It is off while the deployment names no address for them.</summary>
public class BuglyMgr : Component
{
    private const string Greeting = "Init the bugly sdk";

    public static BuglyMgr? inst;

    private CrashAgent? agent;

    /// <summary>Starts the agent, or starts it again, with the version that its reports carry.</summary>
    public void _Init(string version)
    {
        StopAgent();
        if (DeploySettings.Get("CrashReportUrl") is not "" and var address)
            agent = CrashAgent.TryStart(address, version, Greeting);
        Debugger.Log(Greeting);
    }

    public void SetUserID(int userId) => agent?.SetUser(userId.ToString(CultureInfo.InvariantCulture));

    protected override void OnCreated()
    {
        inst = this;
        var parts = AppConst.WkVersion.Split('.');
        _Init($"{DeploySettings.AppVersion}_{parts.ElementAtOrDefault(2) ?? parts[^1]}");
    }

    protected override void OnDestroyed() => StopAgent();

    private void StopAgent()
    {
        agent?.Dispose();
        agent = null;
    }
}
