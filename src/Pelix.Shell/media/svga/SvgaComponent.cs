using GameCode.Scripts.Manager;
using Pelix;
using Svga;

/// <summary>What layouts carry and logic modules call to show an SVGA movie. It pauses while it is disabled.</summary>
public class SvgaComponent : Component
{
    private const int WholeMovie = SvgaPlayer.WholeMovie;
    private const int LoadsBeforeSweep = 9;

    /// <summary>True shares decoded movies between players and runs; false decodes the raw file each time.</summary>
    public bool isNewLoadMode = true;

    public string url = "";

    /// <summary>Loops <see cref="url"/> from the first frame on.</summary>
    public bool isAutoPlay;

    /// <summary>As <see cref="SvgaPlayer.LoopCount"/>.</summary>
    public int Times;

    /// <summary>Read once, on creation.</summary>
    public float Scale = 1;

    public float Width;

    /// <summary>Scales the movie to <see cref="Width"/>.</summary>
    public bool ScaleBySize;

    /// <summary>Scales the movie to the design width.</summary>
    public bool isScale;

    public int atlasMaxSize = 1024;

    private SvgaPlayer? Player;
    private Material? ownMaterial;
    private Action? complete;
    private bool isLoad;
    private int loadTime;
    private List<AttrResponse>? AttrList = [];
    private StepTask? directLoad;

    /// <summary>The <see cref="MovieKey"/> of the last request; null after a local movie.</summary>
    private string? requestedKey;

    /// <summary>The frames to play of a movie that came while the object was inactive.</summary>
    private (int Start, int End)? heldRange;

    private bool IsLoading => directLoad is { IsDone: false } || Player is { IsLoading: true };

    /// <summary>Whether a movie plays, or waits to play until the object is shown.</summary>
    public bool IsPlaying() => Player.OrNull()?._isPlaying ?? false;

    /// <summary>Loads a movie from an address, shared with its other players, and plays it so many times, 0 for ever.</summary>
    /// <param name="list">The pictures and texts that personalise the movie.</param>
    /// <param name="finishCallback">Called after the last pass, and when a shared load fails.</param>
    public void PlaySvga(string? _url, List<AttrResponse>? list = null, int times = 0, Action? finishCallback = null) =>
        PlaySvgaRange(_url, list, times, finishCallback, WholeMovie, WholeMovie);

    /// <summary>The movie that is loaded already replays with the count and the callback that it was loaded with.</summary>
    public void PlaySvgaRange(string? _url, List<AttrResponse>? list, int times, Action? finishCallback, int startFrame, int endFrame)
    {
        if (string.IsNullOrEmpty(_url))
            return;

        var address = HttpMgr.ReplacePath(_url.EndsWith("svga", StringComparison.Ordinal) ? _url : _url.Split('?')[0]);
        var key = MovieKey.Of(address, list);
        if (isLoad && address == url && key == requestedKey)
        {
            if (!IsPlaying())
                OnLoadOk(startFrame, endFrame);
            return;
        }

        AttrList = list;
        url = address;
        loadTime++;
        TakeRequest(key, times, finishCallback);
        if (!SceneObject.IsActiveInScene || !Player.Exists())
            return;

        Debugger.Log(isNewLoadMode ? "Svga 新加载方式" : "Svga 老加载方式");
        if (isNewLoadMode)
            Player.LoadSvgaFileDataNew(url, AttrList, atlasMaxSize, () => OnSharedLoadEnded(startFrame, endFrame));
        else
            StartDirectLoad(url, startFrame, endFrame);
    }

    /// <summary>Plays a path or URL as it stands, by the direct load and with the attributes of the last request.</summary>
    public void PlayLocalSvga(string? url, int times = 0, Action? finishCallback = null)
    {
        if (string.IsNullOrEmpty(url))
            return;

        TakeRequest(null, times, finishCallback);
        StartDirectLoad(url, WholeMovie, WholeMovie);
    }

    /// <summary>Draws a text in an HTML colour into the movie's picture of that key; the size is not used.</summary>
    public void SetText(string key, string text, string s_color, int size) => Player.OrNull()?.SetText(key, text, s_color, size);

    /// <summary>Stops the movie where it is.</summary>
    public void Pause() => Player.OrNull()?.Pause();

    /// <summary>Plays the loaded movie again, unless it plays.</summary>
    public void Enable()
    {
        isAutoPlay = true;
        OnEnabled();
    }

