/*
 * Plays a small object store with temporary credentials. A client first fetches a token, which is
 * recorded with its end, and then puts objects under keys with that token until it expires.
 * Reading an object back asks for no token. Tokens and objects live in concurrent dictionaries, as
 * requests can run side by side, and are gone when the process ends.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;

namespace Sample.Services;

/// <summary>Hands out temporary credentials, and keeps in memory what is put with them.</summary>
public sealed class ObjectStorage : StandIn
{
    private const string Route = "/pelix-sample/{**key}";

    /// <summary>Each token that was handed out, with its end.</summary>
    private readonly ConcurrentDictionary<string, DateTime> tokens = [];

    /// <summary>
    /// Read when a token is issued, so a change leaves the tokens already handed out as they are.
    /// </summary>
    public TimeSpan Lifetime { get; set; } = TimeSpan.FromMinutes(15);

    public IEnumerable<string> Tokens => tokens.Keys;

    public ConcurrentDictionary<string, byte[]> Objects { get; } = [];

    public override void Map(WebApplication web)
    {
        web.MapGet("/Oss/sts", IssueCredentials);
        web.MapPut(Route, (string key, HttpRequest request) => PutAsync(key, request));
        web.MapGet(Route, (string key) => Objects.TryGetValue(key, out var bytes) ? Results.Bytes(bytes) : Results.NotFound());
    }

    /// <summary>
    /// Gives 24 hexadecimal digits, which is 12 random bytes.
    /// </summary>
    private static string Random() => RandomNumberGenerator.GetHexString(24);

    private string IssueCredentials()
    {
        var token = Random();
        var end = DateTime.UtcNow + Lifetime;
        tokens[token] = end;
        // The "s" format writes no zone, so the Z is appended; it is right because the end is
        // reckoned in UTC.
        var data = new
        {
            SecurityToken = token,
            AccessKeyId = Random(),
            AccessKeySecret = Random(),
            Expiration = end.ToString("s", CultureInfo.InvariantCulture) + "Z",
        };
        // The JSON stands inside a pair of parentheses, which a reader has to strip before parsing
        // it.
        return $"({JsonSerializer.Serialize(new { error = 0, error_msg = "", data })})";
    }

    private async Task<IResult> PutAsync(string key, HttpRequest request)
    {
        // The header wins over the query if both carry a token.
        var token = request.Headers["x-oss-security-token"].FirstOrDefault() ?? request.Query["security-token"].ToString();
        // An unknown token gives the default DateTime, which is long past, so unknown and expired
        // tokens are refused alike.
        if (tokens.GetValueOrDefault(token) < DateTime.UtcNow)
            return Results.Text(
                "<Error><Code>InvalidAccessKeyId</Code><Message>The token is not valid.</Message></Error>", "application/xml", null, 403);

        using var body = new MemoryStream();
        await request.Body.CopyToAsync(body);
        // A second put under the same key replaces the first.
        Objects[key] = body.ToArray();
        // The tag is the first 16 bytes of the hash, as 32 hexadecimal digits in quotes.
        request.HttpContext.Response.Headers.ETag = $"\"{Convert.ToHexString(SHA256.HashData(Objects[key]), 0, 16)}\"";
        return Results.Ok();
    }
}
