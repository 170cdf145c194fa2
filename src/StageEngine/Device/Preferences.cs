/*
 * Keeps settings in a dictionary that Open fills from a JSON file and the getters read under a
 * lock. Each setter, and Delete, goes through Set, which rewrites the whole file when a value has
 * changed. Open also names the file that saves go to, so it has to run before the first change.
 */
using System.Buffers;
using System.Text.Json;

namespace StageEngine;

/// <summary>Small values that last between runs, in one flat JSON object. A value is on the disk when its setter returns.</summary>
public static class Preferences
{
    private static readonly Lock Gate = new();

    /// <summary>Each value is a string or a double.</summary>
    private static readonly Dictionary<string, object> Values = [];

    private static string file = "";

    public static bool Has(string key) => Get(key) is not null;

    public static string GetString(string key, string fallback = "") => Get(key) as string ?? fallback;

    /// <summary>
    /// A stored string gives the fallback, and a fraction is cut toward zero: 2.9 reads as 2.
    /// </summary>
    public static int GetInt(string key, int fallback = 0) => Get(key) is double number ? (int)number : fallback;

    public static float GetFloat(string key, float fallback = 0) => Get(key) is double number ? (float)number : fallback;

    public static void SetString(string key, string? value) => Set(key, value ?? "");

    public static void SetInt(string key, int value) => Set(key, (double)value);

    /// <summary>
    /// Utf8JsonWriter throws an ArgumentException on NaN or infinity, which Guard does not catch,
    /// so the number must be finite.
    /// </summary>
    public static void SetFloat(string key, float value) => Set(key, (double)Maths.FiniteOrZero(value));

    public static void Delete(string key) => Set(key, null);

    internal static void Open(string path)
    {
        file = path;
        if (!File.Exists(path))
            return;

        try
        {
            using var json = JsonDocument.Parse(File.ReadAllBytes(path));
            // GetDouble throws on true, null, an array or an object, so a single such member sets
            // the whole file aside.
            foreach (var member in json.RootElement.EnumerateObject())
                Values[member.Name] = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : member.Value.GetDouble();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException
            or UnauthorizedAccessException)
        {
            // Members read before the failure go too, so the run starts empty rather than half
            // loaded.
            Values.Clear();
            Log.Warning($"{path} cannot be read and is set aside: {e.Message}");
            Guard(() => File.Move(path, path + ".damaged", overwrite: true));
        }
    }

    private static object? Get(string key)
    {
        lock (Gate)
            return Values.GetValueOrDefault(key);
    }

    private static void Set(string key, object? value)
    {
        lock (Gate)
        {
            // Equals compares the boxed values, so storing 5 over 5, or deleting an absent key,
            // costs no disk write.
            if (Equals(Values.GetValueOrDefault(key), value))
                return;

            if (value is null)
                Values.Remove(key);
            else
                Values[key] = value;
            // Saving inside the lock keeps Values still while it is enumerated. After a failed
            // write the new value stays in memory, and the next save that succeeds includes it.
            Guard(Save);
        }
    }

    private static void Save()
    {
        var bytes = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(bytes, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in Values)
            {
                if (value is double number)
                    json.WriteNumber(key, number);
                else
                    json.WriteString(key, (string)value);
            }
            json.WriteEndObject();
        }
        AtomicFile.Write(file, bytes.WrittenSpan);
    }

    private static void Guard(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{file} cannot be written; its values last only for this run: {e.Message}");
        }
    }
}
