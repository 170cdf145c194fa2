/// <summary>The object that the native SDK calls with its replies.</summary>
public class AndroidListener() : JavaProxy("com.marnu.gamesdk.IAndroidCallStage")
{
    public void stageSendMessage(string data) => PX_SDKListener.Instance.ReceviceNativeData(data);
}
