namespace Hall;

/// <summary>Plays the click sounds that buttons and toggles ask for. They name a URL; the sample has each in a bundle, under its file name.</summary>
public sealed class ClickSounds : Feature
{
    private const int ClickMessage = -100001;

    public override void OnMessage(RecvMsg message)
    {
        if (message is { ID: ClickMessage, m_Data.data: string url })
            AudioManager.instance!.PlayUIEffect(Path.GetFileNameWithoutExtension(url));
    }
}
