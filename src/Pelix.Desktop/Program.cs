/*
 * Runs the desktop program from its arguments to its exit code: 0 for a normal end or the help, 2
 * for arguments that cannot be read, 1 for the other failures reported here. It checks the
 * package, locks the data folder, drops stale downloads, and only then opens the window, sound and
 * host and enters the main loop.
 */
using System.Runtime.InteropServices;
using Pelix.Desktop;
using StageEngine.Desktop;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (FormatException e)
{
    return Fail($"{e.Message} (see --help).", exitCode: 2);
}

if (options.ShowsHelp)
{
    Console.WriteLine(CommandLine.Help);
    return 0;
}
// Comes before the lock, since taking that creates the data folder.
if (!File.Exists(Path.Combine(options.PackageFolder, Bundle.BuiltInName)))
    return Fail($"There is no Pelix package in {options.PackageFolder}.");

// Held until the process ends; the system lets it go however it ends.
using var folderLock = DataFolderLock.Take(options.DataFolder);
if (folderLock is null)
{
    return Fail($"Another Pelix is running on the data folder {Path.GetFullPath(options.DataFolder)}: close it first, " +
        "or give this one another folder with --data-dir.");
}

try
{
    // Done under the lock, so that it cannot delete downloads from under another running program.
    if (options.StampFile is not null)
        StaleDownloads.Drop(options.DataFolder, options.StampFile);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    return Fail($"The downloads of the last build cannot be deleted: {e.Message}");
}

// Most of the window's making is spent waiting on the display, and the listing needs no window.
Launcher.Prepare();
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitInOrder);
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitInOrder);
try
{
    // These are disposed in reverse order, the host first and the window last, so the host never
    // outlives what it was given.
    using var window = new DesktopWindow("Pelix", options.Size);
    using var sound = new DesktopSound();
    using var host = new Host(new HostOptions
    {
        DataFolder = options.DataFolder,
        PackageFolder = options.PackageFolder,
        RenderSize = options.Size,
        Window = window,
        Graphics = window.Graphics,
        Sound = sound,
    });
    Launcher.Launch(new DesktopSdk(() => Microphone.Devices.Count > 0));
    host.Run();
    return 0;
}
catch (Exception e) when (e is DesktopUnavailableException or ContentException)
{
    return Fail(e.Message);
}

static int Fail(string sentence, int exitCode = 1)
{
    Console.Error.WriteLine(sentence);
    return exitCode;
}

// Cancel holds off the system's own ending of the process, which gives the first signal time for
// an orderly quit. It is set before Quit is called, so that this signal's own request does not
// count.
static void QuitInOrder(PosixSignalContext signal)
{
    // A second signal means that the user will not wait.
    signal.Cancel = !App.IsQuitRequested;
    App.Quit();
}
