/// <summary>
/// Shows a skeletal animation that is fetched at run time. The figure is an object of its own, which follows this one;
/// all components that name the same animation share it.
/// </summary>
public class DownloadSkeleton : Component
{
    private const float DataScale = 0.01f;
    private const int SortingOrder = 5;

    /// <summary>The figures that have been built, by name.</summary>
    public static readonly Dictionary<string, SkeletonAnimation> SkeletonAniDic = [];

    private static readonly Vector3 FigureScale = new(0.33f, 0.33f, 1);

    public Shader? shader;

    private string urlStem = "";
    private string _skeletonName = "defaultKey";
    private Vector2 _originalPosition;
    private bool isDownloading;

    /// <summary>Null also for one that went with its scene.</summary>
    private SkeletonAnimation? Figure => SkeletonAniDic.GetValueOrDefault(_skeletonName).OrNull();

    /// <summary>Forgets the figures without destroying them.</summary>
    public static void ClearSkeletonAniDic() => SkeletonAniDic.Clear();

    /// <summary>Call it before the first frame. The three files are this URL with ".atlas", ".png" and ".json" appended.</summary>
    public void SetSkeletonUrl(string url)
    {
        urlStem = url;
        _skeletonName = StringUtil.ExtractFieldFromUrl(url);
    }

    protected override void OnStarted()
    {
        if (Figure is null)
            StartTask(Download());
        else
            Show();
    }

    protected override void OnEnabled()
    {
        Show();
        // Hiding the object has stopped its download.
        if (isDownloading)
        {
            StopAllTasks();
            StartTask(Download());
        }
    }

    protected override void OnDisabled() => Figure?.SceneObject.Active = false;

    protected override void OnFrame()
    {
        if (Vector2.DistanceSquared(Transform.Position.XY(), _originalPosition) >= 1e-10f)
            Follow();
    }

    private void Show()
    {
        Figure?.SceneObject.Active = true;
        Follow();
    }

    private void Follow()
    {
        if (Figure is { } figure)
        {
            figure.Transform.Position = Transform.Position;
            _originalPosition = Transform.Position.XY();
        }
    }

    private IEnumerator Download()
    {
        isDownloading = true;
        yield return DownloadAndBuild();
        isDownloading = false;
    }

    private IEnumerator DownloadAndBuild()
    {
        using var atlas = WebLoader.Get(urlStem + ".atlas");
        yield return atlas;
        if (atlas.Error is not null)
        {
            Debugger.LogError("Error downloading atlasText asset: " + atlas.Error);
            yield break;
        }
        Debugger.Log("Download Atlas Success");

        using var image = WebLoader.Get(urlStem + ".png");
        yield return image;
        if (image.ToTexture() is not { } texture)
        {
            Log.Error("Error downloading image asset: " + (image.Error ?? $"{image.Url} is not a picture"));
            yield break;
        }

        using var json = WebLoader.Get(urlStem + ".json");
        yield return json;
        if (json.Error is not null)
            Log.Error("Error downloading json asset: " + json.Error);
        // Another component may have built the same figure in the meantime.
        else if (Figure is null)
            Build(atlas.Text, texture, json.Text);

        if (IsRunning)
            Show();
    }

    private void Build(string atlasText, Texture2D texture, string json)
    {
        SkeletonData data;
        try
        {
            texture.Name = _skeletonName;
            var atlas = new SkeletonAtlas(_skeletonName + ".atlas", atlasText, texture);
            data = SkeletonData.Parse(_skeletonName + ".json", json, atlas, DataScale);
        }
        catch (ContentException e)
        {
            Debugger.LogError("The skeleton cannot be shown: " + e.Message);
            return;
        }

        var figure = SkeletonAniDic[_skeletonName] = SkeletonAnimation.Create(data, shader);
        figure.Name = "Skeleton-" + _skeletonName;
        figure.SceneObject.Layer = Layers.UI;
        figure.SceneObject.Active = false;
        figure.Transform.LocalScale = FigureScale;
        figure.Renderer.SortingOrder = SortingOrder;
        if (data.Skins is [var skin, ..])
            figure.Skeleton!.SetSkin(skin.Name);
        if (data.Animations is [var animation, ..])
            figure.Play(animation.Name, loop: true);
    }
}
