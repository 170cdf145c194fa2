/*
 * Describes a model's materials and textures as assets. The first time that PackMaterial meets a
 * material, Describe writes its shader and properties as JSON and packs its base colour texture on
 * the way, so the texture enters the bundle before the material. Later calls get the reference
 * that Pack keeps.
 */
using System.Text;
using System.Text.Json.Nodes;
using SharpGLTF.Schema2;
using ModelMaterial = SharpGLTF.Schema2.Material;
using ModelTexture = SharpGLTF.Schema2.Texture;

namespace Pelix.Packer;

internal sealed partial class ModelImporter
{
    /// <summary>
    /// A dictionary key cannot be null, so the file is the key here, and all primitives without a
    /// material share one "Default".
    /// </summary>
    private string PackMaterial(ModelMaterial? material) => Pack(
        material ?? (object)file,
        material is null ? "Default" : NameOf(material, "Material"),
        ".material",
        () => Encoding.UTF8.GetBytes(Describe(material).ToJsonString()));

    private JsonObject Describe(ModelMaterial? material)
    {
        // Alpha is tested first, so a material both unlit and blended gets "Sprite". Null falls
        // through to "Lit" and ends without properties.
        var shader = material switch
        {
            { Alpha: AlphaMode.BLEND or AlphaMode.MASK } => "Sprite",
            { Unlit: true } => "Unlit",
            _ => "Lit",
        };
        var properties = new JsonObject();
        if (material?.FindChannel("BaseColor") is { } surface)
        {
            properties["_Color"] = Numbers(ModelFile.ToScreen(surface.Color));
            if (surface.Texture is { } texture)
                properties["_MainTex"] = Pack(texture, NameOf(texture, "Texture"), ".texture", () => Write(texture));
        }
        if (shader == "Lit" && material?.FindChannel("Emissive") is { } glow)
            properties["_Emission"] = Numbers(ModelFile.ToScreen(glow.Color));
        return new JsonObject { ["shader"] = $"@{Bundle.EngineName}/{shader}", ["properties"] = properties };
    }

    private static byte[] Write(ModelTexture texture)
    {
        var filter = texture.Sampler?.MagFilter == TextureInterpolationFilter.NEAREST ? TextureFilter.Point : TextureFilter.Mipmapped;
        var wrap = texture.Sampler?.WrapS switch
        {
            TextureWrapMode.CLAMP_TO_EDGE => TextureWrap.Clamp,
            TextureWrapMode.MIRRORED_REPEAT => TextureWrap.Mirror,
            _ => TextureWrap.Repeat,
        };
        // Two bytes of settings precede the image, whose encoded bytes go in unchanged. Without a
        // sampler they are Mipmapped and Repeat.
        return [(byte)filter, (byte)wrap, .. texture.PrimaryImage.Content.Content.Span];
    }
}
