/*
 * Runs the real program against a local update server, which serves a version 2 made by the
 * packer. Publish makes that version with a changed log word and a red mark, so the log and the
 * screen tell which version runs. Tests set meddle to answer chosen requests badly; other requests
 * get the server's ordinary answer. Launches within a test share one data folder, so a later one
 * finds what an earlier one installed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Pelix.Tests;

/// <summary>The real program against a version that the real packer has published.</summary>
public sealed class UpdateJourney : IDisposable
{
    private const string OldLogic = "<Hall> ready";
    /// <summary>
    /// Must be as long as OldLogic, since Publish writes it over the old text within the compiled
    /// module.
    /// </summary>
    private const string NewLogic = "<Hall> fresh";
    private const string NoUpdate = "<Update> 无需更新！";

    /// <summary>The size of the red square that the changed bundle puts at the top-left corner of the hall's header.</summary>
    private const int Mark = 40;

    private readonly SampleServices services;
    private readonly TempFolder data = RealApp.ConsentedData();
    /// <summary>
    /// A task means that the request has been answered here; null passes it on to the server.
    /// </summary>
    private Func<HttpContext, Task?>? meddle;

    /// <summary>
    /// The field is read at each request, so a test can set or replace it after the server has
    /// started.
    /// </summary>
    public UpdateJourney() => services = new SampleServices((context, next) => meddle?.Invoke(context) ?? next(context));

    public void Dispose()
    {
        services.Dispose();
        data.Dispose();
    }

    [Fact]
    public void A_published_version_runs_at_the_next_launch_despite_a_dead_host_and_a_corrupt_file()
    {
        // The first host has port 0, where nothing can answer, so the program must move on to the
        // second.
        Publish(services, hosts: $"http://127.0.0.1:0/;{services.Url}/cdn/");
        var hall = File.ReadAllBytes(services.Published["android/2/Hall.dll.bytes"]);
        var fetches = 0;
        // The first fetch gets zeros of the right length, so the size alone does not give the
        // fault away. The count rises only for this path, and the second fetch is served properly.
        meddle = context => context.Request is { Method: "GET", Path.Value: "/cdn/android/2/Hall.dll.bytes" } && ++fetches == 1
            ? context.Response.Body.WriteAsync(new byte[hall.Length]).AsTask()
            : null;

        var mark = MarkOnTheHall();
        using (var app = Launch())
        {
            app.WaitForLine(NewLogic);
            app.WaitForColor(mark, "#FF0000");
            Assert.All(["更换地址", "下载文件损坏：Hall.dll.bytes", "更新资源至：2"], part => app.WaitForLine(part));
        }
        // The same data folder is used again, so the new logic must now come from what was
        // installed.
        using (var app = Launch())
        {
            app.WaitForLine(NoUpdate);
            app.WaitForLine(NewLogic);
        }

        // One flipped bit leaves the length as it was, so only a check of the content can notice
        // it.
        hall[^1] ^= 1;
        data.Write("Resources/Hall.dll.bytes", hall);
        // With no server to fetch a good copy from, the program has to fall back on the module in
        // its package.
        services.Stop();
        using (var app = Launch())
        {
            app.WaitForLine("Hall.dll.bytes does not match");
            app.WaitForLine(OldLogic);
        }
    }

    /// <summary>Each fault of a real host in turn, each until the log has named it; then the host is mended.</summary>
    [Fact]
    public void Against_a_host_that_misbehaves_in_every_way_the_log_and_the_screen_say_why_and_the_update_finishes_once_it_is_mended()
    {
        Publish(services);
        var hall = File.ReadAllBytes(services.Published["android/2/Hall.dll.bytes"]);
        (string Fault, string Cause)[] faults =
        [
            ("cuts the body short", "ended the body early"), ("stalls mid-body", "stalled: no byte came"),
            ("lacks the file", "HTTP 404"), ("serves a corrupt file", "下载文件损坏：Hall.dll.bytes"),
        ];
        // The index of the fault being served. The value faults.Length stands for a mended host.
        var current = 0;
        var started = new Stopwatch();
        meddle = context =>
        {
            if (context.Request is not { Method: "GET", Path.Value: var path }
                || !path!.EndsWith("/2/Hall.dll.bytes", StringComparison.Ordinal) || current >= faults.Length)
                return null;

            // Timing starts with the first request that meets the present fault, not with the
            // change of fault.
            if (!started.IsRunning)
                started.Start();
            // The full length is announced even when half is sent, which is what makes the cut and
            // the stall visible to the client. A 404 has a body of its own, so it is left out.
            if (faults[current].Fault != "lacks the file")
                context.Response.ContentLength = hall.Length;
            return faults[current].Fault switch
            {
                "cuts the body short" => context.Response.Body.WriteAsync(hall.AsMemory(0, hall.Length / 2)).AsTask(),
                "stalls mid-body" => StallAfterHalf(context, hall),
                "lacks the file" => Results.NotFound().ExecuteAsync(context),
                _ => context.Response.Body.WriteAsync(hall.Select(value => (byte)~value).ToArray()).AsTask(),
            };
        };

        using var app = Launch();
        app.WaitForLine("<Update> 获取远端资源");
        // Starting values for the limits below. VmRSS is given in kilobytes, hence the factor of
        // 1024.
        var (written, memory) = (Figure(app, "io", "write_bytes:"), new List<long> { Figure(app, "status", "VmRSS:") * 1024 });
        var watch = Stopwatch.StartNew();
        foreach (var (index, (fault, cause)) in faults.Index())
        {
            // The watch is cleared before the fault changes, so the next faulty request starts it
            // anew. At index 0 it may already be timing the first fault, and a reset would lose
            // that start.
            if (index > 0)
                started.Reset();
            current = index;
            app.WaitForLine(cause);
            // A time limit for each fault, counted from its first request to the log line that
            // names it.
            Assert.True(started.Elapsed < TimeSpan.FromSeconds(15), $"The host {fault}, and the log said so only after {started.Elapsed}.");
            memory.Add(Figure(app, "status", "VmRSS:") * 1024);
        }
        app.WaitForLine("The screen says: Waiting for Hall.dll.bytes");
        AtomicFile.Write($"{Repository.Root}/artifacts/screens/UpdateWaiting.png", app.Screenshot().ToPng());
        // Measured before the host is mended, so that the writes of the successful install do not
        // count.
        var rate = (Figure(app, "io", "write_bytes:") - written) / watch.Elapsed.TotalSeconds;

        current = faults.Length;
        app.WaitForLine("更新资源至：2");
        app.WaitForLine(NewLogic);
        // The limit is 1 MiB a second, so repeated attempts may not keep writing to the disk at
        // speed.
        Assert.True(rate < 1 << 20, $"It wrote {rate:0} bytes a second while the host misbehaved.");
        // At most 64 MiB may lie between the lowest and the highest reading, which would show
        // attempts that pile up in memory.
        Assert.True(memory.Max() - memory.Min() < 64 << 20, $"Its memory went from {memory.Min()} to {memory.Max()} bytes.");
        Assert.Contains(app.Output, line => line.Contains("The screen's warning is taken away"));
    }

    [Fact]
    public void A_first_launch_without_any_server_reaches_the_hall()
    {
        // Stopped before the launch, so that even the version check finds nobody.
        services.Stop();

        using var app = Launch();

        app.WaitForLine("连接版本校验服务器失败");
        app.WaitForLine("<Hall> drawn");
    }

    [Fact]
    public void Closing_the_window_ends_the_endless_attempts()
    {
        Publish(services);
        // The version is published whole and then loses one file, so each download of that file
        // fails.
        File.Delete(services.Published["android/2/Hall.dll.bytes"]);
        using var app = Launch();
        // Four failures show that the program keeps trying, and the window is closed amid those
        // attempts.
        app.WaitForLine("下载失败：Hall.dll.bytes", times: 4);
        AtomicFile.Write($"{Repository.Root}/artifacts/screens/Update.png", app.Screenshot().ToPng());

        Tool.Run(app.OnScreen("/usr/bin/python3", $"{Repository.Root}/tests/peers/close_window.py", app.WindowId));

        Assert.Equal(0, app.WaitForExit());
    }

    private static Vector2 MarkOnTheHall()
    {
        using var twin = Twin.AtHall();
        // The square starts at the header's top-left corner, so half of 40 along both axes, (20,
        // 20), is its middle.
        return twin.PlaceOf("DlgHall/Header", across: 0, down: 0) + new Vector2(Mark / 2);
    }

    /// <summary>Publishes version 2: the hall's module logs another word, and the hall's bundle has a red square.</summary>
    internal static void Publish(SampleServices services, string? hosts = null)
    {
        using var changes = new TempFolder();
        var hall = Module("Hall");
        // String literals lie in a .NET module as UTF-16, hence Encoding.Unicode. If the old text
        // is not found, the index is -1 and CopyTo throws, so an unchanged module cannot be
        // published by mistake.
        Encoding.Unicode.GetBytes(NewLogic).CopyTo(hall, hall.AsSpan().IndexOf(Encoding.Unicode.GetBytes(OldLogic)));
        // The sample's header is kept under another name, so that the new Header.json can use it
        // whole and add the mark as a child.
        changes.Write("content/parts/hall/OldHeader.json", File.ReadAllBytes($"{Repository.Root}/sample/content/parts/hall/Header.json"));
        changes.Write("content/parts/hall/Header.json", $$"""
            {
              "use": "hall/OldHeader",
              "children": [
                { "name": "Mark", "rect": { "anchor": "top-left", "size": {{Mark}} }, "components": { "UIImage": { "color": "#FF0000" } } }]
            }
            """);
        // A new key changes the resource maps, so that several files must be installed together.
        changes.Write("content/bundles/ui_hall/News.txt", "new");

        // Engine and Common are published just as the package has them; only Hall differs. The
        // option for hosts is left out when none are given.
        Tool.Run("dotnet", [
            Repository.AssemblyOf("Pelix.Packer"), "publish", "--out", services.Published.Path, "--version", "1.0.2",
            "--content", $"{Repository.Root}/content", "--content", $"{Repository.Root}/sample/content", "--content", changes["content"],
            "--module", changes.Write("Engine.dll", Module("Engine")), "--module", changes.Write("Common.dll", Module("Common")),
            "--module", changes.Write("Hall.dll", hall),
            .. hosts is null ? Array.Empty<string>() : ["--hosts", hosts],
        ]);

        byte[] Module(string name) => File.ReadAllBytes(services.Package[name + ".dll.bytes"]);
    }

    /// <summary>A number that the system gives about the program under /proc, such as its memory or the bytes it wrote.</summary>
    private static long Figure(RealApp app, string file, string name) =>
        long.Parse(File.ReadLines($"/proc/{app.ProcessId}/{file}").Single(line => line.StartsWith(name, StringComparison.Ordinal))
            [name.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);

    private static async Task StallAfterHalf(HttpContext context, byte[] file)
    {
        // Half the file is sent and flushed, so the client has received bytes before the silence
        // begins.
        await context.Response.Body.WriteAsync(file.AsMemory(0, file.Length / 2));
        await context.Response.Body.FlushAsync();
        // Holds the connection open until the client gives up, which cancels the delay and ends
        // the request.
        await Task.Delay(Timeout.Infinite, context.RequestAborted);
    }

    private RealApp Launch() => new(data.Path, services.Package.Path);
}
