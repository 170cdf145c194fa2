using System.Globalization;

/// <summary>
/// Plays a VAP animation: a video whose frames hold a colour picture and its alpha mask side by side, and a JSON description that
/// says where. Both are downloaded once. The part "shell/Vap" is an object set up for it.
/// </summary>
public class PlayVap : Component
{
    /// <summary>An animation with a longer side is shown at <see cref="LargeSide"/> each way.</summary>
    private const int LongestOwnSide = 400;

    private const int LargeSide = 500;

    private static readonly PropertyId ColorRegionId = "_MainST";
    private static readonly PropertyId AlphaRegionId = "_AlphaST";

    public VideoPlayer mVidoePlayer = null!;

    /// <summary>Combines the two regions.</summary>
    public Material m_Mat = null!;

    public RawImage mRawImg = null!;
    public bool isLoop;
    public string urL = "";
    public string m_strJson = "";

    private RenderTarget? mRt;
    private Material? ownMaterial;
    private StepTask? fetching;

    /// <summary>The files of the last request, and how to repeat it if any of them came from the cache.</summary>
    private (string[] Paths, Action? Again) files = ([], null);

    private static string CacheFolder => AppConst.resourcesPath + "/DowLoadVideo/";

    /// <summary>Reads "[x, y, z, w]". On failure the result is all zeros.</summary>
    public static bool TryParseVector4(string? input, out Vector4 result)
    {
        result = default;
        Span<float> numbers = stackalloc float[4];
        var pieces = (input ?? "").Trim('[', ']').Split(',');
        if (pieces.Length != numbers.Length)
            return false;

        for (var i = 0; i < pieces.Length; i++)
        {
            if (!float.TryParse(pieces[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]))
                return false;
        }
        result = new Vector4(numbers);
        return true;
    }

    /// <summary>Fetches whichever file is not cached and then plays, in place of anything that was asked for before.</summary>
    public void Play(string url, string jsonUrl)
    {
        SceneObject.Active = true;
        urL = url;
        fetching?.Stop();
        // The animation before may play on meanwhile, and its failure says nothing about the new files.
        mVidoePlayer.OrNull()?.Failed -= DropDamagedFiles;
        if (CachePathOf(url) is not { } video || CachePathOf(jsonUrl) is not { } description)
            return;

        Debugger.Log("video path:" + (File.Exists(video) ? video : ""));
        files = ([video, description], File.Exists(video) || File.Exists(description) ? () => Play(url, jsonUrl) : null);
        fetching = StartTask(FetchAndPlay(url, video, jsonUrl, description));
    }

    public void SetVideoUrl(string url) => urL = url;

    /// <summary>Takes the picture away and releases its texture.</summary>
    public void Clear()
    {
        if (mVidoePlayer.Exists())
        {
            mVidoePlayer.Stop();
            mVidoePlayer.Failed -= DropDamagedFiles;
            mVidoePlayer.Target = null;
        }
        // Without a texture the image would be a white box.
        if (mRawImg.Exists())
        {
            mRawImg.Texture = null;
            mRawImg.Enabled = false;
        }
        ownMaterial?.MainTexture = null;
        TargetPool.Return(mRt);
        mRt = null;
    }

    protected override void OnFrame()
    {
        if (mRt is not null && mVidoePlayer.Exists())
            mVidoePlayer.Loops = isLoop;
    }

    /// <summary>Hiding stopped the player; an endless animation goes on once the child objects run again.</summary>
    protected override void OnEnabled()
    {
        if (mRt is not null && isLoop)
            StartTask(Resume());
    }

    protected override void OnDestroyed() => Clear();

    /// <summary>The URL's last segment, query and all, in the cache folder; null, and logged, where that is no plain file name.</summary>
    private static string? CachePathOf(string? url)
    {
        var name = url?[(url.LastIndexOf('/') + 1)..] ?? "";
        if (name.Trim('.', ' ') != "" && name.AsSpan().IndexOfAny('\\', '\0') < 0 && !Path.IsPathRooted(name))
            return CacheFolder + name;

        Debugger.LogError($"The VAP URL \"{url}\" does not end in a file name.");
        return null;
    }

    private IEnumerator Resume()
    {
        yield return null;
        if (mRt is not null && !mVidoePlayer.IsPlaying)
            mVidoePlayer.Play();
    }

    private IEnumerator FetchAndPlay(string videoUrl, string video, string jsonUrl, string description)
    {
        if (!File.Exists(video))
            yield return DownloadVideo(videoUrl, video);
        if (!File.Exists(video))
            yield break;

        if (File.Exists(description))
            m_strJson = File.ReadAllText(description);
        else
            yield return DownloadDescription(jsonUrl, description);
        if (File.Exists(description))
            DoPlay(video, description);
    }

    private IEnumerator DownloadVideo(string url, string path)
    {
        using var loader = WebLoader.Get(url);
        yield return loader;
        if (loader.Bytes is null)
            Debugger.LogError(loader.Error);
        else
            FileUtil.TryWrite(path, loader.Bytes);
    }

    private IEnumerator DownloadDescription(string url, string path)
    {
        using var loader = WebLoader.Get(url);
        yield return loader;
        if (loader.Bytes is null)
        {
            Log.Error("Error downloading json asset: " + loader.Error);
            yield break;
        }

        Debugger.Log("LoadFile before:" + loader.Text);
        if (!FileUtil.TryWrite(path, loader.Bytes))
            yield break;

        m_strJson = File.ReadAllText(path);
        Debugger.Log("LoadFile after:" + m_strJson);
    }

    private void DoPlay(string video, string description)
    {
        Clear();
        VapLayout layout;
        try
        {
            layout = VapLayout.Parse(m_strJson);
        }
        catch (FormatException e)
        {
            Debugger.LogError($"The VAP description {description} cannot be read: {e.Message}");
            DropDamagedFiles();
            return;
        }

        // Cleared, it shows nothing until the first frame is there.
        Graphics.Clear(mRt = TargetPool.Rent(layout.Picture), Color.Clear);
        mVidoePlayer.SceneObject.Active = true;
        mVidoePlayer.Clip = null;
        mVidoePlayer.Url = "file:///" + video;
        mVidoePlayer.Target = mRt;
        mVidoePlayer.Loops = isLoop;
        mVidoePlayer.Failed += DropDamagedFiles;
        mVidoePlayer.Play();
        ShowImage(layout);
    }

    private void DropDamagedFiles()
    {
        Array.ForEach(files.Paths, MediaFiles.Delete);
        if (!Array.Exists(files.Paths, File.Exists))
            files.Again?.Invoke();
    }

    private void ShowImage(VapLayout layout)
    {
        // The template's material is shared with every other player.
        if (m_Mat != ownMaterial)
            m_Mat = ownMaterial = m_Mat.Copy();
        m_Mat.MainTexture = mRt;
        m_Mat.SetVector(ColorRegionId, layout.Color);
        m_Mat.SetVector(AlphaRegionId, layout.Alpha);
        mRawImg.Material = m_Mat;
        mRawImg.Texture = mRt;
        mRawImg.Enabled = true;
        mRawImg.SceneObject.Active = true;
        var size = layout.DisplaySize;
        mRawImg.RectTransform.SizeDelta = MathF.Max(size.X, size.Y) > LongestOwnSide ? new Vector2(LargeSide) : size;
    }
}
