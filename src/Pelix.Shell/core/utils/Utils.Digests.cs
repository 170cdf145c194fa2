using System.Security.Cryptography;
using System.Text;

#pragma warning disable CA5351 // File lists, servers and stored texts use MD5 and DES.

// Digests, encodings and ids. Any thread may call.
public static partial class Utils
{
    /// <summary>Every character outside ASCII counts as "?".</summary>
    public static string GetMD5Str(string str) => Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes(str)));

    public static string GetMD5Str(Stream stream) => Convert.ToHexStringLower(MD5.HashData(stream));

    /// <summary>In upper case.</summary>
    public static string HashToMD5Hex(string sourceStr) => md5(sourceStr).ToUpperInvariant();

    public static string md5(string source) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(source)));

    /// <exception cref="IOException">The file cannot be read; this is logged too.</exception>
    public static string md5file(string file)
    {
        try
        {
            return DigestOfFile(file);
        }
        catch (Exception e)
        {
            var message = "md5file() fail, error:" + e.Message;
            StageEngine.Log.Error(message);
            throw new IOException(message, e);
        }
    }

    /// <summary>A failure is logged as an error, and gives the empty text.</summary>
    public static string md5fileSafe(string file)
    {
        try
        {
            return md5file(file);
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>A failure gives the empty text.</summary>
    public static string md5FileStream(string f)
    {
        try
        {
            return DigestOfFile(f);
        }
        catch (Exception e)
        {
            if (AppConst.EnableLog)
                Debugger.Log($"{e.Message}\n{e.StackTrace}");
            return "";
        }
    }

    /// <summary>Base64.</summary>
    public static string Encode(string message) => Convert.ToBase64String(Encoding.UTF8.GetBytes(message));

    public static string Decode(string message) => Encoding.UTF8.GetString(Convert.FromBase64String(message));

    /// <summary>DES over UTF-16, under a key of exactly four characters, as Base64.</summary>
    public static string Encrypt(string str, string encryptKey)
    {
        using var des = CreateDes(encryptKey);
        return Convert.ToBase64String(des.EncryptCbc(Encoding.Unicode.GetBytes(str), des.Key));
    }

    public static string Decrypt(string str, string encryptKey)
    {
        using var des = CreateDes(encryptKey);
        return Encoding.Unicode.GetString(des.DecryptCbc(Convert.FromBase64String(str), des.Key));
    }

    /// <summary>32 hex digits that cannot be guessed.</summary>
    public static string GenerateSessionId() => RandomNumberGenerator.GetHexString(32, lowercase: true);

    /// <summary>Eight hex digits, not fit for a secret.</summary>
    public static string GetUUID() => Random.Shared.GetHexString(8);

    public static string GetSessionId(string uid) => $"sessionid_{uid}_{DateTime.Now.Ticks}_{GetUUID()}";

    internal static string DigestOfFile(string path)
    {
        const int chunk = 32_768;
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, chunk, FileOptions.SequentialScan);
        return GetMD5Str(file);
    }

    private static DES CreateDes(string key)
    {
        var des = DES.Create();
        des.Key = Encoding.Unicode.GetBytes(key);
        return des;
    }
}
