/*
 * Checks how media files are named, indexed, moved and cleaned up. The tests for start-up fill a
 * data folder before TestApp.Start, because the clean-up and the index are done during the start.
 * The others call the shared MediaPaths instance directly, with no app of their own.
 */
namespace Pelix.Tests;

public class MediaPathsTests
{
    private static MediaPaths Paths => MediaPaths.Instance;

    /// <summary>
    /// Text after a NUL does not count, so the first two addresses share a name. A NUL at the very
    /// start still gives a hash of its own.
    /// </summary>
    [Theory]
    [InlineData("abc", "1099313834")]
    [InlineData("abc\0def", "1099313834")]
    [InlineData("\0", "371857150")]
    public void A_url_is_stored_under_its_hash(string url, string name) => Assert.Equal(name, Paths.GetFileName(url));

    [Fact]
    public void At_start_up_what_killed_writes_left_goes_only_where_the_shell_writes()
    {
        using var data = new TempFolder();
        string[] leftovers =
            ["prefs.json.4242-7.tmp", "Resources/Download/Hall.dll.bytes.4242-12.tmp", $"Gif/5.bytes.{new string('e', 32)}.tmp"];
        // These have the same endings but lie in a folder of the user's, or, in the last case,
        // directly in the data folder with a 32-character mark. There, only the form with two
        // numbers is removed.
        string[] kept =
        [
            $"Mine/film.mp4.{new string('a', 32)}.tmp", "Mine/notes.json.4242-3.tmp", "Mine/deep/a.4242-1.tmp",
            $"film.mp4.{new string('b', 32)}.tmp",
        ];
        foreach (var name in leftovers.Concat(kept))
            data.Write(name, "");

        using var app = TestApp.Start(new TestOptions { DataFolder = data.Path });

        Assert.All(leftovers, name => Assert.False(File.Exists(data[name]), name));
        Assert.All(kept, name => Assert.True(File.Exists(data[name]), name));
    }

    [Fact]
    public void The_index_is_built_at_start_up_and_the_first_folder_wins()
    {
        using var data = new TempFolder();
        foreach (var file in new[] { "Texture/1.bytes", "Texture/1.old", "Gif/1.bytes", "Gif/-2.bytes", "SVGA/3.bytes",
            "SVGA/4.bytes.7-1.tmp" })
            data.Write(file, new byte[1 << 18]);

        using var app = TestApp.Start(new TestOptions { DataFolder = data.Path });

        // The value is the folder's position: Texture 0, Gif 1, SVGA 2. "1" exists in the first
        // two and keeps 0, and "1.old" is not indexed.
        Assert.Equal(new() { ["1"] = 0, ["-2"] = 1, ["3"] = 2 }, Paths.FileDic);
        // What a killed write left is removed at start.
        Assert.False(File.Exists(data["SVGA/4.bytes.7-1.tmp"]));
        // Five files of 256 KB remain after the clean-up, 1.25 MB in all; "1.old" counts here
        // although the index omits it.
        Assert.Equal(1.25, Paths.GetAllCacheSize());
        Paths.DeleteAllDirectory();
        Assert.Equal(0, Paths.GetAllCacheSize());
    }

    [Fact]
    public void Moving_or_renaming_a_file_onto_itself_keeps_it()
    {
        using var temp = new TempFolder();
        var path = temp.Write("a/file", [0xFF, 0xD8, 0xFF]);

        // Both paths mean the same file, so deleting the target before the move would lose it.
        Paths.MoveFile(path, temp["a/../a/file"], replaceIfExist: true);
        Paths.RenameFile(path, "file");
        Paths.MoveFile(path, temp["b/c/file"], replaceIfExist: true);

        Assert.Equal("JPEG", MediaPaths.GetFileType(temp["b/c/file"]));
        Assert.StartsWith("Error: ", MediaPaths.GetFileType(path));
    }

    [Fact]
    public void Time_names_are_unique_clamped_and_read_back()
    {
        Assert.Equal(100, Enumerable.Range(0, 100).Select(_ => Paths.GetJpgFileName()).Distinct().Count());
        // Parts are clamped one by one: year 0 to 1, month 13 to 12, day 40 to 31, hour 25 to 23.
        // The negative millisecond leaves its part out.
        Assert.Equal("0001-12-31-23-00-59", Paths.GenerateFileNameWithDateTimeParameters(0, 13, 40, 25, -1, 70, -5));
        // The day is limited by the month, so 31 February 2023 becomes the 28th.
        Assert.Equal("2023-02-28-00-00-00-999", Paths.GenerateFileNameWithDateTimeParameters(2023, 2, 31, 0, 0, 0, 5000));

        var time = new DateTime(2024, 3, 1, 12, 0, 5, 250);
        // The name's time is compared with the given one: 1 if the name is later, 0 if equal, -1
        // if earlier. The prefix and the " 2" are ignored.
        Assert.Equal([1, 0, -1], new[] { -1, 0,
            1 }.Select(ms => Paths.CompareFileNameWithTime("Photo_2024-03-01-12-00-05-250 2.png", time.AddMilliseconds(ms))));
        Assert.Equal(-1, Paths.CompareFileNameWithTime("nonsense", time));
    }
}
