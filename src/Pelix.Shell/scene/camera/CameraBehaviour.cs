/// <summary>Registers the camera on its object with the <see cref="CameraManager"/>.</summary>
public class CameraBehaviour : Component
{
    protected override void OnStarted() => CameraManager.Inst?.AddCamera(Get<Camera>());

    protected override void OnDestroyed() => CameraManager.Inst?.DefCamera(Get<Camera>());
}
