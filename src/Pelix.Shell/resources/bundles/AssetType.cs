/// <summary>The kind of an asset, which chooses its resource map. Textures share the sprites' map.</summary>
public enum AssetType
{
    Sprite = 1,
    ObjectTemplate = 2,
    Other = 3,
    Scene = 4,
    Texture2D = 5,
}
