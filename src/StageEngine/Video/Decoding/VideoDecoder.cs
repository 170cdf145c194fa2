using System.Collections.Concurrent;
using static System.FormattableString;

namespace StageEngine;

/// <summary>A thread that keeps a few frames of a video decoded ahead, in buffers that go round: RGBA, bottom row first.</summary>
internal sealed class VideoDecoder : IDisposable
{
    private const int FramesAhead = 6;

    private readonly VideoSource source;
    private readonly CancellationTokenSource ending = new();
    private readonly ConcurrentQueue<byte[]> ready = [];
    private readonly ConcurrentQueue<byte[]> spare = [];
    private readonly SemaphoreSlim room = new(FramesAhead);
    private volatile bool isDone;
    private volatile bool loops;

    public VideoDecoder(VideoSource source, bool loops)
    {
        this.source = source;
        this.loops = loops;
        new Thread(Run) { Name = "Video decoder", IsBackground = true }.Start();
    }

    public string Name => source.Name;

    public bool Loops
    {
        get => loops;
        set => loops = value;
    }

    /// <summary>Known before the first frame is.</summary>
    public VideoInfo? Info { get; private set; }

    /// <summary>Why it stopped early.</summary>
    public string? Error { get; private set; }

    /// <summary>True once the last frame has been taken.</summary>
    public bool IsDrained => isDone && ready.IsEmpty;

    /// <summary>Takes up to <paramref name="most"/> frames and gives the last of them, which the caller recycles.</summary>
    public byte[]? Take(long most, out int count)
    {
        byte[]? last = null;
        for (count = 0; count < Math.Min(most, FramesAhead) && ready.TryDequeue(out var next); count++)
        {
            if (last is not null)
                Recycle(last);
            last = next;
        }
        return last;
    }

    public void Recycle(byte[] frame)
    {
        spare.Enqueue(frame);
        room.Release();
    }

    /// <summary>Kills the child processes before it returns, and does not wait for the thread.</summary>
    public void Dispose() => ending.Cancel();

    private void Run()
    {
        try
        {
            var path = source.Provide(ending.Token);
            Info = VideoInfo.Probe(path, ending.Token);
            Decode(path, Info);
        }
        catch (Exception e)
        {
            // Nothing may escape a thread. After a cancellation nobody reads this.
            Error = e.Message;
        }
        isDone = true;
    }

    private void Decode(string path, VideoInfo info)
    {
        var filters = Invariant($"fps={info.FrameRate},scale={info.Width}:{info.Height},vflip");
        string[] arguments = ["-nostdin", "-map", "0:v:0", "-vf", filters, "-pix_fmt", "rgba", "-f", "rawvideo", "pipe:1"];
        VideoTool? next = null;
        try
        {
            do
            {
                using var pass = next ?? Start();
                next = null;
                var isEmpty = true;
                while (ReadFrame(pass, info))
                {
                    isEmpty = false;
                    // The next pass starts early and waits at its full pipe, so that a loop has no gap.
                    if (loops)
                        next ??= Start();
                }
                pass.RequireSuccess();
                if (isEmpty)
                    throw new IOException("it holds no frame that can be decoded");
            }
            while (loops);
        }
        finally
        {
            next?.Dispose();
        }

        VideoTool Start() => new("ffmpeg", path, arguments, ending.Token);
    }

    private bool ReadFrame(VideoTool pass, VideoInfo info)
    {
        room.Wait(ending.Token);
        var frame = spare.TryDequeue(out var used) ? used : new byte[info.Width * info.Height * 4];
        if (pass.Read(frame) < frame.Length)
        {
            Recycle(frame);
            return false;
        }
        ready.Enqueue(frame);
        return true;
    }
}
