/*
 * Tests the packer from source folder to published update: what it builds, what it refuses and
 * where it says a fault lies. A test writes sources into a temporary folder, then either calls
 * PackageBuilder.Build in this process, to see the exception or the packed files, or starts the
 * packer as a process of its own, to see its output. Packed bundles are opened again through
 * Bundle, without the 18-byte header that some of them carry. The publishing tests work on a copy
 * of the sample host and compare its version folders and reply file.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Pelix.Packer;

namespace Pelix.Tests;

public sealed class PackerTests : IDisposable
{
    private readonly TempFolder content = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts from a folder that holds this
    /// file alone.
    /// </summary>
    public PackerTests() => content.Write("files/deploy.txt", "TableKey=0123456789abcdef");

    public void Dispose() => content.Dispose();

    [Fact]
    public void Two_runs_give_the_same_bytes_and_unzip_lists_a_bundle()
    {
        using var temp = new TempFolder();
        // Two processes, not two calls: .NET seeds string hash codes anew in each process, so an
        // output that followed hash order would differ here.
        foreach (var run in (string[])["first", "second"])
            Tool.Run("dotnet", Repository.AssemblyOf("Pelix.Packer"), "pack", "--out", temp[run], "--content",
                Repository.Root + "/content", "--content", content.Path);

        // With -r, diff exits with 0 only if both trees hold the same files with the same bytes.
        Tool.Run("diff", "-r", temp["first"], temp["second"]);
        Assert.Contains("Scenes/Game.scene", Tool.Run("unzip", "-l", temp["first/resources"]));
        // The bundle is a zip archive behind an 18-byte header. unzip still finds the entries, but
        // warns and exits with a code other than 0, hence Try; the warning is looked for in both
        // streams.
        var (_, listing, warning) = Tool.Try(new ProcessStartInfo("unzip", ["-l", temp["first/assetbundle/data_data"]]));
        Assert.Contains("resmap_prefab.txt", listing);
        Assert.Contains("18 extra bytes", warning + listing);
    }

    [Theory]
    [InlineData("""{ "components": { "Imgae": {} } }""", "$.components.Imgae")]
    [InlineData("""{ "components": { "System.Diagnostics.Process": {} } }""", "$.components.System.Diagnostics.Process")]
    [InlineData("""{ "children": [{}, { "components": { "Image": { "colour": "#fff" } } }] }""", "$.children[1].components.Image.colour")]
    [InlineData("""{ "components": { "Image": { "type": "Round" } } }""", "$.components.Image.type")]
    [InlineData("""{ "components": { "Image": { "sprite": "@other/Nothing" } } }""", "$.components.Image.sprite")]
    [InlineData("""{ "components": { "Toggle": { "mark": "Nowhere" } } }""", "$.components.Toggle.mark")]
    [InlineData("""{ "components": { "Toggle": { "mark": "." } } }""", "$.components.Toggle.mark")]
    [InlineData("""{ "components": { "Button": { "clicked": [{ "target": ".:Button", "method": "Fly" }] } } }""",
        "$.components.Button.clicked[0].method")]
    [InlineData("""{ "components": { "UIItem": { "relatedGameObject": ["@Bad"] } } }""", "")]
    [InlineData("""{ "rect": { "size": [1, 2, 3] } }""", "$.rect.size")]
    [InlineData("""{ "name": "$undefined" }""", "$.name")]
    [InlineData("""{ "children": [{ "use": "Missing" }] }""", "$.children[0]")]
    [InlineData("""{ "name": """, "")]
    public void A_wrong_template_is_refused_with_its_file_and_its_place(string template, string place)
    {
        // In the cases above, the place is the JSON path of the property at fault, but a part that
        // does not exist is placed at the child that uses it. It is empty when the refusal names
        // the file alone, as for text that ends too early or a template that refers to itself.
        var file = content.Write("bundles/ui/Bad.template.json", template);

        var refusal = Assert.Throws<ContentException>(() => PackageBuilder.Build([content.Path], []));

        Assert.Equal((file, place), (refusal.File, refusal.Place));
    }

    // Columns count characters: each Chinese one here is three bytes.
    [Theory]
    [InlineData("""{ "name": "标题" "rect": {} }""", "(4,20): error: ")]
    [InlineData("""{ "name": "标题", "colour": "#fff" }""", "(4,21): error: $.children[0].colour: ")]
    [InlineData("""{ "name": "标题", "components": { "Image": { "type": "Round" } } }""",
        "(4,48): error: $.children[0].components.Image.type: ")]
    [InlineData("{ \"name\": \"标题\"\r\"rect\": {} }", "(5,1): error: ")]
    [InlineData("{ \"name\": \"标题\",\r\r\n\"colour\": \"#fff\" }", "(6,1): error: $.children[0].colour: ")]
    [InlineData("""{ "name": "\udc00" }""", "(4,15): error: Cannot read invalid UTF-16 JSON text as string.")]
    public void A_fault_in_a_file_is_reported_at_its_line_and_column_as_editors_link_it(string child, string place)
    {
        var file = content.Write("bundles/ui/Bad.template.json", $$"""
            {
              "name": "问候",
              "children": [
                {{child}}
              ]
            }
            """);

        var (code, _, errors) = Tool.Try(new ProcessStartInfo(
            "dotnet", [Repository.AssemblyOf("Pelix.Packer"), "pack", "--out", content["out"], "--content", content.Path]));

        Assert.Equal(1, code);
        Assert.StartsWith(file + place, errors);
    }

    [Fact]
    public void A_fault_in_a_shader_is_reported_at_its_line()
    {
        var file = content.Write("bundles/fx/Bad.shader", "// A pass that cannot be drawn.\n@pass Glow\n@cull sideways\n");

        var refusal = Assert.Throws<ContentException>(() => PackageBuilder.Build([content.Path], []));

        Assert.StartsWith(file + "(3,1): error: pass Glow: ", refusal.Message);
    }

    // What the packer cannot see: a picture in a bundle that the app has not opened when it reads the template.
    [Theory]
    [InlineData("DevModel=1", false, true)]
    [InlineData("", false, true)]
    [InlineData("DevModel=1", true, false)]
    [InlineData("DevModel=0", false, false)]
    public void A_fault_found_while_the_app_runs_is_pointed_at_in_the_source_of_a_development_build(
        string settings, bool sourceIsGone, bool isAtSource)
    {
        // Settings without a DevModel line count as a development build, as the second case shows;
        // only DevModel=0 turns the source positions off.
        content.Write("files/app.txt", settings);
        // The packer sees both bundles and accepts the reference to Dot. The test later opens only
        // "near", so the same reference fails at run time.
        content.Write(
            "bundles/faraway/Far.atlas/Far.svg", """<svg width="2" height="2"><svg id="Dot"><rect width="2" height="2"/></svg></svg>""");
        var file = content.Write("bundles/near/Near.template.json", """
            {
              "name": "问候",
              "children": [
                { "name": "标题", "components": { "Image": { "sprite": "@faraway/Dot" } } }
              ]
            }
            """);
        using var packages = new TempFolder();
        PackageBuilder.Build([content.Path], []).WriteTo(packages["package"]);
        // The source goes only after the build has read it, so the package still points to a file
        // that is no longer there.
        if (sourceIsGone)
            File.Delete(file);

        // The host is not used by name, but it has to live while the bundle is read: it is given
        // the package whose settings and source list decide where a fault is pointed at.
        using var app = new TestHost(new TestOptions { Package = packages["package"] });
        var near = Bundle.Open(packages["package/assetbundle/near"], ResourceManager.HeaderLength)!;
        try
        {
            var fault = Assert.Throws<ContentException>(near.ReadAll);

            const string Place = ": error: $.children[0].components.Image.sprite: ";
            if (isAtSource)
                Assert.StartsWith(file + "(4,48)" + Place, fault.Message);
            else
                Assert.Matches(@"^near/Near\.template\(1,\d+\)" + Regex.Escape(Place), fault.Message);
        }
        finally
        {
            near.Unload(destroyAssets: true);
        }
    }

    // Where the author keeps the content, and whether the package is a development build, changes no byte of what is published.
    [Fact]
    public void The_same_content_packed_from_two_folders_gives_the_same_bundles_with_no_place_of_the_author_inside()
    {
        // With no DevModel line this is a development build, so WriteTo also leaves the source
        // list that is read at the end.
        content.Write("files/app.txt", "EnableLog=1");
        content.Write("bundles/near/Near.template.json", """{ "name": "问候" }""");
        using var packages = new TempFolder();
        var copy = TempFolder.CopyOf(content.Path);
        try
        {
            var first = PackageBuilder.Build([content.Path], []);
            var second = PackageBuilder.Build([copy.Path], []);
            first.WriteTo(packages["first"]);

            Assert.Equal(first.Files, second.Files);
            var place = Encoding.UTF8.GetBytes(content.Path);
            foreach (var (path, bytes) in first.Files.Where(file => file.Key.StartsWith("assetbundle/", StringComparison.Ordinal)))
            {
                // Only bundles whose name calls for it carry the header; the archive reader must
                // get the bytes from behind it.
                var header = ResourceManager.IsEncrypt(Path.GetFileName(path)) ? ResourceManager.HeaderLength : 0;
                var archive = BundleArchive.Read(bytes[header..]);
                // The search runs over the unpacked entries, as a path inside a compressed archive
                // would not be found byte for byte.
                Assert.DoesNotContain(archive.Files, file => file.Key == Bundle.SourceListName || file.Value.AsSpan().IndexOf(place) >= 0);
            }
            // The list maps a bundle's name to its files and their source paths. It lies outside
            // the bundles, at the package's path with the list's name joined straight on, and is
            // there only after WriteTo.
            Assert.Equal(
                [Path.Combine(content.Path, "bundles/near/Near.template.json")],
                JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(
                    File.ReadAllBytes(packages["first" + Bundle.SourceListName]))!["near"].Values);
        }
        finally
        {
            copy.Dispose();
        }
    }

    [Fact]
    public void A_source_list_that_names_a_device_a_pipe_or_a_folder_is_passed_over()
    {
        // Reading /dev/zero does not end, and opening a pipe waits for a writer, so a reader that
        // tried either would hang the test instead of failing it. The last source is a relative
        // path, which has to be passed over as well.
        Tool.Run("mkfifo", content["pipe"]);
        string[] sources = ["/dev/zero", content["pipe"], content.Path, "relative/Odd.json"];
        File.WriteAllText(content["package" + Bundle.SourceListName], JsonSerializer.Serialize(sources.Select((source, i) =>
            ($"odd{i}", new Dictionary<string, string> { ["Odd.template"] = source })).ToDictionary()));
        using var app = new TestHost(new TestOptions { Package = content["package"] });
        for (var i = 0; i < sources.Length; i++)
        {
            // The bundle and its file carry the names used in the list, so each source is really
            // looked up. The fault must still be reported, at its position in the packed text:
            // "size" begins in column 13.
            var odd = Bundle.Open(new BundleArchive($"odd{i}", new Dictionary<string, byte[]>
            {
                ["Odd.template"] = """{ "rect": { "size": [1, 2, 3] } }"""u8.ToArray(),
            }));
            try
            {
                Assert.StartsWith($"odd{i}/Odd.template(1,13): error: $.rect.size: ", Assert.Throws<ContentException>(odd.ReadAll).Message);
            }
            finally
            {
                odd.Unload(destroyAssets: true);
            }
        }
    }

    [Fact]
    public void Parts_pictures_and_references_across_bundles_arrive_as_written()
    {
        content.Write("theme/theme.json", """{ "brand": "#ff0000" }""");
        content.Write("parts/Tile.json", """
            { "params": { "tint": "$brand" }, "components": { "Image": { "color": "$tint", "sprite": "@art/Dot10" }, "Shadow": {} },
              "children": [{ "name": "Inner", "tag": "kept" }] }
            """);
        // The scale of 2 doubles the picture's sizes: a width of 4 becomes 8 pixels and a border
        // of 1 becomes 2. Only the upper half of Dot10 is painted. Dot10 is written before Dot9,
        // but the atlas must list them by number.
        content.Write("bundles/art/Dots.atlas/Dots.svg", """
            <svg width="4" height="4" data-scale="2">
              <svg id="Dot10" data-border="1"><rect width="4" height="2" fill="#00f"/></svg><svg id="Dot9"/></svg>
            """);
        // Null takes the part's Shadow away. Inner is merged with the part's child of that name,
        // so it keeps its tag and gains a layer, and Added makes the second child.
        content.Write("bundles/tiles/Tile.template.json", """
            { "use": "Tile", "components": { "Shadow": null }, "children": [{ "name": "Inner", "layer": 3 }, { "name": "Added" }] }
            """);
        content.Write("bundles/ui/Page.template.json", """{ "components": { "UIItem": { "relatedGameObject": ["@tiles/Tile"] } } }""");

        var files = PackageBuilder.Build([content.Path], []).Files;
        // All bundles are opened before any asset is loaded, since Page reaches into "tiles" and
        // from there into "art".
        var bundles = files.Where(
            file => file.Key.StartsWith("assetbundle/", StringComparison.Ordinal) && ResourceManager.IsEncrypt(Path.GetFileName(file.Key)))
            .Select(file => Bundle.Open(file.Value[18..])!).ToDictionary(bundle => bundle.OwnName);

        // "ui" names only the tile itself; "art" comes in through the picture of the part that the
        // tile uses.
        Assert.Equal(["tiles", "art"], bundles["assetbundle"].Load<BundleManifest>("BundleManifest")!.GetAllDependencies("ui"));
        Assert.Equal(["Dot9", "Dot10"], bundles["art"].Load<SpriteAtlas>("Dots")!.Sprites.Select(sprite => sprite.Name));
        var tile = bundles["ui"].Load<SceneObject>("Page")!.Get<UIItem>()!.relatedGameObject![0]!;
        var (image, inner) = (tile.Get<Image>()!, tile.Transform.Find("Inner")!.SceneObject);
        Assert.Equal((Color.Red, null, 2, "kept", 3), (image.Color, tile.Get<Shadow>(), tile.Transform.ChildCount, inner.Tag, inner.Layer));
        var (rect, sheet) = (PixelRect.Round(image.Sprite!.Rect), (Texture2D)image.Sprite.Texture);
        Assert.Equal((8, new Padding(2)), (rect.Width, image.Sprite.Border));
        // Rows count from the bottom: the row below the top edge is painted, the lowest one is
        // transparent.
        Assert.Equal(((Color32)Color.Blue, 0), (sheet.GetPixel(rect.X, rect.Top - 1), sheet.GetPixel(rect.X, rect.Y).A));
    }

    [Fact]
    public void A_key_in_two_bundles_is_refused_and_a_folder_that_is_no_package_is_not_overwritten()
    {
        content.Write("bundles/a/Same.template.json", "{}");
        // The content folder exists but holds no package, so writing there would mix a package
        // into the author's own files.
        Assert.Throws<IOException>(() => PackageBuilder.Build([content.Path], []).WriteTo(content.Path));

        // An asset's key leaves out its bundle, so the same file name in "a" and "b" collides.
        content.Write("bundles/b/Same.template.json", "{}");
        Assert.Contains("\"Same\" is taken", Assert.Throws<ContentException>(() => PackageBuilder.Build([content.Path], [])).Reason);
    }

    [Fact]
    public void A_rebuild_of_the_package_keeps_a_module_published_over_it_until_the_packages_own_version_reaches_it()
    {
        using var mine = new TempFolder();
        mine.Write("bundles/hello/DlgHello.template.json", "{}");
        using var host = TempFolder.CopyOf(Repository.SampleHost);
        var below = Package.ReadFrom(Repository.ConnectedPackage);
        // The update is built over the package with resources 1, so it takes number 2 and goes to
        // android/2.
        new Publisher(PackageBuilder.Build([$"{Repository.Root}/content", mine.Path], [], below), host.Path).Publish(null);
        var module = File.ReadAllBytes(host["android/2/filelist"]);

        // The package is still at 1, below the published 2, so StartOver has nothing to report and
        // leaves the offer alone.
        Assert.Null(new Publisher(below, host.Path).StartOver());
        Assert.Equal("1.0.2", Offered());
        Assert.Equal(module, File.ReadAllBytes(host["android/2/filelist"]));
        Assert.Equal(below.Files["assetbundle/filelist"], File.ReadAllBytes(host["android/1/filelist"]));

        var version = Encoding.UTF8.GetString(below.Files["version.txt"]);
        // Raises the version in memory only. At 2 the package reaches the module's number, and its
        // own file list must replace the module's in android/2.
        below.Files["version.txt"] = Encoding.UTF8.GetBytes(version.Replace("Resource_Version=1", "Resource_Version=2"));
        var said = new Publisher(below, host.Path).StartOver();

        Assert.StartsWith("the versions with resources 2 that were published in", said);
        Assert.Contains("the package's own version has reached them (2)", said);
        Assert.Equal("1.0.2", Offered());
        Assert.Equal(below.Files["assetbundle/filelist"], File.ReadAllBytes(host["android/2/filelist"]));

        // Reads the reply file anew at each call, so it shows what the last step wrote.
        string? Offered() => JsonNode.Parse(File.ReadAllText(host[Publisher.ReplyFile]))!["data"]!["version"]!.GetValue<string>();
    }

    [Fact]
    public void A_host_of_the_packages_own_version_offers_it_alone_whatever_was_published_there()
    {
        using var mine = new TempFolder();
        mine.Write("bundles/hello/DlgHello.template.json", "{}");
        using var host = TempFolder.CopyOf(Repository.SampleHost);
        var below = Package.ReadFrom(Repository.ConnectedPackage);
        // Puts a second version on the host, so that OfferOnly has something to remove.
        new Publisher(PackageBuilder.Build([$"{Repository.Root}/content", mine.Path], [], below), host.Path).Publish(null);

        new Publisher(below, host.Path).OfferOnly();

        Assert.Equal(["1"], Directory.GetDirectories(host["android"]).Select(Path.GetFileName));
        Assert.Equal(File.ReadAllBytes($"{Repository.SampleHost}/{Publisher.ReplyFile}"), File.ReadAllBytes(host[Publisher.ReplyFile]));
        Assert.Equal(below.Files["assetbundle/filelist"], File.ReadAllBytes(host["android/1/filelist"]));
    }

    [Fact]
    public void An_update_over_the_apps_package_keeps_what_it_does_not_bring_and_takes_the_next_version()
    {
        using var mine = new TempFolder();
        mine.Write("bundles/hello/DlgHello.template.json", """
            { "use": "shell/Text", "components": { "Image": { "sprite": "@resources/Pill" }, "UIButton": { "controlID": 1 } } }
            """);
        using var host = TempFolder.CopyOf(Repository.SampleHost);
        var below = Package.ReadFrom(Repository.ConnectedPackage);
        var shell = $"{Repository.Root}/content";

        var said = new Publisher(PackageBuilder.Build([shell, mine.Path], [], below), host.Path).Publish(null);

        Assert.StartsWith("Published version 1.0.2 in", said);
        var update = host["android/2/"];
        var list = Names(update + "filelist");
        // A file the update does not bring must still be listed once and lie in the new folder, so
        // the folder is complete without the older one.
        Assert.All(Names(Repository.ConnectedPackage + "/assetbundle/filelist").Append("hello"), name =>
        {
            Assert.Single(list, name.Equals);
            Assert.True(File.Exists(update + name), name);
        });
        var settings = new ConfigHandler();
        settings.Open(Repository.ConnectedPackage + "/" + DeploySettings.FileName);
        // The resource map is enciphered in its bundle, with a key that the package's own settings
        // hold.
        var key = settings.ReadValue(DeploySettings.TableKeyName, "");
        var maps = Bundle.Open(File.ReadAllBytes(update + "data_data")[ResourceManager.HeaderLength..])!;
        var prefabs = TableCipher.Apply(maps.Load<TextAsset>("resmap_prefab")!.Text, key);
        // A row holds the asset's key, its path and its bundle, parted by tabs. The second check
        // shows that the rows of the older package stay in the new map.
        Assert.Contains("DlgHello\thello/DlgHello.template\thello", prefabs);
        Assert.Contains("DlgHall\tui_hall/", prefabs);
        Assert.Equal(File.ReadAllBytes(Repository.ConnectedPackage + "/Common.dll.bytes"), File.ReadAllBytes(update + "Common.dll.bytes"));

        using var empty = new TempFolder();
        // An update needs its base version on the host. The refusal must give the command that
        // publishes it, with the folder already filled in.
        var refusal = Assert.Throws<IOException>(() =>
            new Publisher(PackageBuilder.Build([shell, mine.Path], [], below), empty.Path).Publish(null));
        Assert.Contains("is in no version in", refusal.Message);
        Assert.Contains("publish the package's own version there first", refusal.Message);
        Assert.Contains($"--published \"{empty.Path}\"", refusal.Message);
        Assert.Contains($"dotnet build sample/Package/Package.csproj -c Release -p:PublishedFolder=\"{empty.Path}\"", refusal.Message);

        // A line of the list starts with the file's name, up to the first "|". This bundle is
        // opened from its first byte, without a header to cut off.
        static IEnumerable<string> Names(string list) =>
            Bundle.Open(File.ReadAllBytes(list))!.Load<TextAsset>("filelist")!.Text.Split('\n').Select(line => line.Split('|')[0]);
    }
}
