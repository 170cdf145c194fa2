/*
 * Checks that the engine refuses changes from any thread but the main one, and that work can still
 * be handed over. The theory picks one engine call, runs it through OnWorker, then compares the
 * caught message with the host's error log and looks for traces in the scene. The fact takes the
 * permitted route: a worker posts a delegate, and running the host carries it out.
 */
namespace Pelix.Tests;

public sealed class MainThreadTests : IDisposable
{
    private readonly TestHost host = new() { ExpectsExceptions = true };
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before this object is created.
    /// </summary>
    private readonly SceneObject owner = SceneObject.CreateRect("owner");

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("create", "SceneObject.Enter")]
    [InlineData("add", "SceneObject.Add")]
    [InlineData("activate", "SceneObject.Active")]
    [InlineData("enable", "Component.Enabled")]
    [InlineData("parent", "Transform.SetParent")]
    [InlineData("destroy", "StageObject.Destroy")]
    [InlineData("destroy now", "StageObject.DestroyNow")]
    [InlineData("layout", "Layout.MarkDirty")]
    [InlineData("graphic", "Graphic.MarkMeshDirty")]
    [InlineData("task", "Component.StartTask")]
    [InlineData("tween", "Tweens.Add")]
    [InlineData("scene", "Scenes.Unload")]
    public void A_worker_that_changes_the_engine_is_stopped_at_the_call_and_named(string change, string entry)
    {
        // The image is added on the test thread, which leaves the call under test as the worker's
        // only change.
        var (image, stage) = (owner.Add<Image>(), host.Stage);
        Action act = change switch
        {
            "create" => () => _ = new SceneObject("stray"),
            "add" => () => owner.Add<GmTool>(),
            "activate" => () => owner.Active = false,
            "enable" => () => image.Enabled = false,
            "parent" => () => owner.Transform.SetParent(stage),
            "destroy" => owner.Destroy,
            "destroy now" => owner.DestroyNow,
            "layout" => () => Layout.MarkDirty(image.RectTransform),
            "graphic" => image.MarkMeshDirty,
            "task" => () => image.StartTask(Array.Empty<object>().GetEnumerator()),
            "tween" => () => owner.Transform.TweenScale(Vector3.Zero, 1),
            _ => () => Scenes.Unload("nothing"),
        };

        var failure = OnWorker(act);

        Assert.Contains($"{entry} was called on thread {failure.Thread}", failure.Message, StringComparison.Ordinal);
        // Single fails both when nothing was logged and when one refusal was logged twice.
        Assert.Contains(failure.Message, host.Errors.Single(), StringComparison.Ordinal);
        // The scene is checked only after running on, so a change that was merely queued would
        // show too.
        host.RunFrames();
        Assert.True(owner.Exists() && owner.Active && image.Enabled && owner.Transform.Parent is null);
        Assert.Null(SceneObject.Find("stray"));
    }

    [Fact]
    public void Work_posted_from_a_worker_changes_the_engine_in_the_next_frame()
    {
        var thread = new Thread(() => MainThread.Post(() => _ = new SceneObject("posted", owner.Transform)));
        thread.Start();
        // Joining first guarantees that the post is queued before the host runs.
        thread.Join();

        host.RunFrames();

        Assert.NotNull(SceneObject.Find("owner/posted"));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Joins the thread before returning, so both captured locals are final. An action that throws
    /// nothing leaves the message empty, which fails the caller's first assertion. Only
    /// InvalidOperationException is caught; another type would go unhandled on the worker.
    /// </summary>
    private static (string Message, int Thread) OnWorker(Action act)
    {
        var (message, id) = ("", 0);
        var thread = new Thread(() =>
        {
            id = Environment.CurrentManagedThreadId;
            try
            {
                act();
            }
            catch (InvalidOperationException e)
            {
                message = e.Message;
            }
        });
        thread.Start();
        thread.Join();
        return (message, id);
    }
}
