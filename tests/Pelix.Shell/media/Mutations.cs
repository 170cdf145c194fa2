namespace Pelix.Tests;

internal static class Mutations
{
    /// <summary>The same damaged copies of a file on every run: cut short, or with a few bits flipped.</summary>
    public static IEnumerable<byte[]> Of(byte[] file, int count)
    {
        var random = new Random(20260101);
        for (var i = 0; i < count; i++)
        {
            var copy = i % 5 == 0 ? file[..random.Next(1, file.Length)] : [.. file];
            for (var flips = i % 5; flips > 0; flips--)
                copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
            yield return copy;
        }
    }
}
