namespace Hall;

/// <summary>The gift that is a VAP animation, served by the web host.</summary>
public static class Lantern
{
    public static void PlayOn(PlayVap player) =>
        player.Play(DeploySettings.WebHost + "/media/lantern.mp4", DeploySettings.WebHost + "/media/lantern.json");
}
