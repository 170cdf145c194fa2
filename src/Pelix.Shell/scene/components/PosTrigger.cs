/// <summary>Notes where its object last moved to on the watched axes. It calls nothing: the function's name is only kept.</summary>
public class PosTrigger : Component
{
    public string functionName = "";
    public bool x = true;
    public bool y = true;
    public bool z;

    private Vector3 _lastPos;

    public void SetFunction(string funcName) => functionName = funcName;

    protected override void OnFrame()
    {
        var now = Transform.LocalPosition;
        if ((x && !Maths.Nearly(now.X, _lastPos.X)) || (y && !Maths.Nearly(now.Y, _lastPos.Y)) || (z && !Maths.Nearly(now.Z, _lastPos.Z)))
            _lastPos = now;
    }
}
