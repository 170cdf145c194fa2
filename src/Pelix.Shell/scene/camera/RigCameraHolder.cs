/// <summary>Tells the logic modules which object carries the scene's main camera about.</summary>
public class RigCameraHolder : Component
{
    public Transform? MainRigCamera;
}
