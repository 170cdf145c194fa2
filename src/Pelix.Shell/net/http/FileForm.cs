using System.Net;
using System.Text;

namespace Pelix;

/// <summary>A multipart form of one file, streamed from the disk.</summary>
internal sealed class FileForm(string path, string fieldName, string fileName, Action progressed) : HttpContent
{
    public const string ContentType = "multipart/form-data; boundary=" + Boundary;

    private const string Boundary = "fxtqvkebx.pfjmhfwn.60w185xq90036e90";
    private const int PieceSize = 1 << 16;

    private static readonly byte[] Tail = Encoding.ASCII.GetBytes($"\r\n--{Boundary}--\r\n");

    private readonly byte[] head = Encoding.UTF8.GetBytes(
        $"--{Boundary}\r\nContent-Disposition: form-data; name=\"{Escape(fieldName)}\"; filename=\"{Escape(fileName)}\"\r\n" +
        "Content-Type: application/octet-stream\r\n\r\n");

    private readonly FileStream file = File.OpenRead(path);

    protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context, CancellationToken cancellationToken)
    {
        await stream.WriteAsync(head, cancellationToken).ConfigureAwait(false);
        var piece = new byte[PieceSize];
        // A redirect sends the body again.
        file.Position = 0;
        while (await file.ReadAsync(piece, cancellationToken).ConfigureAwait(false) is > 0 and var count)
        {
            await stream.WriteAsync(piece.AsMemory(0, count), cancellationToken).ConfigureAwait(false);
            progressed();
        }
        await stream.WriteAsync(Tail, cancellationToken).ConfigureAwait(false);
    }

    protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) =>
        SerializeToStreamAsync(stream, context, default);

    protected override bool TryComputeLength(out long length)
    {
        length = head.Length + file.Length + Tail.Length;
        return true;
    }

    protected override void Dispose(bool disposing)
    {
        file.Dispose();
        base.Dispose(disposing);
    }

    /// <summary>
    /// As browsers do it, so that a name can end neither its quotes nor its line. Some parsers also take a backslash as an escape.
    /// </summary>
    private static string Escape(string? name) =>
        new StringBuilder(name).Replace("\"", "%22").Replace("\r", "%0D").Replace("\n", "%0A").Replace("\\", "%5C").ToString();
}
