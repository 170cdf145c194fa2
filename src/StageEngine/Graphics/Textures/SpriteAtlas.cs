namespace StageEngine;

/// <summary>Sprites that share one texture, and so one draw call.</summary>
public sealed class SpriteAtlas(Texture texture, IReadOnlyList<Sprite> sprites) : Asset
{
    private readonly Dictionary<string, Sprite> byName = sprites.ToDictionary(sprite => sprite.Name);

    public Texture Texture { get; } = texture;

    /// <summary>In the order of their names, with numbers in them counted by value.</summary>
    public IReadOnlyList<Sprite> Sprites { get; } = sprites;

    public Sprite? Find(string name) => byName.GetValueOrDefault(name);
}
