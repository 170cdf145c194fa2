using GameCode.Scripts.Manager;

namespace Hall;

/// <summary>Puts web pictures, still or animated, on images that a list hands from one row to the next.</summary>
public static class Avatars
{
    /// <summary>The user's own, by the avatar host's shortcut.</summary>
    public const string Own = "#u4#cat.gif";

    private static readonly string[] Files = ["1.png", "rabbit.gif", "2.png", "3.png", "ghost.gif", "4.png", "5.png", "6.png", "7.png"];

    public static string UrlFor(int id) => "#u4#" + Files[id % Files.Length];

    /// <summary>The image stays transparent until its picture is there, so that whatever lies behind it stands in.</summary>
    public static void Show(UIImage image, string url)
    {
        // A load that failed counts as done: forgetting it has it tried again.
        if (image.Color.A == 0 || url == "")
            image.Get<GifTextureContent>()!.Clear();
        if (url != "")
        {
            HttpLoad.inst.LoadImage(url, image);
            return;
        }
        image.Get<KivraPlayerTexture2D>()!.Clear();
        image.Color = Color.Clear;
    }
}
