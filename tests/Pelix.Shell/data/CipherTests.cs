/*
 * Compares each digest and cipher helper with what the openssl command gives for the same input,
 * so openssl must be installed and on the path. Expected values come from OpenSsl, which passes
 * data through files in the host's temporary folder; Hex and UrlSafe convert between its formats
 * and those of the helpers. The symmetric ciphers are compared byte for byte, whereas RSA output
 * is random and is checked by decrypting it. The last test fixes which error or fallback bad input
 * leads to.
 */
using System.Security.Cryptography;
using System.Text;
using static Pelix.HashEncrypt;

namespace Pelix.Tests;

/// <summary>Digests and ciphers against the openssl program.</summary>
public sealed class CipherTests : IDisposable
{
    private const string Text = "天黑请闭眼, it's a long night ???>>>";

    private static readonly byte[] Plain = Encoding.UTF8.GetBytes(Text);

    private readonly TestHost host = new(new TestOptions { Package = Repository.TestPackage });

    public void Dispose() => host.Dispose();

    [Fact]
    public void Digests_agree()
    {
        string Digest(string name, byte[] input) => Convert.ToHexStringLower(OpenSsl(input, $"dgst -{name} -binary"));
        var (md5, file) = (Digest("md5", Plain), host.Temp.Write("plain", Plain));

        Assert.All(
            [
                MD5Encrypt(Text), GetMD5HashFromFile(file), GetMD5HashFromFile(Plain),
                Utils.md5(Text), Utils.md5file(file), Utils.md5FileStream(file),
            ],
            digest => Assert.Equal(md5, digest));
        Assert.Equal(md5.ToUpperInvariant(), Utils.HashToMD5Hex(Text));
        // GetMD5Str encodes as ASCII, where 中 becomes a question mark, so the digest is that of
        // "a?".
        Assert.Equal(Digest("md5", "a?"u8.ToArray()), Utils.GetMD5Str("a中"));
        Assert.Equal(
            (Digest("sha1", Plain), Digest("sha256", Plain), Digest("sha512", Plain)),
            (SHA1Encrypt(Text), SHA256Encrypt(Text), SHA512Encrypt(Text)));
        Assert.Equal("90150983CD24FB0D6963F7D28E17F72", Gm_Md5.Get().Create("abc"));
    }

    [Theory]
    [InlineData("0123456789abcdef")]
    [InlineData("0123456789abcdef0123456789abcdef")]
    public void AES_agrees_under_the_two_configured_vectors(string key)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        // The key length picks the variant: 16 characters give aes-128 and 32 give aes-256. The
        // vector is stored as hex already and is passed on unchanged.
        byte[] Expected(string setting) => OpenSsl(Plain, $"enc -aes-{key.Length * 8}-cbc -K {Hex(key)} -iv {DeploySettings.Get(setting)}");
        var (bytes, text) = (Expected("AesIv"), UrlSafe(Expected("AesTextIv")));

