/*
 * Starts the sample on data folders that are broken in different ways and checks that the hall
 * still opens, and which hall module runs. The constructor turns the published version 1 into a
 * version 2 with a changed module. A test then either lays out version 2 as installed and damages
 * some of it, or lets the update run into trouble. StartHall is the common proof that the program
 * works, and RunsNewModule tells from the log whether the downloaded module was loaded.
 */
using Microsoft.AspNetCore.Http;
using SqliteDriver;

namespace Pelix.Tests;

/// <summary>The sample on a data folder that is damaged or cannot be written. The server offers a new hall module.</summary>
public sealed class FaultJourney : IDisposable
{
    private const string NewModule = "Hall.dll.bytes";

    /// <summary>
    /// The cast keeps the low byte, so the run begins 0, 151, 46, 197. It is the same each time,
    /// which lets a test recognise it at the end of a file.
    /// </summary>
    private static readonly byte[] Garbage = [.. Enumerable.Range(0, 300).Select(i => (byte)(i * 151))];

    private readonly SampleServices services;
    private readonly TempFolder data = new();
    /// <summary>
    /// The server calls this before it answers. It is read anew at each request, so a test can set
    /// it after the constructor has started the services.
    /// </summary>
    private Action<HttpContext>? onRequest;

    public FaultJourney()
    {
        services = new SampleServices((context, next) =>
        {
            onRequest?.Invoke(context);
            return next(context);
        });
        Directory.Move(services.Published["android/1"], Offered);
        // One more byte at the end gives the module another checksum than the package's, which
        // marks it as new.
        File.AppendAllBytes(Offered + NewModule, [0]);
        // The descriptions are made from the files' bytes, so this has to come after the module
        // was changed. The old list is left out, as it is replaced below.
        var lines = Directory.GetFiles(Offered).Where(path => Path.GetFileName(path) != DownloadFile.ListName)
            .Select(path => DownloadFile.Describe(Path.GetFileName(path), File.ReadAllBytes(path)).GetStr());
        var list = new Dictionary<string, byte[]> { ["filelist.txt"] = StringUtil.StringToByte(string.Join('\n', lines)) };
        File.WriteAllBytes(Offered + DownloadFile.ListName, new BundleArchive(DownloadFile.ListName, list).ToBytes());
        // Replace changes nothing when it finds nothing, so the published version has to be 1.0.1
        // for an update to be offered.
        services.Published.Write("version.json", File.ReadAllText(services.Published["version.json"]).Replace("\"1.0.1\"", "\"1.0.2\""));
    }

    /// <summary>
    /// The slash at the end lets file names be appended as they are.
    /// </summary>
    private string Offered => services.Published["android/2/"];

