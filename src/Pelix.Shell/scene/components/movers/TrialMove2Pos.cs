/// <summary>Turns its y axis to a point of the x-y plane and goes there.</summary>
public class TrialMove2Pos : Component
{
    private const float Tolerance = 0.0001f;

    public Vector3 TPos;
    public float Speed = 1;

    private bool isMove;

    public void DoMove(Vector3 V)
    {
        TPos = V with { Z = Transform.Position.Z };
        // Points from the target back to the mover, and the angle is measured from there to the y
        // axis. For a target to the right it is (-1, 0), so the angle is 90 and z becomes 270,
        // which turns y to the right. The clamp keeps a rounding error from making Acos return
        // NaN.
        var back = (Transform.Position - TPos).NormalizedOrZero();
        var angle = back == Vector3.Zero ? 0 : MathF.Acos(Maths.Clamp(back.Y, -1, 1)) * Maths.DegreesPerRadian;
        Transform.Angles = new Vector3(0, 0, back.X < 0 ? 180 + angle : 180 - angle);
        isMove = true;
    }

    protected override void OnFrame()
    {
        if (!isMove)
            return;

        var left = Vector3.Abs(TPos - Transform.Position);
        if (left is { X: <= Tolerance, Y: < Tolerance })
            isMove = false;
        else
            FlatMove.Step(Transform, TPos, Speed);
    }
}
