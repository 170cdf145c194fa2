/// <summary>Keeps its camera at the orthographic size of its parent's.</summary>
public class CopyCam : Component
{
    protected override void OnFrame()
    {
        if (Transform.Parent?.Get<Camera>() is { } source)
            Get<Camera>()?.OrthographicSize = source.OrthographicSize;
    }
}
