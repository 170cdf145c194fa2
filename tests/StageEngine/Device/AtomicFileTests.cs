/*
 * Checks that clearing a folder tree removes temporary files left by other processes and reports
 * their paths, while files that only look similar stay.
 */
namespace Pelix.Tests;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void What_killed_writes_left_is_removed_and_nothing_else()
    {
        string[] leftovers = ["prefs.json.4242-7.tmp", "Resources/Download/Hall.dll.bytes.1-12.tmp", $"a/b/c.{new string('e', 32)}.tmp"];
        // In turn: a name with this process's own id, one with no id, one with no number after the
        // dash, and one that is not temporary.
        string[] kept = [$"live.{Environment.ProcessId}-3.tmp", "notes.tmp", "x.12-.tmp", "Resources/data_data"];
        foreach (var name in leftovers.Concat(kept))
            folder.Write(name, "");

        var removed = AtomicFile.RemoveLeftovers(folder.Path);

        Assert.Equal(leftovers.Select(name => folder[name]).Order(), removed.Select(Path.GetFullPath).Order());
        Assert.All(kept, name => Assert.True(File.Exists(folder[name])));
        Assert.Empty(AtomicFile.RemoveLeftovers(folder["missing"]));
    }
}
