using System.Buffers;
using System.Buffers.Binary;
using System.Globalization;
using MessagePack;
using Newtonsoft.Json.Linq;

namespace Pelix.Mgr;

/// <summary>Reads MessagePack as plain JSON. No type is ever made from what it says: "_type" is a key like any other.</summary>
internal static class GateBodyReader
{
    /// <summary>Within what the logic modules' JSON reader takes, and far within the stack.</summary>
    private const int DeepestNesting = 60;

    /// <summary>Throws for a body that is malformed, cut short or nested too deeply.</summary>
    public static JToken Read(ReadOnlyMemory<byte> body)
    {
        var reader = new MessagePackReader(body);
        return Read(ref reader, 0);
    }

    private static JToken Read(ref MessagePackReader reader, int depth) => reader.NextMessagePackType switch
    {
        _ when depth > DeepestNesting => throw new InvalidDataException($"The body is nested more than {DeepestNesting} deep."),
        MessagePackType.Nil when reader.TryReadNil() => JValue.CreateNull(),
        MessagePackType.Boolean => reader.ReadBoolean(),
        MessagePackType.Integer when reader.NextCode == MessagePackCode.UInt64 => reader.ReadUInt64(),
        MessagePackType.Integer => reader.ReadInt64(),
        MessagePackType.Float when reader.NextCode == MessagePackCode.Float32 => reader.ReadSingle(),
        MessagePackType.Float => reader.ReadDouble(),
        MessagePackType.String when IsWhole(reader) => reader.ReadString(),
        MessagePackType.Binary when IsWhole(reader) => Convert.ToBase64String(reader.ReadBytes()!.Value.ToArray()),
        MessagePackType.Array => ReadArray(ref reader, depth),
        MessagePackType.Map => ReadMap(ref reader, depth),
        // Time stamps are the one extension that the format itself defines.
        MessagePackType.Extension => reader.ReadDateTime().ToString("o", CultureInfo.InvariantCulture),
        _ => throw new InvalidDataException($"No value begins with the byte {reader.NextCode}."),
    };

    /// <summary>
    /// Whether the body holds all of a text or binary that begins here. A length of 32 bits is unsigned, so that past 2 GiB it
    /// would otherwise reach the reader as a negative one.
    /// </summary>
    /// <exception cref="InvalidDataException">It claims more.</exception>
    private static bool IsWhole(in MessagePackReader reader)
    {
        var rest = reader.Sequence.Slice(reader.Position);
        // A header that is itself cut short is the reader's to find.
        if (reader.NextCode is not (MessagePackCode.Str32 or MessagePackCode.Bin32) || rest.Length < 5)
            return true;

        Span<byte> header = stackalloc byte[5];
        rest.Slice(0, 5).CopyTo(header);
        var claimed = BinaryPrimitives.ReadUInt32BigEndian(header[1..]);
        return claimed <= rest.Length - 5
            ? true
            : throw new InvalidDataException($"A text or binary claims {claimed} bytes, more than the {rest.Length - 5} left in the body.");
    }

    private static JArray ReadArray(ref MessagePackReader reader, int depth)
    {
        var array = new JArray();
        for (var left = reader.ReadArrayHeader(); left > 0; left--)
            array.Add(Read(ref reader, depth + 1));
        return array;
    }

    private static JObject ReadMap(ref MessagePackReader reader, int depth)
    {
        var map = new JObject();
        for (var left = reader.ReadMapHeader(); left > 0; left--)
        {
            var key = Read(ref reader, depth + 1) as JValue ?? throw new InvalidDataException("A map's key is itself a map or an array.");
            map[MessageJson.TextOf(key)] = Read(ref reader, depth + 1);
        }
        return map;
    }
}
