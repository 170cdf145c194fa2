/// <summary>Catches up with an object in the x-y plane whenever that has got away from it.</summary>
public class TrialMove2Obj : Component
{
    public SceneObject? Obj;

    /// <summary>How far the object may get on either axis.</summary>
    public float FollowDis = 0.1f;
    public float Speed = 1;

    private bool isMove;

    protected override void OnFrame()
    {
        if (!Obj.Exists())
            return;

        var target = Obj.Transform.Position with { Z = Transform.Position.Z };
        var away = Vector3.Abs(target - Transform.Position);
        isMove = isMove ? !FlatMove.Step(Transform, target, Speed) : away.X > FollowDis || away.Y > FollowDis;
    }
}
