namespace Hall;

/// <summary>Plays the click sounds that buttons and toggles ask for. The file name of their URL is a resource key here.</summary>
public sealed class ClickSounds : Feature
{
    private const int ClickMessage = -100001;

    public override void OnMessage(RecvMsg message)
    {
        if (message is { ID: ClickMessage, m_Data.data: string url })
            AudioManager.instance!.PlayUIEffect(Path.GetFileNameWithoutExtension(url));
    }
}
