/// <summary>Movement in the x-y plane.</summary>
internal static class FlatMove
{
    /// <summary>Goes a frame's way towards a point, and onto it on each axis where that is near enough. True when both are.</summary>
    public static bool Step(Transform mover, Vector3 target, float speed)
    {
        var from = mover.Position;
        var stride = (target - from).NormalizedOrZero() * speed * Clock.FrameTime;
        var (snapsX, snapsY) = (MathF.Abs(target.X - from.X) <= MathF.Abs(stride.X), MathF.Abs(target.Y - from.Y) <= MathF.Abs(stride.Y));
        mover.Position = new Vector3(snapsX ? target.X : from.X + stride.X, snapsY ? target.Y : from.Y + stride.Y, from.Z);
        return snapsX && snapsY;
    }
}
