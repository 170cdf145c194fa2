using System.IO.Compression;
using Google.Protobuf;

namespace Svga;

/// <summary>
/// Fetches and reads movie files. Whatever is wrong with one is an <see cref="InvalidDataException"/>. Any thread may call it.
/// </summary>
internal static class SvgaFile
{
    private const int HeaderLength = 2;

    public static WebLoader Download(string url) => WebLoader.Get(url, SvgaLimits.DownloadSeconds, SvgaLimits.FileBytes);

    /// <summary>Neither the zlib header nor the checksum is looked at.</summary>
    public static byte[] Inflate(Stream file)
    {
        if (file.Length is <= HeaderLength or > SvgaLimits.FileBytes)
            throw new InvalidDataException($"A movie cannot be {file.Length} bytes long.");

        var deflated = new byte[file.Length - HeaderLength];
        file.Position = HeaderLength;
        file.ReadExactly(deflated);

        // The inflater takes the end of its input for the end of the data, and asks for more only when the data has none.
        using var source = new WatchedStream(deflated, count => count == 0 ? "The movie breaks off." : null);
        using var inflater = new DeflateStream(source, CompressionMode.Decompress);
        using var inflated = new MemoryStream();
        var chunk = new byte[1 << 16];
        while (inflater.Read(chunk) is > 0 and var count)
        {
            if (inflated.Length + count > SvgaLimits.FileBytes)
                throw new InvalidDataException("The movie inflates to too many bytes.");
            inflated.Write(chunk, 0, count);
        }
        return inflated.ToArray();
    }

    public static MovieEntity Parse(byte[] inflated)
    {
        // Two bytes make a message of a hundred, so the parser's appetite is checked whenever it comes for more.
        var mostAllocated = GC.GetAllocatedBytesForCurrentThread() + SvgaLimits.ParsedBytes;
        using var source =
            new WatchedStream(inflated, _ => GC.GetAllocatedBytesForCurrentThread() > mostAllocated ? "The movie is too large." : null);
        try
        {
            return MovieEntity.Parser.WithDiscardUnknownFields(true).ParseFrom(source);
        }
        catch (Exception e) when (e is InvalidProtocolBufferException or InvalidOperationException)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    /// <summary>Runs a step of a load. False, with a line in the log, when the movie is no good.</summary>
    public static bool Attempt(string? source, Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (InvalidDataException e)
        {
            Report(source, e.Message);
            return false;
        }
    }

    public static void Report(string? source, string? reason) =>
        Debugger.LogWarning($"The SVGA movie cannot be loaded: {reason} {source}".TrimEnd());

    /// <summary>Shows the length of every read to a check, which may give a reason to stop.</summary>
    private sealed class WatchedStream(byte[] bytes, Func<int, string?> check) : MemoryStream(bytes, writable: false)
    {
        public override int Read(byte[] buffer, int offset, int count)
        {
            var read = base.Read(buffer, offset, count);
            return check(read) is { } reason ? throw new InvalidDataException(reason) : read;
        }
    }
}
