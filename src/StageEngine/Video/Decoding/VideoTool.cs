using System.ComponentModel;
using System.Diagnostics;

namespace StageEngine;

/// <summary>"ffmpeg" or "ffprobe" at work on one file. It is killed when it is disposed of, cancelled, or silent for too long.</summary>
internal sealed class VideoTool : IDisposable
{
    /// <summary>
    /// Playlists, scripts and the like name further inputs, through which a downloaded file could have any file or URL read.
    /// These containers hold all their data themselves.
    /// </summary>
    private const string Containers = "mov,matroska,ogg,flv,mpegts";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly Process process;
    private readonly CancellationTokenRegistration cancellation;
    private readonly Timer watchdog;
    private volatile string? complaint;

    /// <param name="arguments">What follows the input.</param>
    /// <exception cref="IOException">The program is not installed.</exception>
    public VideoTool(string program, string input, string[] arguments, CancellationToken ended)
    {
        ended.ThrowIfCancellationRequested();
        string[] reading = ["-v", "error", "-protocol_whitelist", "file", "-format_whitelist", Containers, "-i", "file:" + input];
        process = Start(program, [.. reading, .. arguments]);
        process.StandardInput.Close();
        process.ErrorDataReceived += (_, line) => complaint = string.IsNullOrWhiteSpace(line.Data) ? complaint : line.Data;
        process.BeginErrorReadLine();
        watchdog = new Timer(_ => GiveUp());
        cancellation = ended.Register(Kill);
    }

    /// <summary>Fills the buffer from the program's output, short of its end, and says how far.</summary>
    public int Read(Span<byte> buffer)
    {
        watchdog.Change(Patience, Timeout.InfiniteTimeSpan);
        var count = process.StandardOutput.BaseStream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        watchdog.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        return count;
    }

    /// <summary>For when the output has ended.</summary>
    /// <exception cref="IOException">The program failed; the message is its last line.</exception>
    public void RequireSuccess()
    {
        watchdog.Change(Patience, Timeout.InfiniteTimeSpan);
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new IOException(complaint ?? $"the decoder ended with the code {process.ExitCode}");
    }

    public void Dispose()
    {
        watchdog.Dispose();
        cancellation.Dispose();
        Kill();
        process.StandardOutput.Dispose();
        process.Dispose();
    }

    private static Process Start(string program, string[] arguments)
    {
        try
        {
            return Process.Start(new ProcessStartInfo(Path.Combine(VideoPlayer.ToolFolder, program), arguments)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            })!;
        }
        catch (Win32Exception e)
        {
            throw new IOException($"ffmpeg must be installed, but \"{program}\" cannot be started", e);
        }
    }

    private void GiveUp()
    {
        complaint = "the decoder does not answer";
        Kill();
    }

    private void Kill()
    {
        try
        {
            process.Kill();
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception)
        {
            // It has ended by itself.
        }
    }
}
