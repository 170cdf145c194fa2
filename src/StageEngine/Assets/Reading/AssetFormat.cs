namespace StageEngine;

/// <summary>A kind of file in a bundle: its extension, what it becomes, and how.</summary>
public sealed record AssetFormat(string Extension, Type Type, Func<AssetFile, StageObject> Read)
{
    private static readonly AssetFormat[] Known =
    [
        new(".template", typeof(SceneObject), Template.Read),
        new(".scene", typeof(SceneAsset), file => new SceneAsset(file)),
        new(".sprite", typeof(Sprite), AssetReaders.ReadSprite),
        new(".atlas", typeof(SpriteAtlas), AssetReaders.ReadAtlas),
        new(".texture", typeof(Texture2D), AssetReaders.ReadTexture),
        new(".mesh", typeof(Mesh), MeshFile.Read),
        new(".clip", typeof(MotionClip), MotionClip.Read),
        new(".states", typeof(StateGraph), StateGraph.Read),
        new(".material", typeof(Material), AssetReaders.ReadMaterial),
        new(".shader", typeof(Shader), file => Shader.Parse(file.NameForMessages, file.Text)),
        new(".font", typeof(Font), AssetReaders.ReadFont),
        new(".wav", typeof(AudioClip), AudioClip.Read),
        new(".ogg", typeof(AudioClip), AudioClip.Read),
        new(".mp3", typeof(AudioClip), AudioClip.Read),
        new(".mp4", typeof(VideoClip), file => new VideoClip(file.Bytes)),
        new(".webm", typeof(VideoClip), file => new VideoClip(file.Bytes)),
        new(".record", typeof(RecordAsset), AssetReaders.ReadRecord),
        new(".manifest", typeof(BundleManifest), AssetReaders.ReadManifest),
    ];

    private static readonly AssetFormat Raw = new("", typeof(TextAsset), file => new TextAsset(file.Bytes));

    /// <summary>The format of a file; whatever has no format of its own is a <see cref="TextAsset"/>.</summary>
    public static AssetFormat Of(string path) =>
        Array.Find(Known, format => path.EndsWith(format.Extension, StringComparison.Ordinal)) ?? Raw;

    /// <summary>Whether a file of this format can be what a caller asks for.</summary>
    internal bool MayGive(Type wanted) => Type.IsAssignableTo(wanted) || wanted.IsAssignableTo(Type);
}
