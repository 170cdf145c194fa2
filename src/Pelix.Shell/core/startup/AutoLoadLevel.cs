using Newtonsoft.Json.Linq;

/// <summary>
/// Loads a scene once it is told that the network answered. The start-up does not use it; its private steps are reached by name.
/// </summary>
#pragma warning disable IDE0051 // OnNetReturn, LoadLevel and LoopingCoroutine are entry points for named messages.
public class AutoLoadLevel : Component
{
    private const int SecondsUntilTip = 15;

    public string LevelName = "";
    public float DekayTime;
    public SceneObject? NetTip;

    private bool IsAnimationFinish = true;
    private int GetTime;
    private bool isFirst = true;
    private bool needLoadScene;

    /// <summary>Counts a second without an answer, and shows the hint after fifteen.</summary>
    public void OnNetTimer()
    {
        if (++GetTime >= SecondsUntilTip)
            NetTip.OrNull()?.Active = true;
    }

    /// <summary>Only hides the hint.</summary>
    public void QuitApp() => NetTip.OrNull()?.Active = false;

    public void GetNetState()
    {
    }

    protected override void OnFrame()
    {
        if (!isFirst || !needLoadScene)
            return;

        isFirst = false;
        needLoadScene = false;
        LoadScene();
    }

    private void OnNetReturn(string response) => needLoadScene |= JObject.Parse(response).Value<int>("code") == 1 && IsAnimationFinish;

    private IEnumerator LoadLevel()
    {
        yield return Wait.Seconds(DekayTime);
        IsAnimationFinish = true;
        LoadScene();
    }

    private IEnumerator LoopingCoroutine()
    {
        yield return null;
        while (GetTime < SecondsUntilTip)
        {
            yield return Wait.Seconds(1);
            OnNetTimer();
        }
    }

    private void LoadScene()
    {
        try
        {
            if (!string.IsNullOrEmpty(LevelName))
                Scenes.Load(LevelName);
        }
        catch (ContentException e)
        {
            Log.Info("[Stage] Load Scene Error:" + e.Message);
        }
    }
}
