/// <summary>Where the logic modules tell the crash reports who is logged in.</summary>
public static class BuglyBridge
{
    public static void SetUserID(int userId)
    {
        if (BuglyMgr.inst is { } manager)
            manager.SetUserID(userId);
        else
            Debugger.LogError("BuglyMgr.inst is null");
    }
}
