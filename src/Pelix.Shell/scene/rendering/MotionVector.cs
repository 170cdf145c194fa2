/// <summary>
/// Gives renderers the object's recent movement per frame as "_MotionVector", for shaders that bend fur or cloth against it.
/// </summary>
public class MotionVector : Component
{
    private static readonly PropertyId MotionId = "_MotionVector";

    /// <summary>How many frames are averaged.</summary>
    public int neighborCount = 20;
    public Renderer?[]? renderers;

    private readonly PropertyBlock block = new();
    private Vector3 lastPos;
    private Vector3[] neighborMotions = [];
    private int currentIndex;

    protected override void OnEnabled() => Array.Clear(neighborMotions);

    protected override void OnFrame()
    {
        if (neighborCount < 1)
        {
            Log.WarnOnce(this, "has no frames to average");
            return;
        }
        if (neighborMotions.Length != neighborCount)
            neighborMotions = new Vector3[neighborCount];

        currentIndex = (currentIndex + 1) % neighborCount;
        neighborMotions[currentIndex] = Transform.Position - lastPos;
        lastPos = Transform.Position;
        var motion = Vector3.Zero;
        foreach (var step in neighborMotions)
            motion += step;

        block.SetVector(MotionId, new Vector4(motion / neighborCount, 0));
        foreach (var renderer in renderers ?? [])
            renderer.OrNull()?.Properties = block;
    }
}
