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
        var host = TryListen(options);
        var copy = args.Length == 5 ? Path.GetFullPath(args[4]) : null;
        // Whether the services on the usual ports are this checkout's: they serve its folder.
        var isShared = host is null && await UpdateService.ServedFolderAsync(ServiceHost.UsualHttpPort) == options.PublishedFolder;
        try
        {
            // Whoever started this waits for one line, which comes as soon as every port is listened on: a connection to the
            // web server waits until that is built.
            if (host is null && !isShared)
            {
                host = ServiceHost.Listen(options with { UsesFreePorts = true });
                if (copy is not null)
                    CopyPackage(Path.GetFullPath(args[3]), copy, host);
                Console.WriteLine($"Serving on {host.Url}, since other services hold the usual ports" +
                    (copy is null ? "." : $"; the app runs from {copy}, which points at these."));
            }
            else
            {
                Console.WriteLine(isShared
                    ? "The services of this checkout are running already: the app shares them."
                    : $"Serving on {host!.Url}");
            }
            if (host is not null)
            {
                await host.ServeHttpAsync();
                // A web server's first answer takes many times as long as the next, for all that it loads then: asking it once spares
                // the app that wait.
                await UpdateService.ServedFolderAsync(host.PortOf(ServiceHost.UsualHttpPort));
            }
            while (parent == 0 || GetParentId() == parent)
            {
                await Task.Delay(Beat);
                // A second copy of the app uses the first one's services, and its own take over when those end.
                if (isShared && host is null && TryListen(options) is { } successor)
                {
                    host = successor;
                    await host.ServeHttpAsync();
                }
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

    private static ServiceHost? TryListen(ServiceOptions options)
    {
        try
        {
            return ServiceHost.Listen(options);
        }
        catch (SocketException)
        {
            return null;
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
