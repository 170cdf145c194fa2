/*
 * Checks the component that downloads a skeleton figure as three files (atlas, picture and JSON)
 * from one base address and shows it. Figures are kept in a dictionary under the last part of the
 * address, so components asking for "cat" share one. The tests use a local server or file
 * addresses and look at both the dictionary and the scene.
 */
namespace Pelix.Tests;

public class DownloadSkeletonTests
{
    private static string Figures => Repository.Root + "/sample/content/files/figures";

    [Fact]
    public void Racing_components_share_one_figure_which_follows_hides_and_is_rebuilt_when_gone()
    {
        using var services = new SampleServices((context, _) =>
            context.Response.Body.WriteAsync(File.ReadAllBytes(Figures + context.Request.Path)).AsTask());
        using var app = TestApp.Start();
        var (first, second) = (Ask(services.Url + "/cat"), Ask(services.Url + "/cat"));
        // The second is hidden for a moment in the middle of its download.
        app.RunFrames();
        second.SceneObject.Active = false;
        second.SceneObject.Active = true;
        // Waits until both components have finished their atlas, not just until a figure exists;
        // only then could a second copy have appeared.
        app.RunUntil(() => DownloadSkeleton.SkeletonAniDic.Count > 0
            && app.Messages.Count(line => line.Contains("Download Atlas Success")) >= 2);
        var figure = DownloadSkeleton.SkeletonAniDic["cat"];
        Assert.Equal(("Skeleton-cat", Layers.UI, 5, "wave"),
            (figure.Name, figure.SceneObject.Layer, figure.Renderer.SortingOrder, figure.Playing!.Name));

        second.SceneObject.DestroyNow();
        first.Enabled = false;
        // The shared figure follows the component that is left: disabling it hides the figure, and
        // enabling it brings the figure back.
        Assert.False(figure.SceneObject.Active);
        first.Enabled = true;
        first.Transform.Position = new Vector3(1, 2, 3);
        app.RunFrames();
        Assert.Equal(first.Transform.Position, Assert.Single(SceneObject.FindAll<SkeletonAnimation>()).Transform.Position);

        figure.SceneObject.DestroyNow();
        // The dictionary may still know "cat", but its figure is destroyed, so a new request has
        // to build another one.
        Ask($"file://{Figures}/cat");
        app.RunFrames();
        Assert.Single(SceneObject.FindAll<SkeletonAnimation>());
    }

    /// <summary>
    /// Null content means that the file is missing; otherwise the file is there with content that
    /// cannot be used.
    /// </summary>
    [Theory]
    [InlineData("cat.atlas", null, "Error downloading atlasText asset: ")]
    [InlineData("cat.png", null, "Error downloading image asset: ")]
    [InlineData("cat.png", "<html>", "is not a picture")]
    [InlineData("cat.json", null, "Error downloading json asset: ")]
    [InlineData("cat.json", "{ \"bones\": 1 }", "cat.json(1,3): error: $.bones")]
    public void A_missing_or_corrupt_file_gives_one_line_and_no_figure(string file, string? content, string reason)
    {
        using var app = TestApp.Start();
        // Works on a copy, because the test deletes or overwrites one of the files.
        using var files = TempFolder.CopyOf(Figures);
        File.Delete(files[file]);
        if (content is not null)
            files.Write(file, content);

        Ask("file://" + files["cat"]);
        app.RunFor(0.1);
        Assert.Contains(reason, Assert.Single(app.LaterErrors));
        // Inactive objects are searched too, so a half-built figure that is merely hidden would be
        // found.
        Assert.Empty(SceneObject.FindAll<SkeletonAnimation>(includeInactive: true));
    }

    /// <summary>
    /// The address has no extension; the component adds those of the three files itself.
    /// </summary>
    private static DownloadSkeleton Ask(string url)
    {
        var component = new SceneObject().Add<DownloadSkeleton>();
        component.SetSkeletonUrl(url);
        return component;
    }
}