    /// <summary>The same as <see cref="Pause"/>.</summary>
    public void Disable() => Pause();

    /// <summary>The movie is ready: plays it, or has it wait until the object is active.</summary>
    public virtual void OnLoadOk(int startFrame, int endFrame)
    {
        isLoad = true;
        if (SceneObject.IsActiveInScene)
            Play(startFrame, endFrame);
        else
            heldRange = (startFrame, endFrame);
    }

    /// <summary>A player that the layout brings is taken over.</summary>
    protected override void OnCreated()
    {
        Player = SceneObject.GetOrAdd<SvgaPlayer>();
        Player.m = ownMaterial = (Player.m.OrNull() ?? HttpLoad.inst.GetSvgaMaterial())?.Copy();
        Player.Scale = Scale;
        if (!isAutoPlay)
            url = "";
    }

    protected override void OnStarted()
    {
        // A request made before the first frame goes before the layout's.
        if (isAutoPlay && ownMaterial is not null && !isLoad && !IsLoading)
            PlaySvga(url);
    }

    protected override void OnEnabled()
    {
        if (isLoad && !IsPlaying())
            Play(heldRange?.Start ?? WholeMovie, heldRange?.End ?? WholeMovie);
    }

    protected override void OnDisabled() => Pause();

    protected override void OnDestroyed()
    {
        StopLoading();
        AttrList?.Clear();
        Player.OrNull()?.Clear();
        ownMaterial?.DestroyNow();
        // The sweep runs a full collection.
        if (loadTime > LoadsBeforeSweep)
            Bundle.Sweep();
    }

    private void Play(int startFrame, int endFrame)
    {
        heldRange = null;
        if (startFrame == WholeMovie && endFrame == WholeMovie)
            Player.OrNull()?.Play(Times, complete);
        else
            Player.OrNull()?.PlayRange(Times, complete, startFrame, endFrame);
    }

    private void TakeRequest(string? key, int times, Action? finishCallback)
    {
        StopLoading();
        requestedKey = key;
        isLoad = false;
        heldRange = null;
        Times = times;
        complete = finishCallback;
    }

    private void StopLoading()
    {
        directLoad?.Stop();
        Player.OrNull()?.AbandonLoad();
    }

    private void OnSharedLoadEnded(int startFrame, int endFrame)
    {
        if (Player!.MovieEntity is null)
            complete?.Invoke();
        else
            OnLoadOk(startFrame, endFrame);
    }

    /// <summary>The task is not this component's own, so that it outlasts a spell of inactivity.</summary>
    private void StartDirectLoad(string path, int startFrame, int endFrame)
    {
        if (CoroutineManager.StartTrackedCoroutine(LoadDirectly(path, startFrame, endFrame)) is { IsDone: false } task)
            directLoad = task;
    }

    private IEnumerator LoadDirectly(string path, int startFrame, int endFrame)
    {
        List<(AttrResponse Attribute, byte[]? Picture)> personal = [];
        foreach (var attribute in AttrList?.ToArray() ?? [])
        {
            using var picture = attribute.HasPicture() ? attribute.DownloadPicture() : null;
            if (picture is not null)
                yield return picture;
            personal.Add((attribute, picture?.Bytes));
        }

        var rawFile = MediaPaths.Instance.GetDownloadedSVGASaveFullPath("", path);
        if (MediaFiles.TypeOf(path) is null || !SetBytes(MediaFiles.Read(rawFile, SvgaLimits.FileBytes), personal))
        {
            MediaFiles.Forget(path, rawFile);
            using var movie = SvgaFile.Download(path);
            yield return movie;

            if (movie.Bytes is null)
                SvgaFile.Report(path, movie.Error);
            if (!SetBytes(movie.Bytes, personal))
                yield break;
            if (MediaPaths.Instance.FileStreamTo(rawFile, movie.Bytes!))
                MediaFiles.Remember(path, MediaPaths.SvgaKind);
        }
        OnLoadOk(startFrame, endFrame);
    }

    private bool SetBytes(byte[]? file, List<(AttrResponse Attribute, byte[]? Picture)> personal)
    {
        if (file is null || !Player.Exists())
            return false;

        personal.ForEach(item => Player.Personalize(item.Attribute, item.Picture));
        return Player.TryLoadSvgaFileData(new MemoryStream(file), atlasMaxSize);
    }
}