        Assert.Equal(bytes, AESEncrypt(Plain, keyBytes));
        Assert.Equal(Plain, AESDecrypt(bytes, keyBytes));
        // The overload for text uses its own vector, AesTextIv, and returns Base64 with - and _ in
        // place of + and /.
        Assert.Equal((text, Text), (AESEncrypt(Text, key), AESDecrypt(text, key)));
        // A wrong key of valid length yields "\0" rather than an exception; a key of invalid
        // length does throw, as tested below.
        Assert.Equal("\0", AESDecrypt(text, "another key here"));
    }

    /// <summary>
    /// Short keys and vectors are filled up from the start of 24681357: "abc" takes 24681 and
    /// "vector" takes 24. Longer ones lose what follows the eighth character.
    /// </summary>
    [Theory]
    [InlineData("abc", "", "abc24681", "24681357")]
    [InlineData("twelve chars", "vector", "twelve c", "vector24")]
    public void DES_agrees_with_keys_padded_or_cut_to_eight(string key, string vector, string fullKey, string fullVector)
    {
        var expected = UrlSafe(Des(Plain, Hex(fullKey), Hex(fullVector)));

        Assert.Equal((expected, Text), (DESEncrypt(Text, key, vector), DESDecrypt(expected, key, vector)));
    }

    [Fact]
    public void The_text_cipher_agrees_over_UTF16()
    {
        // Four characters in UTF-16 are the eight bytes that DES needs. The same bytes serve as
        // key and vector.
        var key = Convert.ToHexString(Encoding.Unicode.GetBytes("k中y!"));
        var expected = Convert.ToBase64String(Des(Encoding.Unicode.GetBytes(Text), key, key));

        Assert.Equal((expected, Text), (Utils.Encrypt(Text, "k中y!"), Utils.Decrypt(expected, "k中y!")));
    }

    [Fact]
    public void What_RSA_encrypts_the_key_s_owner_decrypts()
    {
        using var rsa = RSA.Create();
        var keys = GenerateKeys();
        rsa.FromXmlString(keys[0]);
        var pem = host.Temp.Write("key.pem", rsa.ExportRSAPrivateKeyPem());
        // The key is exported in the PKCS#1 form, and pkey writes it out again in the general
        // private key form.
        var privateKey = Tool.Run("openssl", "pkey", "-in", pem);
        var publicKey = Tool.Run("openssl", "pkey", "-pubout", "-in", pem);
        byte[] Decrypt(byte[] encrypted) => OpenSsl(encrypted, $"pkeyutl -decrypt -inkey {pem} -pkeyopt rsa_padding_mode:pkcs1");

        // PKCS#1 padding is random, so two encryptions of one text differ and only the decrypted
        // text can be compared. A private key is used here for its public half, which is why the
        // same command opens both results.
        Assert.Equal(Plain, Decrypt(Convert.FromBase64String(RSAEncrypt(Text, privateKey, isPrivateKey: true))));
        Assert.Equal(Plain, Decrypt(Convert.FromBase64String(RSAEncrypt(Text, publicKey, isPrivateKey: false))));
        // The built-in key has 1024 bits, so the result takes 128 bytes. The padding needs 11 of
        // them, which leaves 117 for text, and the 118 characters tested below are one too many.
        Assert.Equal(128, FromBase64String(RSAEncrypt(Text)).Length);
        Assert.DoesNotContain("<D>", keys[1]);
    }

    [Fact]
    public void Bad_input_gets_its_error()
    {
        var missing = host.Temp["missing"];

        Assert.Throws<FormatException>(() => AESDecrypt("not Base64!", "0123456789abcdef"));
        Assert.Throws<CryptographicException>(() => AESDecrypt("AAAA", "short key"));
        Assert.ThrowsAny<CryptographicException>(() => DESDecrypt(DESEncrypt(Text, "right"), "wrong"));
        Assert.ThrowsAny<CryptographicException>(() => RSAEncrypt(new string('x', 118)));
        // Three characters are only six bytes in UTF-16, too few for a DES key.
        Assert.Throws<ArgumentException>(() => Utils.Encrypt(Text, "abc"));
        // Hex is read in pairs and in either case; the odd last character is dropped without being
        // checked.
        Assert.Equal([0x0A, 0xFF], HexToByte("0aFfz"));
        // Both helpers return an empty string for a missing file, but between them they log just
        // one error.
        Assert.Equal(("", ""), (Utils.md5fileSafe(missing), Utils.md5FileStream(missing)));
        Assert.StartsWith("md5file() fail, error:", Assert.Single(host.Errors));
        // Throws accepts the exact type only, so the file-not-found error must arrive wrapped in a
        // plain IOException.
        Assert.StartsWith("GetMD5HashFromFile() fail,error:", Assert.Throws<IOException>(() => GetMD5HashFromFile(missing)).Message);
    }

    private static string Hex(string text) => Convert.ToHexString(Encoding.UTF8.GetBytes(text));

    private static string UrlSafe(byte[] bytes) => Convert.ToBase64String(bytes).Replace('+', '-').Replace('/', '_');

    private byte[] Des(byte[] input, string key, string vector) =>
        OpenSsl(input, $"enc -des-cbc -provider legacy -provider default -K {key} -iv {vector}");

    private byte[] OpenSsl(byte[] input, string command)
    {
        // Each call overwrites the same two files, so calls in one test must follow one another.
        var source = host.Temp.Write("in", input);
        // The dgst command takes its input as a bare last argument, the others after -in.
        string[] from = command.StartsWith("dgst", StringComparison.Ordinal) ? [source] : ["-in", source];
        // The command is split at spaces, so no single argument in it, such as the key path, may
        // contain one.
        Tool.Run("openssl", [.. command.Split(' '), "-out", host.Temp["out"], .. from]);
        return File.ReadAllBytes(host.Temp["out"]);
    }
}
