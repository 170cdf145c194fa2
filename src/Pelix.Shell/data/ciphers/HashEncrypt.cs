using System.Security.Cryptography;
using System.Text;

#pragma warning disable CA5350, CA5351, CA5385 // The services and stored data use these algorithms and key sizes.

namespace Pelix;

/// <summary>
/// Digests and ciphers as the services expect them. Texts are UTF-8, digests lower-case hex, and cipher texts URL-safe Base64.
/// The fixed values come from the deployment's settings. Any thread may call.
/// </summary>
public static class HashEncrypt
{
    private const int DesKeyLength = 8;
    private const int AesIvLength = 16;
    private const int RsaKeyBits = 1024;

    private static byte[] iv => ReadIv("AesIv");

    private static byte[] iv_string => ReadIv("AesTextIv");

    public static string MD5Encrypt(string strIN) => GetStringValue(MD5.HashData(GetKeyByteArray(strIN)));

    public static string SHA1Encrypt(string strIN) => GetStringValue(SHA1.HashData(GetKeyByteArray(strIN)));

    public static string SHA256Encrypt(string strIN) => GetStringValue(SHA256.HashData(GetKeyByteArray(strIN)));

    public static string SHA512Encrypt(string strIN) => GetStringValue(SHA512.HashData(GetKeyByteArray(strIN)));

    public static string GetStringValue(byte[] Byte) => Convert.ToHexStringLower(Byte);

    public static string GetMD5HashFromFile(string fileName) => FileDigest(() => Utils.DigestOfFile(fileName));

    public static string GetMD5HashFromFile(byte[] file) => FileDigest(() => GetStringValue(MD5.HashData(file)));

    public static string AESEncrypt(string toEncrypt, string key) =>
        ToBase64String(EncryptAes(GetKeyByteArray(toEncrypt), GetKeyByteArray(key), iv_string));

    /// <summary>A text that does not decrypt gives the one character U+0000.</summary>
    public static string AESDecrypt(string toDecrypt, string key) =>
        Encoding.UTF8.GetString(DecryptAes(FromBase64String(toDecrypt), GetKeyByteArray(key), iv_string));

    public static byte[] AESEncrypt(byte[] toEncryptArray, byte[] keyArray) => EncryptAes(toEncryptArray, keyArray, iv);

    /// <summary>Bytes that do not decrypt give the one byte 0.</summary>
    public static byte[] AESDecrypt(byte[] toEncryptArray, byte[] keyArray) => DecryptAes(toEncryptArray, keyArray, iv);

    public static string DESEncrypt(string originalValue, string key, string IV)
    {
        using var des = WithKey(DES.Create(), PadForDes(key));
        return ToBase64String(des.EncryptCbc(GetKeyByteArray(originalValue), PadForDes(IV)));
    }

    public static string DESEncrypt(string originalValue, string key) => DESEncrypt(originalValue, key, key);

    public static string DESDecrypt(string encryptedValue, string key, string IV)
    {
        using var des = WithKey(DES.Create(), PadForDes(key));
        return Encoding.UTF8.GetString(des.DecryptCbc(FromBase64String(encryptedValue), PadForDes(IV)));
    }

    public static string DESDecrypt(string encryptedValue, string key) => DESDecrypt(encryptedValue, key, key);

    /// <summary>An odd last digit is ignored, and no text at all counts as "00".</summary>
    public static byte[] HexToByte(string? hexString) =>
        string.IsNullOrEmpty(hexString) ? [0] : Convert.FromHexString(hexString.AsSpan(0, hexString.Length & ~1));

    public static string ToBase64String(byte[] token) => ToBase64String(token, 0, token.Length);

    public static string ToBase64String(byte[] token, int oft, int len) =>
        Convert.ToBase64String(token, oft, len).Replace('+', '-').Replace('/', '_');

    public static byte[] FromBase64String(string str) => Convert.FromBase64String(str.Replace('-', '+').Replace('_', '/'));

    /// <summary>Encrypts for the service whose public key is in the settings.</summary>
    public static string RSAEncrypt(string content) => ToBase64String(RSAEncryptByte(content));

    public static byte[] RSAEncryptByte(string content) =>
        EncryptRsa(content, Setting("RsaPublicKey", "an XML RSAKeyValue", value => value.Contains("<RSAKeyValue>")));

    /// <summary>Encrypts under the public part of a PEM key. The result is standard Base64.</summary>
    public static string RSAEncrypt(string content, string key, bool isPrivateKey) =>
        Convert.ToBase64String(EncryptRsa(content, PemToRSAKey(key, isPrivateKey)));

    /// <summary>A new private key and its public key, as XML.</summary>
    public static string[] GenerateKeys()
    {
        using var rsa = RSA.Create(RsaKeyBits);
        return [rsa.ToXmlString(includePrivateParameters: true), rsa.ToXmlString(includePrivateParameters: false)];
    }

    private static byte[] GetKeyByteArray(string strKey) => Encoding.UTF8.GetBytes(strKey);

    private static string FileDigest(Func<string> digest)
    {
        try
        {
            return digest();
        }
        catch (Exception e)
        {
            throw new IOException("GetMD5HashFromFile() fail,error:" + e.Message, e);
        }
    }

    private static T WithKey<T>(T cipher, byte[] key) where T : SymmetricAlgorithm
    {
        cipher.Key = key;
        return cipher;
    }

    private static byte[] EncryptAes(byte[] plain, byte[] key, byte[] vector)
    {
        using var aes = WithKey(Aes.Create(), key);
        return aes.EncryptCbc(plain, vector);
    }

    private static byte[] DecryptAes(byte[] encrypted, byte[] key, byte[] vector)
    {
        using var aes = WithKey(Aes.Create(), key);
        try
        {
            return aes.DecryptCbc(encrypted, vector);
        }
        catch (CryptographicException)
        {
            return [0];
        }
    }

    private static byte[] PadForDes(string text)
    {
        if (text.Length < DesKeyLength)
            text += Setting("DesPad", "8 digits", value => value.Length == DesKeyLength && Utils.IsNumber(value));
        return GetKeyByteArray(text[..DesKeyLength]);
    }

    private static byte[] EncryptRsa(string content, string xmlKey)
    {
        using var rsa = RSA.Create();
        rsa.FromXmlString(xmlKey);
        return rsa.Encrypt(GetKeyByteArray(content), RSAEncryptionPadding.Pkcs1);
    }

    private static string PemToRSAKey(string pemKey, bool isPrivateKey)
    {
        using var rsa = RSA.Create();
        rsa.ImportFromPem(pemKey);
        return rsa.ToXmlString(isPrivateKey);
    }

    private static byte[] ReadIv(string key) =>
        Convert.FromHexString(Setting(key, "32 hex digits", value => value.Length == 2 * AesIvLength && value.All(char.IsAsciiHexDigit)));

    private static string Setting(string key, string form, Func<string, bool> isValid)
    {
        var value = DeploySettings.Get(key);
        return isValid(value) ? value : throw new FormatException($"{DeploySettings.FileName}: {key} must be {form}.");
    }
}
