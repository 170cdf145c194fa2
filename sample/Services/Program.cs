using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Sample.Services;

internal static class Program
{
    private const string Usage = """
        Usage: Services FILES PUBLISHED [PARENT [PACKAGE COPY]]

          FILES       the folder that holds "pictures" and "media"
          PUBLISHED   the folder that the packer publishes to
          PARENT      the id of the process that started this one; the services end with it
          PACKAGE     the package that the app is to run
          COPY        where to make a copy of that package that points at these services, for when the usual ports are taken
                      by another checkout's services: they then take free ports. The copy goes when they end.
        """;

    private static readonly TimeSpan Beat = TimeSpan.FromMilliseconds(100);

    private static async Task<int> Main(string[] args)
    {
        var parent = 0;
        if (args.Length is not (2 or 3 or 5) || args.Length >= 3 && !int.TryParse(args[2], CultureInfo.InvariantCulture, out parent))
        {
            await Console.Error.WriteLineAsync(Usage);
            return 2;
        }

        var options = new ServiceOptions(Path.GetFullPath(args[0]), Path.GetFullPath(args[1]));
        var host = await TryStartAsync(options);
        var copy = args.Length == 5 ? Path.GetFullPath(args[4]) : null;
        var isShared = host is null && await IsServingAsync(options.PublishedFolder);
        try
        {
            // Whoever started this waits for one line.
            if (host is null && !isShared)
            {
                host = await ServiceHost.StartAsync(options with { UsesFreePorts = true });
                if (copy is not null)
                    CopyPackage(Path.GetFullPath(args[3]), copy, host);
                Console.WriteLine($"Serving on {host.Url}, since other services hold the usual ports" +
                    (copy is null ? "." : $"; the app runs from {copy}, which points at these."));
            }
            else
            {
                Console.WriteLine(isShared ? "The services of this checkout are running already: the app shares them." : $"Serving on {host!.Url}");
            }
            while (parent == 0 || GetParentId() == parent)
            {
                await Task.Delay(Beat);
                // A second copy of the app uses the first one's services, and its own take over when those end.
                if (isShared)
                    host ??= await TryStartAsync(options);
            }
        }
        finally
        {
            if (host is not null)
                await host.DisposeAsync();
            if (copy is not null && Directory.Exists(copy))
                Directory.Delete(copy, recursive: true);
        }
        return 0;
    }

    private static async Task<ServiceHost?> TryStartAsync(ServiceOptions options)
    {
        try
        {
            // Far cheaper than building a web server only to see it fail.
            using (var probe = new TcpListener(System.Net.IPAddress.Loopback, ServiceHost.UsualHttpPort))
                probe.Start();
            return await ServiceHost.StartAsync(options);
        }
        catch (Exception e) when (e is IOException or SocketException)
        {
            return null;
        }
    }

    /// <summary>Whether the services on the usual ports serve this folder, and so are this checkout's.</summary>
    private static async Task<bool> IsServingAsync(string published)
    {
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        try
        {
            return await client.GetStringAsync($"http://127.0.0.1:{ServiceHost.UsualHttpPort}{UpdateService.ServedFolderPath}") == published;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return false;
        }
    }

    /// <summary>Links to every file of the package, but for the settings, which name the ports that the host listens on.</summary>
    private static void CopyPackage(string package, string copy, ServiceHost host)
    {
        if (Directory.Exists(copy))
            Directory.Delete(copy, recursive: true);
        Directory.CreateDirectory(copy);
        foreach (var entry in new DirectoryInfo(package).EnumerateFileSystemInfos())
        {
            var target = Path.Combine(copy, entry.Name);
            if (entry.Name is "app.txt" or "deploy.txt")
                File.WriteAllText(target, host.WithActualPorts(File.ReadAllText(entry.FullName)));
            else if (entry is DirectoryInfo)
                Directory.CreateSymbolicLink(target, entry.FullName);
            else
                File.CreateSymbolicLink(target, entry.FullName);
        }
    }

    [DllImport("libc", EntryPoint = "getppid")]
    private static extern int GetParentId();
}
