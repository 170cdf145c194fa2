/*
 * Pins down the frame in which a step task resumes after each kind of wait, and what ends a task
 * early. Steps yields the waits it is given and logs frame numbers in the shared frames list, so
 * tests read timing from its values and progress from its length. The last test uses the same list
 * for async code.
 */
namespace Pelix.Tests;

public sealed class StepTaskTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly Component owner = new SceneObject("owner").Add<GmTool>();
    private readonly List<int> frames = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void Each_wait_ends_in_its_frame_and_a_nested_task_costs_none()
    {
        var shared = Wait.Seconds(0.1f);
        owner.StartTask(Steps(null, shared, shared, Steps(), Wait.EndOfFrame, Wait.EndOfFrame, Wait.Until(() => true), Wait.FixedStep));
        Assert.Equal([0], frames);

        host.RunFrames(20);

        // A 0.1 s wait spans five frames (1 to 6, then 6 to 11), and the reused wait object counts
        // afresh. The four 11s are the nested task's own entry, the return from it, and the first
        // end of frame after the third wait. The second end of frame falls in 12, where the true
        // condition costs nothing.
        Assert.Equal([0, 1, 6, 11, 11, 11, 11, 12, 12, 13], frames);
    }

    [Fact]
    public void The_time_scale_slows_scaled_waits_and_fixed_steps_only()
    {
        Clock.Scale = 0.5f;
        owner.StartTask(Steps(Wait.Seconds(0.1f), Wait.UnscaledSeconds(0.1f), Wait.FixedStep, Wait.FixedStep));

        host.RunFrames(20);

        // At half speed the scaled 0.1 s takes ten frames and the unscaled one still five. Fixed
        // steps then fall in every second frame, here 16 and 18.
        Assert.Equal([0, 10, 15, 16, 18], frames);
    }

    [Theory]
    [InlineData("handle", 1)]
    [InlineData("component", 1)]
    [InlineData("deactivate", 1)]
    [InlineData("destroy", 1)]
    [InlineData("disable", 3)]
    public void A_task_stops_with_its_object_but_outlasts_the_disabling_of_its_component(string how, int steps)
    {
        // StartTask runs to the first wait at once, so one entry exists before the stop; a
        // surviving task adds one per null, making 3.
        var task = owner.StartTask(Steps(null, null))!;
        switch (how)
        {
            case "handle": task.Stop(); break;
            case "component": owner.StopAllTasks(); break;
            case "deactivate": owner.SceneObject.Active = false; break;
            case "destroy": owner.DestroyNow(); break;
            default: owner.Enabled = false; break;
        }

        host.RunFrames(5);

        Assert.Equal(steps, frames.Count);
        Assert.True(task.IsDone);
    }

    [Fact]
    public void A_failure_ends_the_callers_too_and_an_inactive_object_starts_nothing()
    {
        host.ExpectsExceptions = true;
        owner.StartTask(Steps(Wait.Until(() => throw new IOException("lost"))));
        owner.SceneObject.Active = false;

        Assert.Null(owner.StartTask(Steps()));
        // Still one entry: the failed wait never resumed Steps, and an iterator that is refused
        // runs none of its body.
        Assert.Single(frames);
        Assert.Collection(host.Errors, error => Assert.Equal("IOException: lost", error), error => Assert.Contains("not active", error));
    }

    [Fact]
    public void Await_comes_back_to_the_main_thread_where_alone_there_is_a_frame_number()
    {
        var work = Work();
        host.RunUntil(() => work.IsCompleted);

        Assert.Equal(-1, frames[0]);
        Assert.True(frames[1] > 0);

        async Task Work()
        {
            // Yielding first makes the rest of the method a continuation, so it doesn't simply run
            // inside the call to Work.
            await Task.Yield();
            await Task.Run(() => frames.Add(Clock.FrameNumber));
            frames.Add(Clock.FrameNumber);
        }
    }

    /// <summary>
    /// Logs once on entry and once after each wait, so n completed waits leave n + 1 entries, plus
    /// those of nested calls.
    /// </summary>
    private IEnumerator Steps(params object?[] waits)
    {
        frames.Add(Clock.FrameNumber);
        foreach (var wait in waits)
        {
            yield return wait;
            frames.Add(Clock.FrameNumber);
        }
    }
}
