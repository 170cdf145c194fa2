namespace StageEngine;

/// <summary>One named animation of a skeleton.</summary>
public sealed class SkeletonClip
{
    private readonly Timeline[] timelines;

    internal SkeletonClip(string name, Timeline[] timelines) =>
        (Name, this.timelines, Duration) = (name, timelines, timelines.Max(timeline => (float?)timeline.Duration) ?? 0);

    public string Name { get; }

    /// <summary>The time of its last key, in seconds.</summary>
    public float Duration { get; }

    /// <summary>Puts a skeleton of the same data into the pose at a time.</summary>
    public void Pose(Skeleton skeleton, float time)
    {
        skeleton.SetToSetupPose();
        foreach (var timeline in timelines)
            timeline.Apply(skeleton, time);
    }
}
