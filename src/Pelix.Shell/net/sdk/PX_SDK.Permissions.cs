// One app store wants the user told why before the system asks for a permission. The logic modules show those prompts.
public static partial class PX_SDK
{
    private const int PromptMessage = -80080;
    private const int NoticeMessage = -10010;
    private const int NoRequest = -9999;
    private const int QueryState = 1;
    private const int RequestState = 2;

    /// <summary>Picks from the album (type 1) or the camera.</summary>
    public static void Photo(
        int type, bool needLocalPath, bool isAllowVideo, bool isAllowCrop, string? tip, bool isAllowImage, int imageCount, int useType)
    {
        var needed = (int)(type == 1 ? PermissionType.STORAGE : PermissionType.CAMERA);
        if (AppConst.isHuaWei && !PermissionDic.GetValueOrDefault(needed, true))
        {
            OpenPerssionTip(needed, tip, SendIfConfirmed, useType);
            return;
        }
        hasNativePhoto = false;
        SendIfConfirmed(needed);

        void SendIfConfirmed(int tag)
        {
            if (tag == needed)
                s_PX_SDKImpl.Photo(type, needLocalPath, isAllowVideo, isAllowCrop, isAllowImage, imageCount);
        }
    }

    /// <summary>Queries (state 1) or requests (state 2) a permission. <paramref name="callback"/> is not used.</summary>
    public static void PermissionAuth(int tag, int state, Action? callback = null)
    {
        if (AppConst.isHuaWei && state == RequestState)
        {
            curHuawei_ReqPermissionTag = tag;
            state = QueryState;
        }
        s_PX_SDKImpl.PermissionAuth(tag, state);
    }

    /// <summary>
    /// When the query that stood in for a request is refused, the prompt comes first and its confirmation makes the request.
    /// </summary>
    public static void ReceivePermissionState(SDKBackData data)
    {
        if (!AppConst.isHuaWei || data.tag != curHuawei_ReqPermissionTag)
            return;

        Log.Info("reveive permission " + data.auth);
        curHuawei_ReqPermissionTag = NoRequest;
        if (data.auth == 0)
            OpenPerssionTip(data.tag, "", OpenPerssion, 0);
    }

    public static void OpenPerssionTip(int tag, string? tip, Action<int>? callback, int useType) =>
        LogicEntry.Deliver(PromptMessage, new PermissionTipData { tag = tag, tip = tip, callback = callback, useType = useType });

    public static void PostPerssionTip(string? tip, Action<int>? callback) =>
        LogicEntry.Deliver(NoticeMessage, new PermissionTipData { tip = tip, callback = callback });

    public static void OpenPerssion(int tag) => s_PX_SDKImpl.PermissionAuth(tag, RequestState);
}
