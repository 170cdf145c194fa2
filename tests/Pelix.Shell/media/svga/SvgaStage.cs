/*
 * Gives the SVGA tests a player on the stage and short ways to feed and read it. ShowSvga comes
 * first, then Load with a movie such as the one from Movie. Frame and ColorOf read the player's
 * material and atlas, so they need a loaded movie.
 */
using Svga;

namespace Pelix.Tests;

/// <summary>What the SVGA tests share: a player on the stage, a small movie, and a look into the atlas.</summary>
internal static class SvgaStage
{
    /// <summary>
    /// The flag is spelled out because a C# bool would print as "True", which is not JSON.
    /// </summary>
    public static SvgaComponent ShowSvga(this TestApp app, bool isShared = true) =>
        app.Show<SvgaComponent>($$"""
            { "name": "Gift", "rect": {}, "components": { "SvgaComponent": { "isNewLoadMode": {{(isShared ? "true" : "false")}} } } }
            """);

    /// <summary>Two still sprites, "face" and "name", of one colour.</summary>
    public static MovieWriter Movie(Color32 color, int frames = 20, float size = 100) => new MovieWriter(size, size, frames)
        .Image("face", MovieWriter.Png(8, 8, color)).Image("name", MovieWriter.Png(8, 8, color))
        .Sprite("face", _ => MovieWriter.Frame(Matrix3x2.Identity)).Sprite("name", _ =>
            MovieWriter.Frame(Matrix3x2.CreateTranslation(20, 0)));

    public static SvgaPlayer Player(this SvgaComponent svga) => svga.Get<SvgaPlayer>()!;

    public static int Frame(this SvgaComponent svga) => (int)svga.Player().m!.GetFloat("_FrameIndex");

    public static Color32 ColorOf(this SvgaComponent svga, string key)
    {
        // The middle of the image's place in the atlas lies clear of its borders and neighbours.
        var middle = svga.Player().m_arrAtlasInfo![key].m_Rect.Center;
        return ((Texture2D)svga.Player().m!.MainTexture!).GetPixel((int)middle.X, (int)middle.Y);
    }

    /// <summary>
    /// Fails the test when the movie is refused; tests of bad files call the player directly.
    /// </summary>
    public static void Load(this SvgaComponent svga, MovieWriter movie, int atlasMaxSize = 1024) =>
        Assert.True(svga.Player().TryLoadSvgaFileData(new MemoryStream(movie.ToFile()), atlasMaxSize));
}
