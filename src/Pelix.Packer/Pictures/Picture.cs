using System.Text.Json.Nodes;

namespace Pelix.Packer;

/// <summary>
/// A picture on its way into a bundle. Its <paramref name="Settings"/> are those of its sprite, with "filter" and "wrap" for its
/// texture.
/// </summary>
internal sealed record Picture(string Name, Texture2D Texture, JsonObject Settings, SourceFile Source);
