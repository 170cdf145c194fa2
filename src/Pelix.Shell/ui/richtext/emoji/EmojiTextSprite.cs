using System.Runtime.InteropServices;

/// <summary>Draws the emoji of the <see cref="UIEmojiText"/> above it.</summary>
public class EmojiTextSprite : Graphic
{
    public SpriteAtlas? EmojiAtlas;

    /// <summary>Any sprite of the atlas; its texture serves them all.</summary>
    public string AnySpriteName = "";

    private List<Vertex>? _vertices;

    public EmojiTextSprite() => TakesHits = false;

    public bool HasSpriteAtlas => EmojiAtlas.Exists();

    public override Texture MainTexture => GetSpriteByName(AnySpriteName)?.Texture ?? EmojiAtlas.OrNull()?.Texture ?? Texture2D.White;

    public Texture mainTexture => MainTexture;

    public Sprite? GetSpriteByName(string? spriteName) => EmojiAtlas.OrNull()?.Find(spriteName ?? "");

    /// <summary>Four for each emoji.</summary>
    public void SetVertices(List<Vertex>? vertices) => SetLook(ref _vertices, vertices);

    protected override void BuildMesh(MeshBuilder mesh) => mesh.AddQuads(CollectionsMarshal.AsSpan(_vertices));
}