    public void Dispose()
    {
        services.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Each case names one or more files, parted by spaces, that are damaged together.
    /// </summary>
    [Theory]
    [InlineData("preferences.json Config/user.txt Config/userGraphic.txt Resources/filelistUpdate")]
    [InlineData("Config/version.txt")]
    [InlineData("Resources/filelist")]
    [InlineData("Resources/filelist/")]
    [InlineData("Resources/assetbundle Resources/data_data")]
    [InlineData("Resources/Hall.dll.bytes")]
    [InlineData("Resources/HallData.bytes")]
    [InlineData("Resources/ZevuRuruData.bytes Resources/ui_hall Resources/ui_postcards")]
    public void With_a_damaged_file_the_installed_version_is_mended_and_runs(string files)
    {
        InstallAndDamage(files);

        using var app = StartHall(data.Path);

        Assert.True(RunsNewModule(app));
        // Offered files that are not in the data folder after the start are left out; those that
        // are there must equal the server's.
        var installed = Directory.GetFiles(Offered).Select(Path.GetFileName).Where(name => File.Exists(data["Resources/" + name]));
        Assert.All(installed, name => Assert.Equal(Utils.md5fileSafe(Offered + name), Utils.md5fileSafe(data["Resources/" + name])));
        // A file that no list names has to outlive the mending.
        Assert.Equal("mine", File.ReadAllText(data["Resources/saved by the logic"]));
        // A file that is written afresh is named in the log, with what was wrong with it.
        foreach (var rewritten in files.Split(' ').Where(file => file is "Config/version.txt" or "Resources/ZevuRuruData.bytes"))
            Assert.Contains(app.Messages, line => line.Contains(rewritten + " is damaged", StringComparison.Ordinal));
    }

    /// <summary>
    /// The flag tells whether the downloaded hall module still runs: not when the engine's module
    /// is damaged, but still when only a bundle is.
    /// </summary>
    [Theory]
    [InlineData("Resources/Engine.dll.bytes", false)]
    [InlineData("Resources/ui_hall", true)]
    public void Without_a_server_the_package_stands_in_for_a_damaged_download(string file, bool keepsUpdate)
    {
        InstallAndDamage(file);
        // With the published files gone, nothing can be downloaded to mend the damage.
        services.Published.Dispose();

        using var app = StartHall(data.Path);

        Assert.Equal(keepsUpdate, RunsNewModule(app));
    }

    [Fact]
    public void Damaged_pictures_and_videos_leave_their_caches()
    {
        // The second file begins as a GIF does, so its first bytes alone do not give the damage
        // away.
        string[] pictures = [DamageAvatar("Texture", "2.png", []), DamageAvatar("Gif", "cat.gif", "GIF89a"u8)];
        using var app = StartHall(data.Path);
        // A picture counts as dealt with once its file is gone or no longer ends in the garbage.
        app.RunUntil(() => !pictures.Any(path => File.Exists(path) && File.ReadAllBytes(path).AsSpan().EndsWith(Garbage)));

        app.Click("DlgHall/Shortcuts/Room");
        app.RunUntilOpen("DlgRoom");
        foreach (var file in new[] { "lantern.json", "lantern.mp4" })
        {
            // The player of the first round goes, or its frame would satisfy the wait below before
            // the second file has been tried.
            app.Find<Transform>("DlgRoom/Effects").FindInChildren<PlayVap>()?.Clear();
            data.Write("Resources/DowLoadVideo/" + file, Garbage);
            app.Click("DlgRoom/Actions/Lantern");
            app.RunUntil(() => app.Find<Transform>("DlgRoom/Effects").FindInChildren<VideoPlayer>()?.Frame >= 0);
        }
    }

    /// <summary>Permissions do not bind every user, so a file stands where the folder should be.</summary>
    [Fact]
    public void A_data_folder_that_cannot_be_written_leaves_the_package_to_run()
    {
        using var app = StartHall(data.Write("blocked", ""));

        Assert.False(RunsNewModule(app));
    }

    [Fact]
    public void A_disk_that_fills_up_during_the_update_ends_it_and_keeps_what_was_stored()
    {
        var preferences = data.Write("preferences.json", """{ "Privacy": "1", "Kept": "yes" }""");
        // Version 1 is stored while the server offers 2, so the start begins an update.
        data.Write("Config/version.txt", "Resource_Version=1\nPackage_Version=1");
        data.Write("Resources/saved by the logic", "mine");
        // As the new module is requested, a file takes the place of the download folder, so
        // nothing more can be stored there. Afterwards the folder no longer exists, and the hook
        // returns early.
        onRequest = context =>
        {
            if (!context.Request.Path.Value!.EndsWith(NewModule, StringComparison.Ordinal) || !Directory.Exists(data["Resources/Download"]))
                return;

            Directory.Delete(data["Resources/Download"], recursive: true);
            data.Write("Resources/Download", "");
        };

        using var app = StartHall(data.Path);
        // Writes to /dev/full fail as on a full disk. The link bears the temporary name for this
        // process and thread, so the preferences have to be set from the same thread. It is made
        // after the start, which can therefore still save.
        File.CreateSymbolicLink($"{preferences}.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}.tmp", "/dev/full");
        Preferences.SetString("Kept", "only for this run");

        Assert.False(RunsNewModule(app));
        Assert.Contains(app.Errors, error => error.Contains("The update is given up"));
        // The failed save must leave the earlier file whole, with "yes" and not the new value.
        Assert.Contains("\"yes\"", File.ReadAllText(preferences));
    }

    /// <summary>
    /// Both parts have to be in one line: a module loaded from a file address, and the hall's name
    /// at its end.
    /// </summary>
    private static bool RunsNewModule(TestApp app) =>
        app.Messages.Any(line => line.Contains("dll load----file://") && line.EndsWith(NewModule, StringComparison.Ordinal));

    /// <summary>
    /// The file gets the name under which the cache looks for that avatar's address, so the app
    /// comes upon it when it wants the picture.
    /// </summary>
    private string DamageAvatar(string folder, string avatar, ReadOnlySpan<byte> start) =>
        data.Write($"{folder}/{MediaPaths.CacheName($"{services.Url}/pictures/data/avatar/{avatar}")}.bytes", [.. start, .. Garbage]);

    /// <summary>
    /// Lays out version 2 as if its update had finished, and only then damages the named files.
    /// </summary>
    private void InstallAndDamage(string files)
    {
        FileUtil.CopyDir(Offered, data["Resources"]);
        data.Write("Resources/saved by the logic", "mine");
        data.Write("Config/version.txt", "Resource_Version=2\nPackage_Version=1");
        foreach (var file in files.Split(' '))
        {
            // A name that ends in a slash is a folder in place of the file.
            if (file.EndsWith('/'))
            {
                // A folder cannot take a name that a file still holds.
                File.Delete(data[file.TrimEnd('/')]);
                data.Write(file + "in the way", "");
                continue;
            }
            // A third of the file stays and the garbage follows: 900 bytes become 300 and 300
            // more. A file that does not exist counts as empty and becomes garbage alone.
            var whole = FileUtil.GetDataFromFile(data[file]) ?? [];
            data.Write(file, [.. whole[..(whole.Length / 3)], .. Garbage]);
        }
    }

    /// <summary>The hall is open, and the configuration can be read.</summary>
    private TestApp StartHall(string dataFolder)
    {
        var app = TestApp.StartSample(services.Options with { DataFolder = dataFolder });
        app.OpenGalleryPage("PageData");
        Assert.Contains("月圆之夜", app.Find<UIText>("PageData/Body/Items/Modes/Text").Text);
        // The page's text shows that the configuration was loaded; this asks the hall's database
        // for a table as well.
        Assert.NotNull(SqliteManager.GetSqLiteHelper(EDataTableType.HALL)?.GetReadFullTable("Room"));
        app.Click("PageData/Header/Back");
        app.Click("DlgTabBar/Bar/Hall");
        app.RunUntilOpen("DlgHall");
        return app;
    }
}
