/*
 * Builds engine objects from the small file formats, one reader for each, called through the table
 * in AssetFormat by file extension. Textures come from raw bytes; the other readers parse JSON and
 * pull typed values out of ContentNode, whose conversions throw a ContentException that points at
 * the wrong value. References to other assets are resolved during the read, so a missing sprite or
 * shader stops it here and not at first use.
 */
using System.Text.Json;

namespace StageEngine;

/// <summary>The readers of the small formats.</summary>
internal static class AssetReaders
{
    /// <summary>A byte for the filter, a byte for the wrap, then a PNG or a JPEG.</summary>
    public static Texture2D ReadTexture(AssetFile file)
    {
        // The pattern needs two bytes, and it is tested first, so AsSpan(2) cannot run past the
        // end of a shorter file.
        if (file.Bytes is not [var filter, var wrap, ..] || Texture2D.FromImage(file.Bytes.AsSpan(2)) is not { } texture)
            throw file.Fail("this is not a PNG or a JPEG of a bearable size");

        texture.Filter = (TextureFilter)filter;
        texture.Wrap = (TextureWrap)wrap;
        return texture;
    }

    public static Sprite ReadSprite(AssetFile file)
    {
        var json = file.ReadJson();
        json.AllowOnly("texture", "rect", "pivot", "border", "pixelsPerUnit");
        var texture = json["texture"].Require<Texture>();
        return new Sprite(texture, json.Get<Rect>("rect", texture.Area))
        {
            Pivot = json.Get("pivot", new Vector2(0.5f)),
            Border = json.Get<Padding>("border", default),
            PixelsPerUnit = json.Get("pixelsPerUnit", 100f),
        };
    }

    public static SpriteAtlas ReadAtlas(AssetFile file)
    {
        var json = file.ReadJson();
        var texture = json["texture"].Require<Texture>();
        // An atlas finds its sprites by name.
        var names = new HashSet<string>();
        // Add returns false for a name already in the set, so the second of two equal names is
        // refused and the fault points at that item, such as $.sprites[3].
        var sprites = json["sprites"].Items.ConvertAll(item =>
            item.Require<Sprite>() is var sprite && names.Add(sprite.Name)
                ? sprite
                : throw item.Fail($"the atlas holds a sprite named \"{sprite.Name}\" already"));
        return new SpriteAtlas(texture, sprites);
    }

    public static Material ReadMaterial(AssetFile file)
    {
        var json = file.ReadJson();
        json.AllowOnly("shader", "queue", "properties");
        var material = new Material(json["shader"].Require<Shader>());
        if (json.Find("queue") is { } queue)
            material.Queue = queue.As<int>();

        // The shader must be set before this loop, since each name is checked against the
        // properties it declares.
        foreach (var (name, value) in json.Find("properties")?.Members ?? [])
        {
            if (!material.Has(name))
                throw value.Fail($"the shader {material.Shader.Name} declares no such property");

            if (value.Element.ValueKind == JsonValueKind.Number)
                material.SetFloat(name, value.Number);
            else if (!value.IsText)
                material.SetVector(name, value.As<Vector4>());
            else if (value.Text.StartsWith('@'))
                material.SetTexture(name, value.As<Texture>());
            else
                material.SetColor(name, value.As<Color>());
        }
        return material;
    }

    public static Font ReadFont(AssetFile file)
    {
        var json = file.ReadJson();
        json.AllowOnly("families");
        return new Font(json["families"].Require<string[]>());
    }

    public static RecordAsset ReadRecord(AssetFile file)
    {
        var json = file.ReadJson();
        json.AllowOnly("type", "fields");
        // ContentTypes knows components too, so finding the name is not enough.
        if (ContentTypes.Find(json["type"].Text) is not { } type || !type.IsSubclassOf(typeof(RecordAsset)))
            throw json["type"].Fail("there is no such record asset");

        var record = (RecordAsset)Activator.CreateInstance(type, nonPublic: true)!;
        // Fields left out keep what the constructor gave them. No object finder is passed, so a
        // record can refer only to assets, with "@".
        json.Find("fields")?.Fill(record);
        return record;
    }

    public static BundleManifest ReadManifest(AssetFile file) =>
        new(file.ReadJson().Members.ToDictionary(member => member.Name, member => member.Value.Require<string[]>()));
}
