using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Sample.Services;

internal static class Program
{
    private const string Usage = """
        Usage: Services FILES PUBLISHED [PARENT]

          FILES       the folder that holds "pictures" and "media"
          PUBLISHED   the folder that the packer publishes to
          PARENT      the id of the process that started this one; the services end with it
        """;

    private static readonly TimeSpan Beat = TimeSpan.FromMilliseconds(100);

    private static async Task<int> Main(string[] args)
    {
        var parent = 0;
        if (args.Length is not (2 or 3) || args.Length == 3 && !int.TryParse(args[2], CultureInfo.InvariantCulture, out parent))
        {
            await Console.Error.WriteLineAsync(Usage);
            return 2;
        }

        var options = new ServiceOptions(Path.GetFullPath(args[0]), Path.GetFullPath(args[1]));
        var host = await TryStartAsync(options);
        // Whoever started this waits for one line.
        Console.WriteLine(host is null ? "The ports are taken: standing by." : $"Serving on {host.Url}");
        while (parent == 0 || GetParentId() == parent)
        {
            await Task.Delay(Beat);
            // A second copy of the app uses the first one's services, and its own take over when those end.
            host ??= await TryStartAsync(options);
        }
        if (host is not null)
            await host.DisposeAsync();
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

    [DllImport("libc", EntryPoint = "getppid")]
    private static extern int GetParentId();
}
