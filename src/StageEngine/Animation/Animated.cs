namespace StageEngine;

/// <summary>A component that moves in the frame's animation phase: after tasks and tweens, before the late hooks.</summary>
public abstract class Animated : Component
{
    private static readonly List<Animated> Running = [];

    internal static void AdvanceAll()
    {
        using var running = ScratchList<Animated>.Rent();
        running.Items.AddRange(Running);
        foreach (var animated in running.Items)
        {
            try
            {
                if (animated.IsRunning)
                    animated.Advance(Clock.FrameTime);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    protected abstract void Advance(float seconds);

    protected override void OnEnabled() => Running.Add(this);

    protected override void OnDisabled() => Running.Remove(this);
}
