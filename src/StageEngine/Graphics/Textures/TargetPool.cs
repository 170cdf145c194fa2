namespace StageEngine;

/// <summary>Lends out render targets, so that effects allocate none per frame.</summary>
public static class TargetPool
{
    private const int IdleFrames = 120;

    private static readonly List<(RenderTarget Target, int Since)> Idle = [];
    private static readonly HashSet<RenderTarget> Lent = [];

    /// <summary>How many targets are out now.</summary>
    public static int LentCount => Lent.Count;

    /// <summary>The target holds whatever its last user left in it.</summary>
    public static RenderTarget Rent(TargetFormat format)
    {
        // Newest first: it is the likeliest to be resident still.
        var i = Idle.Count - 1;
        while (i >= 0 && (Idle[i].Target.Format != format || !Idle[i].Target.Exists()))
            i--;

        var target = i < 0 ? new RenderTarget(format) : Idle[i].Target;
        if (i >= 0)
            Idle.RemoveAt(i);
        target.Filter = TextureFilter.Bilinear;
        target.Wrap = TextureWrap.Clamp;
        Lent.Add(target);
        return target;
    }

    /// <summary>Null, and a target that is not out, do nothing.</summary>
    public static void Return(RenderTarget? target)
    {
        if (target is not null && Lent.Remove(target))
            Idle.Add((target, Clock.FrameNumber));
    }

    internal static void DropLongIdle()
    {
        while (Idle is [var oldest, ..] && Clock.FrameNumber - oldest.Since > IdleFrames)
        {
            oldest.Target.DestroyNow();
            Idle.RemoveAt(0);
        }
    }
}
