/*
 * Checks tweens, sequences and easing curves by animating one float, value, from 10 and reading it
 * at chosen times. To builds the tweens on that field; each lasts one second and is linear, so
 * elapsed time converts directly into an expected value. The host drives time, either in ordinary
 * frames or in one very long one.
 */
namespace Pelix.Tests;

public sealed class TweenTests : IDisposable
{
    private readonly TestHost host = new();
    private float value = 10;

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(LoopType.Restart, false, 12, 20)]
    [InlineData(LoopType.Yoyo, false, 18, 10)]
    [InlineData(LoopType.Incremental, false, 22, 30)]
    [InlineData(LoopType.Incremental, true, 34, 50)]
    public void Loops_go_on_as_their_type_says_and_complete_once(LoopType type, bool relative, float inSecondLoop, float atEnd)
    {
        var completions = 0;
        var tween = To(20).WithDelay(0.5f).WithLoops(2, type).OnComplete(() => completions++);
        if (relative)
            tween.Relative();

        // After the 0.5 s delay and a full first loop, 1.7 s is 0.2 into the second. Restart gives
        // 10 + 2, Yoyo 20 - 2 and Incremental 20 + 2. Relative makes 20 a distance, so loop two
        // runs from 30 to 50 and stands at 34.
        host.RunFor(1.7);
        Assert.Equal(inSecondLoop, value, 0.01f);
        host.RunFor(2);

        Assert.Equal((atEnd, 1, false), (value, completions, tween.IsAlive));
    }

    [Fact]
    public void Every_easing_runs_from_0_to_1_without_a_jump()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // The list pattern demands exactly 0 and 1 at the ends, and neighbouring samples,
            // 0.001 apart in time, may differ by less than 0.05.
            var curve = Enumerable.Range(0, 1001).Select(i => ease.Evaluate(i / 1000f)).ToList();
            Assert.True(
                curve is [0, .., 1] && curve.Zip(curve.Skip(1)).All(step => MathF.Abs(step.First - step.Second) < 0.05f), $"{ease}");
        }
        Assert.Equal([0.25f, 0.75f, 0.125f], [Ease.InQuad.Evaluate(0.5f), Ease.OutQuad.Evaluate(0.5f), Ease.InOutQuad.Evaluate(0.25f)]);
    }

    [Fact]
    public void A_sequence_starts_each_part_where_the_last_ended_and_skips_none_in_a_long_frame()
    {
        List<float> seen = [];
        new Sequence().Append(To(20)).AppendCallback(() => seen.Add(value)).AppendPause(1).Append(To(0)).WithLoops(2).Unscaled();

        host.RunFor(2.5);
        // One second of tween, one of pause and half of the last part: 10 is halfway from 20 to 0.
        // Had the last part kept the 10 that held when it was built, this would read 5.
        Assert.Equal(10, value, 0.01f);
        // The 3.5 s left of both loops fit into one frame, yet the callback of the second loop
        // must still see 20.
        host.FrameTime = 10;
        host.RunFrames();

        Assert.Equal([20, 20, 0], [.. seen, value]);
    }

    [Fact]
    public void A_tween_pauses_restarts_and_ends_with_its_target()
    {
        var target = new SceneObject().Transform;
        var tween = To(20, target).OnComplete(() => Assert.Fail("A killed tween has completed."));
        host.RunFor(0.5);
        tween.Pause();
        host.RunFor(5);
        Assert.Equal(15, value, 0.01f);

        tween.Restart();
        host.RunFor(0.2);
        var killed = target.TweenScale(Vector3.Zero, 1);
        Tweens.Kill(target);
        // Created after the Kill, so only the destruction of its target can end this one.
        var orphan = To(0, target);
        target.SceneObject.DestroyNow();
        host.RunFor(2);

        // Restart went back to 10, and 0.2 s brought 12. Neither the killed tween nor the orphan
        // may move it further.
        Assert.Equal(12, value, 0.01f);
        Assert.DoesNotContain([tween, killed, orphan], each => each.IsAlive);
    }

    /// <summary>
    /// The getter and setter close over the field, so tweens made in one test share a value.
    /// </summary>
    private Tween To(float end, object? target = null) =>
        Tweens.To(target, () => value, next => value = next, end, 1).WithEase(Ease.Linear);
}
