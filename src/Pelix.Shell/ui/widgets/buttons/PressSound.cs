/// <summary>The sound of a slider or a scrollbar being pressed. Unlike a click sound, the shell plays it itself.</summary>
internal static class PressSound
{
    public static void Play(string? soundPath)
    {
        if (!string.IsNullOrEmpty(soundPath))
            AudioManager.instance.OrNull()?.PlayUIEffect(soundPath);
    }
}
