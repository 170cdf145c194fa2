/// <summary>The scrambling of tables in bundles. It keeps casual eyes out and no more; applying it twice gives the text back.</summary>
public static class TableCipher
{
    private const int KeyLength = 16;

    /// <summary>Only with an ASCII key does scrambled text stay valid UTF-8.</summary>
    public static bool IsKey(string key) => key.Length == KeyLength && key.All(char.IsAsciiLetterOrDigit);

    public static string Apply(string text, string key) => string.Create(text.Length, (text, key), static (result, input) =>
    {
        for (var i = 0; i < result.Length; i++)
            result[i] = (char)(input.text[i] ^ input.key[i % KeyLength]);
    });
}
