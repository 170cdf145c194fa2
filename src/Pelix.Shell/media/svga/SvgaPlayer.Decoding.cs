using Assets.SvgaPlayer;
using GameCode.Scripts.Manager;

namespace Svga;

// From a file to the two textures. Each step throws InvalidDataException for a movie that is no good.
public partial class SvgaPlayer
{
    private List<SpriteEntity> DrawnSprites => DrawnOf(MovieEntity, m_arrAtlasInfo);

    public static Color32 ConvertFloatToColor32(float value) => TransformTexture.Pack(value);

    public void InflateSvgaFile(Stream svgaFileBuffer) => InflatedBytes = SvgaFile.Inflate(svgaFileBuffer);

    public void GetMovieEntity()
    {
        if (InflatedBytes is not null)
            MovieEntity = SvgaFile.Parse(InflatedBytes);
    }

    public void PackageTextureToAtlas(int atlasMaxSize)
    {
        // A new table, because the last one may be a cache entry's.
        m_arrAtlasInfo = [];
        if (MovieEntity is null)
            return;

        ownTextures.Add(SvgaAtlas.Pack(MovieEntity, ReplaceImages, atlasMaxSize, out var places));
        m_arrAtlasInfo = places;
        areReplacementsSpent = true;
        m?.SetTexture(m_MainTexID, ownTextures[^1]);
    }

    public void CreateVAT()
    {
        ownTextures.Add(TransformTexture.Build(DrawnSprites));
        SetTransforms(ownTextures[^1]);
    }

    /// <summary>Replaces an image by a PNG or a JPEG; by one transparent pixel when the bytes are neither.</summary>
    public void SetImage(byte[]? image, string imageKey) => Replace(imageKey, Texture2D.FromImage(image) ?? new Texture2D(1, 1));

    /// <summary>Replaces an image by a text. A colour that is none does nothing, and <paramref name="size"/> is not used.</summary>
    public void SetText(string key, string? text, string? color, int size)
    {
        if (Color.TryParse(color, out var parsed))
            SetText(new TextConfig { Font = HttpLoad.inst.GetCustomSvgaFont(), Text = text ?? "", TextColor = parsed }, key);
    }

    /// <summary>A text with nothing to see leaves the image as it is.</summary>
    public void SetText(TextConfig config, string imageKey)
    {
        var texture = textToTexture.GetTextTexture(
            config.Font.OrNull() ?? Font.Default, config.Text, config.TextWidth, config.TextHeight, config.DrawOffsetX, config.DrawOffsetY,
            config.TextGap, config.TextColor, config.BackgroundColor, config.TextSpaceGap);
        if (texture is not null)
            Replace(imageKey, texture);
    }

    /// <summary>Does nothing: replacements show from the next load on.</summary>
    public void UpdateReplaceImages()
    {
    }

    private static List<SpriteEntity> DrawnOf(MovieEntity? movie, Dictionary<string, TextInfo>? places) =>
        [.. movie?.Sprites.Where(sprite => places?.ContainsKey(sprite.ImageKey) == true) ?? []];

    private void SetTransforms(Texture2D? texture)
    {
        m?.SetTexture(m_VATTexID, texture);
        m?.SetFloat(m_FrameCountID, TransformTexture.FramesOf(DrawnSprites));
    }

    /// <summary>Of two replacements for one key, the later counts.</summary>
    private void Replace(string key, Texture2D texture)
    {
        if (areReplacementsSpent)
            DropReplacements();
        ReplaceImages.GetValueOrDefault(key)?.DestroyNow();
        ReplaceImages[key] = texture;
    }

    private void DropReplacements()
    {
        foreach (var texture in ReplaceImages.Values)
            texture.DestroyNow();
        ReplaceImages.Clear();
        areReplacementsSpent = false;
    }

    private void DropOwnTextures()
    {
        ownTextures.ForEach(texture => texture.DestroyNow());
        ownTextures.Clear();
    }
}
