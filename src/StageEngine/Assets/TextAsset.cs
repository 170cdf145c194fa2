using System.Text;

namespace StageEngine;

/// <summary>A file as it is: its bytes, and those bytes read as UTF-8 with every character kept.</summary>
public sealed class TextAsset(byte[] bytes) : Asset
{
    public byte[] Bytes { get; } = bytes;

    public string Text => Encoding.UTF8.GetString(Bytes);
}
