/// <summary>Pins transforms to places in the world, whatever their parents do.</summary>
public class UpdataPosition : Component
{
    public Transform?[] posFixed = [];

    /// <summary>For the transform of the same index. One without a place is left alone.</summary>
    public Vector3[] posFixVector = [];

    protected override void OnCreated() => Pin();

    protected override void OnFrame() => Pin();

    private void Pin()
    {
        for (var i = 0; i < posFixed.Length && i < posFixVector.Length; i++)
            posFixed[i].OrNull()?.Position = posFixVector[i];
    }
}
