using GameCode.Scripts.Manager;

namespace Hall;

/// <summary>Puts web pictures on images that a list hands from one row to the next.</summary>
public sealed class Avatars
{
    private const int StillCount = 7;

    private readonly Dictionary<UIImage, string> wanted = [];

    /// <summary>One of the avatar host's pictures, by its shortcut.</summary>
    public static string UrlFor(int id) => $"#u4#{(id % StillCount) + 1}.png";

    /// <summary>The image stays hidden until its picture is there, so that whatever lies behind it stands in.</summary>
    public void Show(UIImage image, string url)
    {
        if (wanted.GetValueOrDefault(image) == url && image.Enabled)
            return;

        (wanted[image], image.Enabled) = (url, false);
        if (url == "")
            return;

        HttpLoad.inst.DownSprite(url, 0, (_, sprite) =>
        {
            // By now the image may belong to another row.
            if (image.Exists() && sprite is not null && wanted[image] == url)
                (image.Sprite, image.Enabled) = (sprite, true);
        });
    }
}
