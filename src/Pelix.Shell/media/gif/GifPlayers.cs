/// <summary>Plays a URL on any object, giving it a player when it has none.</summary>
public static class GifPlayers
{
    /// <param name="onTexture">
    /// Called once: with the first picture, or with null when the load fails. An image, a raw image or a mesh on the object shows
    /// the picture; an object with none of them only gets it here.
    /// </param>
    public static KivraPlayerTexture2D Play(
        string url, SceneObject target, string playerName, bool saveFromWeb, Action<Texture2D?>? onTexture)
    {
        // A player that is new has the default decode settings; one that was there keeps those it was given.
        var player = target.GetOrAdd<KivraPlayerTexture2D>();
        player.PlayerName = playerName;
        player.Play(url, saveFromWeb, onTexture);
        return player;
    }
}
