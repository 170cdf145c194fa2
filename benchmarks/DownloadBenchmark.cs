/*
 * Starts this same assembly again as a child process that holds and serves the file, so that the
 * file's memory stays out of the measured heap. Run reads two lines from the child, the address
 * and then the MD5, queues the file with the download manager and runs frames until it is marked
 * as loaded. RunChild has to write those lines in that order, and only once its server has the
 * file.
 */
using System.Diagnostics;

namespace Pelix.Benchmarks;

/// <summary>
/// Fetching, checking and installing a 100 MiB bundle, against the speed cap. The server is another process, with a heap of its own.
/// </summary>
public sealed class DownloadBenchmark : Benchmark
{
    private const double Mebibyte = 1 << 20;
    private const int Size = 100 << 20;

    public override Outcome Run()
    {
        var start = new ProcessStartInfo("dotnet", [typeof(Benchmark).Assembly.Location, "download", "--child"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        };
        using var server = Process.Start(start)!;
        // Declared between the process and the app, so that the app is disposed first and closing
        // this input then lets the child leave ReadToEnd.
        using var serving = server.StandardInput;
        using var app = TestApp.Start();
        (AppConst.downloadURL, AppConst.ms_resVer) = (Waits.LineOf(server, "the server", "its address", _ => true, Waits.ForAStart), 1);
        var md5 = Waits.LineOf(server, "the server", "the MD5 of its file", _ => true, Waits.ForAStart);
        var (downloads, file) = (DownLoadMgr.Get(), new DownLoadInfo { mz_FileName = "big", size = Size, md5 = md5 });

        var before = GC.GetTotalMemory(forceFullCollection: true);
        var (peak, elapsed) = (before, Stopwatch.StartNew());
        downloads.AddLoadFile(file.mz_FileName, file);
        downloads.SetFileFast(file.mz_FileName);
        app.RunUntil(() =>
        {
            // Sampled at each check without forcing a collection, so garbage that is still
            // uncollected counts towards the peak.
            peak = Math.Max(peak, GC.GetTotalMemory(forceFullCollection: false));
            return file.m_isLoadOk;
        });

        return new Outcome(Size / Mebibyte / elapsed.Elapsed.TotalSeconds, MWebClient.ms_MaxSpeed / Mebibyte, "MiB/s", Target: 0.8)
        {
            HigherIsBetter = true,
            Limits = [("heap growth in MiB", (peak - before) / Mebibyte, 8)],
        };
    }

    /// <summary>Prints its address and the file's digest, and serves until its input ends.</summary>
    public override void RunChild(string[] arguments)
    {
        using var server = new TestServer();
        var bytes = new byte[Size];
        new Random(1).NextBytes(bytes);
        server.Files.Write("1/big", bytes);
        Console.WriteLine($"{server.FilesUrl}\n{DownloadFile.Describe("big", bytes).md5}");
        Console.In.ReadToEnd();
    }
}
