/// <summary>The registry of the cameras that carry a <see cref="CameraBehaviour"/>.</summary>
public class CameraManager : Component
{
    /// <summary>By the id of the camera's object.</summary>
    public readonly Dictionary<int, Camera> _cameras = [];

    public static CameraManager? Inst { get; private set; }

    public void AddCamera(Camera? camera)
    {
        if (camera.Exists())
            _cameras.TryAdd(camera.SceneObject.Id, camera);
    }

    /// <summary>Removes a camera.</summary>
    public void DefCamera(Camera? camera) => _cameras.Remove(camera?.SceneObject.Id ?? 0);

    /// <summary>Does nothing: cameras keep drawing behind a web view.</summary>
    public void EnableAllCamera(bool isShow)
    {
    }

    protected override void OnCreated() => Inst = this;
}
