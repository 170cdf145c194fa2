/*
 * Checks how the desktop program guards its data folder with a lock, using real processes. One
 * test starts a second program beside a running one, then kills the first and starts another on
 * the same folder. The other makes the folder read-only and expects the app to run with a warning.
 * Both take the hall's ready line in the log as the sign that a program has started.
 */
using System.Diagnostics;

namespace Pelix.Tests;

public class SecondProgramJourney
{
    private const string DataFolderLockName = "in-use.lock";

    [Fact]
    public void A_second_program_on_a_folder_in_use_ends_with_one_sentence_and_the_folder_is_free_once_the_first_is_killed()
    {
        using var data = RealApp.ConsentedData();
        using (var first = new RealApp(data.Path))
        {
            first.WaitForLine("<Hall> ready");
            // Taken while the first program runs, to show later that the second one left the file
            // as it was.
            var preferences = File.ReadAllText(data["preferences.json"]);

            // Without a screen, a program that went on would end too, at its window, rather than run on.
            var second = new ProcessStartInfo("dotnet",
                [Repository.AssemblyOf("Pelix.Desktop"), "--data-dir", data.Path, "--package-dir", Repository.SamplePackage])
            {
                Environment = { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            };
            var (code, output, errors) = Tool.Try(second);

            // The refusal goes to the error stream alone, with exit code 1 and nothing on standard
            // output.
            Assert.Equal((1, ""), (code, output));
            Assert.Equal($"Another Pelix is running on the data folder {data.Path}: close it first, " +
                "or give this one another folder with --data-dir.", errors.Trim());
            Assert.Equal(preferences, File.ReadAllText(data["preferences.json"]));
            // A killed program cannot tidy up after itself, so the next start shows that a lock
            // file left behind does not block the folder.
            first.Stop("KILL");
        }

        using var next = new RealApp(data.Path);
        next.WaitForLine("<Hall> ready");
    }

    /// <summary>
    /// A folder that takes no write, here one mounted read-only in a namespace of the program's own, holds the lock file of an
    /// earlier run. Only another program's lock on it keeps this one out.
    /// </summary>
    [Fact]
    public void A_read_only_data_folder_that_holds_the_lock_file_starts_the_app_with_a_warning()
    {
        using var data = RealApp.ConsentedData();
        data.Write(DataFolderLockName, "");
        // Binding the folder onto itself makes it a mount point, which can then be remounted
        // read-only without touching the file system around it. With exec, the shell is replaced
        // rather than left waiting as a parent.
        var readOnly = $"mount --bind '{data.Path}' '{data.Path}' && mount -o remount,bind,ro '{data.Path}' '{data.Path}' && " +
            $"exec xvfb-run -a dotnet '{Repository.AssemblyOf("Pelix.Desktop")}' --data-dir '{data.Path}' " +
            $"--package-dir '{Repository.SamplePackage}' --size 375x667";
        // Mapping to root in a new user namespace allows the mounts without real root rights, and
        // the mount namespace keeps them from the rest of the system.
        var start = new ProcessStartInfo("unshare", ["--map-root-user", "--mount", "sh", "-c", readOnly])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["LP_NUM_THREADS"] = "2" },
        };
        // The two output handlers run on other threads while the test reads, hence a concurrent
        // queue.
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var app = Process.Start(start)!;
        app.OutputDataReceived += (_, line) => lines.Enqueue(line.Data ?? "");
        app.ErrorDataReceived += (_, line) => lines.Enqueue(line.Data ?? "");
        app.BeginOutputReadLine();
        app.BeginErrorReadLine();
        try
        {
            var waited = Stopwatch.StartNew();
            // An early exit ends the wait too. The assertion after the loop then fails at once
            // instead of after two minutes.
            while (!lines.Any(line => line.Contains("<Hall> ready", StringComparison.Ordinal)) && !app.HasExited)
            {
                Assert.True(waited.Elapsed < TimeSpan.FromMinutes(2), "The hall never came:\n" + string.Join('\n', lines.TakeLast(20)));
                Thread.Sleep(50);
            }

            Assert.Contains(lines, line => line.Contains("<Hall> ready", StringComparison.Ordinal));
            Assert.Contains(lines, line => line.Contains("cannot be made or locked, so nothing keeps a second program off the folder",
                StringComparison.Ordinal));
            Assert.DoesNotContain(lines, line => line.StartsWith("Another Pelix", StringComparison.Ordinal));
        }
        finally
        {
            // The app runs beneath other processes such as xvfb-run, so killing only the started
            // one could leave it behind.
            app.Kill(entireProcessTree: true);
            app.WaitForExit();
        }
    }
}
