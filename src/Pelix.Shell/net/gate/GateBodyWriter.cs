/*
 * Turns an object graph into the MessagePack body that SocketMgr puts behind its frame header.
 * Write picks an encoding by runtime type and recurses through WriteArray and WriteMap; a type
 * with no case of its own is read by reflection in MembersOf. Array and map headers carry the
 * count before the content, so entries are gathered into lists first. The depth passed along each
 * call bounds the recursion.
 */
using System.Buffers;
using System.Globalization;
using System.Reflection;
using System.Runtime.Serialization;
using System.Text.RegularExpressions;
using MessagePack;
using Newtonsoft.Json.Linq;

namespace Pelix.Mgr;

/// <summary>Writes a message as MessagePack. An object becomes a map: "_type", and then its public members by name.</summary>
internal static partial class GateBodyWriter
{
    /// <summary>
    /// The message itself is at depth 0, so a value at depth 64 is still written and one at 65
    /// throws. Without the limit, a cycle would overflow the stack, which cannot be caught.
    /// </summary>
    private const int DeepestNesting = 64;
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance;

    /// <exception cref="ArgumentException">The message contains itself.</exception>
    public static ReadOnlySpan<byte> Write(object message)
    {
        var bytes = new ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(bytes);
        Write(ref writer, message, 0);
        // The writer buffers what it is given; only after the flush does WrittenSpan hold all of
        // it.
        writer.Flush();
        return bytes.WrittenSpan;
    }

    private static void Write(ref MessagePackWriter writer, object? value, int depth)
    {
        if (depth > DeepestNesting)
            throw new ArgumentException($"A message is nested more than {DeepestNesting} deep; it probably contains itself.");

        // The order matters: string, byte[], JValue and JObject are enumerable too, and would be
        // written as arrays if the IEnumerable case came before them.
        switch (value)
        {
            case null: writer.WriteNil(); break;
            case string text: writer.Write(text); break;
            case bool flag: writer.Write(flag); break;
            case byte[] bytes: writer.Write(bytes); break;
            case float number: writer.Write(number); break;
            case double number: writer.Write(number); break;
            // Kept apart from the other integers, because Convert.ToInt64 throws for values above
            // long.MaxValue.
            case ulong number: writer.Write(number); break;
            case DateTime time: writer.Write(time); break;
            case DateTimeOffset time: writer.Write(time.UtcDateTime); break;
            // An enum is sent as its number and a char as its code, so 'A' becomes 65.
            case Enum or char or sbyte or byte or short or ushort or int or uint or long:
                writer.Write(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            // The invariant culture keeps 1.5m as "1.5" on a device that writes decimals with a
            // comma.
            case decimal or Guid or TimeSpan or Uri: writer.Write(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            // Unwrapping adds no nesting, so the depth stays the same.
            case JValue json: Write(ref writer, json.Value, depth); break;
            case JObject json: WriteMap(ref writer, [.. json.Properties().Select(member => (member.Name, member.Value))], depth); break;
            case IDictionary map: WriteMap(ref writer, [.. map.Keys.Cast<object>().Select(key => (key, map[key]))], depth); break;
            case IEnumerable items: WriteArray(ref writer, [.. items], depth); break;
            default: WriteMap(ref writer, [("_type", TypeName(value.GetType())), .. MembersOf(value)], depth); break;
        }
    }

    private static void WriteArray(ref MessagePackWriter writer, List<object?> items, int depth)
    {
        writer.WriteArrayHeader(items.Count);
        foreach (var item in items)
            Write(ref writer, item, depth + 1);
    }

    private static void WriteMap(ref MessagePackWriter writer, List<(object Key, object? Value)> entries, int depth)
    {
        writer.WriteMapHeader(entries.Count);
        foreach (var (key, value) in entries)
        {
            // Keys go through Write as well, so a dictionary's integer keys stay integers.
            Write(ref writer, key, depth + 1);
            Write(ref writer, value, depth + 1);
        }
    }

    private static IEnumerable<(object, object?)> MembersOf(object value)
    {
        // The empty parameter list leaves out indexers, and a property without a public getter
        // yields null, which does not match either.
        var properties = value.GetType().GetProperties(Members)
            .Where(property => property.GetGetMethod()?.GetParameters() is [] && IsSent(property))
            .Select(property => ((object)property.Name, property.GetValue(value)));
        // Fields follow the properties, so a property wins over a field of the same name.
        var fields = value.GetType().GetFields(Members).Where(IsSent).Select(field => ((object)field.Name, field.GetValue(value)));
        // A member that hides an inherited one comes first, and wins.
        return properties.Concat(fields).DistinctBy(member => member.Item1);
    }

    private static bool IsSent(MemberInfo member) =>
        !member.IsDefined(typeof(IgnoreDataMemberAttribute)) && !member.IsDefined(typeof(NonSerializedAttribute));

    private static string TypeName(Type type) => VersionParts().Replace(type.AssemblyQualifiedName!, "");

    [GeneratedRegex(@", Version=[^\]]*")]
    private static partial Regex VersionParts();
}
