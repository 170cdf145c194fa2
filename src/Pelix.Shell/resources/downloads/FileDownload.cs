using Pelix;

/// <summary>A plain download into a file, with no queue and no cap.</summary>
internal static class FileDownload
{
    private const int ChunkSize = 1 << 16;

    /// <summary>Gives null, or why it failed. The file takes its place only when it is whole.</summary>
    /// <param name="progressed">Gets the bytes so far and the announced length, which is 0 where there is none.</param>
    public static async Task<string?> RunAsync(string url, Func<string> preparePath, Action<long, long>? progressed, CancellationToken stop)
    {
        string? partial = null;
        try
        {
            var path = preparePath();
            using var deadline = HttpTransport.Deadline(HttpTransport.DefaultTimeout, stop);
            using var request = HttpTransport.Create(HttpMethod.Get, url);
            using var reply = await HttpTransport.OpenAsync(request, deadline.Token).ConfigureAwait(false);
            using var body = await reply.EnsureSuccessStatusCode().Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            using (var file = File.Create(partial = $"{path}.{Guid.NewGuid():N}.tmp"))
            {
                var chunk = new byte[ChunkSize];
                while (await body.ReadAsync(chunk, deadline.Token).ConfigureAwait(false) is > 0 and var count)
                {
                    file.Write(chunk, 0, count);
                    deadline.CancelAfter(HttpTransport.DefaultTimeout);
                    progressed?.Invoke(file.Position, reply.Content.Headers.ContentLength ?? 0);
                }
            }
            File.Move(partial, path, overwrite: true);
            return null;
        }
        catch (Exception e)
        {
            if (partial is not null)
                FileUtil.Attempt(_ => { }, () => File.Delete(partial));
            return e.Message;
        }
    }
}
