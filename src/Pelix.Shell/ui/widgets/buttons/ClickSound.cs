/// <summary>Asks the logic modules to play a widget's click sound; the shell plays nothing itself.</summary>
internal static class ClickSound
{
    private const int MessageId = -100001;

    public static void Request(string? soundPath)
    {
        if (!string.IsNullOrEmpty(soundPath))
            LogicEntry.Deliver(MessageId, $"{DeploySettings.GetHost("SoundHost")}/Audio/WFAudio/{soundPath}.mp3");
    }
}
