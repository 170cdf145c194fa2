using GameCode.Scripts.Manager;
using Pelix;

namespace Svga;

// The direct load, and the shared one: from the memory pool, else from the disk, else from the network.
public partial class SvgaPlayer
{
    internal bool IsLoading => wanted is not null;

    /// <summary>Loads a whole file at once, with the replacements set since the last load. A bad one leaves a line in the log.</summary>
    public void LoadSvgaFileData(Stream svgaFileBuffer, int atlasMaxSize) => TryLoadSvgaFileData(svgaFileBuffer, atlasMaxSize);

    /// <summary>
    /// Loads a whole file at once, with the replacements set since the last load. False, with a line in the log, for a bad one.
    /// </summary>
    public bool TryLoadSvgaFileData(Stream svgaFileBuffer, int atlasMaxSize)
    {
        isNewLoadMode = false;
        Reset();
        if (areReplacementsSpent)
            DropReplacements();
        if (!Decode(svgaFileBuffer, atlasMaxSize, null))
            return false;

        InitSizeAndOffset();
        InitialView();
        return true;
    }

    /// <summary>Loads a movie that all players with the same URL and attributes share.</summary>
    /// <param name="callBack">Called when the movie can be played; after a failure too, and then <see cref="MovieEntity"/> is null.</param>
    public void LoadSvgaFileDataNew(string url, List<AttrResponse>? AttrList, int atlasMaxSize, Action? callBack)
    {
        isNewLoadMode = true;
        Clear();
        url = HttpLoad.inst.ReplacePath(url);
        Begin(wanted = new SharedLoad(url, MovieKey.Of(url, AttrList), [.. AttrList ?? []], atlasMaxSize, callBack));
    }

    /// <summary>Shows a cache entry. One without images shows nothing, and is not held on to.</summary>
    public void ReadCache(SvgaCache cache)
    {
        this.cache?.RemoveUser(this);
        this.cache = cache;
        MovieEntity = cache.GetMovieEntity();
        if (MovieEntity is not { Images.Count: > 0 })
            return;

        cache.AddUser(this);
        m_arrAtlasInfo = cache.GetInfo();
        m?.SetTexture(m_MainTexID, cache.GetAtlasTexture());
        SetTransforms(cache.GetVatTexture());
        InitSizeAndOffset();
        InitialViewNew();
    }

    /// <summary>Gives up the shared load that is under way. The players that wait for it begin their own.</summary>
    internal void AbandonLoad()
    {
        webReader?.Stop();
        // Not at once: they may be on their way out together with this one.
        if (wanted?.TakeWaiting() is { } waiting)
            MainThread.Post(() => waiting(null));
        webReader = null;
        wanted = null;
    }

    private void Begin(SharedLoad load)
    {
        load.IsLeading = loadingDict.TryAdd(load.Key, null);
        if (load.IsLeading)
            SvgaCacheMgr.GetCache(load.Key, entry => Resume(load, entry, Download));
        else
            loadingDict[load.Key] += entry => Resume(load, entry, Begin);
    }

    private void Resume(SharedLoad load, SvgaCache? entry, Action<SharedLoad> withoutEntry)
    {
        if (load != wanted)
            return;

        if (entry is null)
            withoutEntry(load);
        else
            End(load, entry);
    }

    private void Download(SharedLoad load)
    {
        Debugger.Log("读网络：" + load.Url);
        byte[]? file = null;
        Dictionary<AttrResponse, byte[]> pictures = [];
        webReader = new SvgaWebReader();
        webReader.Init(load.Url, load.Attributes, bytes => file = bytes, (attribute, bytes) => pictures[attribute] = bytes, Build, null);
        webReader.Play();

        void Build() => End(load, BuildEntry(load, file, pictures));
    }

    /// <summary>Null after a failure, and for a movie that is shown but cannot be shared.</summary>
    private SvgaCache? BuildEntry(SharedLoad load, byte[]? file, Dictionary<AttrResponse, byte[]> pictures)
    {
        MovieEntity = null;
        if (file is null)
            return null;

        // What the owner has replaced since its request is not in the key, and a picture that failed to come may come next time.
        var canBeShared = ReplaceImages.Count == 0 && load.Attributes.All(attribute => !attribute.HasPicture()
            || pictures.ContainsKey(attribute));
        foreach (var attribute in load.Attributes.Where(pictures.ContainsKey))
            Personalize(attribute, pictures[attribute]);
        if (!Decode(new MemoryStream(file), load.AtlasMaxSize, load.Url))
            return null;
        if (!canBeShared)
        {
            InitSizeAndOffset();
            InitialViewNew();
            return null;
        }

        var entry = SvgaCacheMgr.SaveCache(load.Key, InflatedBytes!, MovieEntity!, ownTextures[0], ownTextures[1], m_arrAtlasInfo!);
        if (entry.atlasTexture == ownTextures[0])
            ownTextures.Clear();
        DropOwnTextures();
        InflatedBytes = null;
        return entry;
    }

    /// <summary>An attribute's title takes the place of its picture.</summary>
    internal void Personalize(AttrResponse attribute, byte[]? picture)
    {
        if (attribute is not { skey: { } key, data: { } data })
            return;

        if (attribute.HasPicture())
            SetImage(picture, key);
        if (!string.IsNullOrEmpty(data.title))
            SetText(key, data.title, data.color, data.size);
    }

    private void End(SharedLoad load, SvgaCache? entry)
    {
        webReader = null;
        wanted = null;
        var waiting = load.TakeWaiting();
        try
        {
            if (entry is not null)
                ReadCache(entry);
            load.Callback?.Invoke();
        }
        catch (Exception e)
        {
            // The other players must hear of the entry all the same.
            Log.Exception(e);
        }
        waiting?.Invoke(entry);
    }

    /// <summary>Builds the atlas and then the transform texture. A failure leaves nothing of the movie.</summary>
    private bool Decode(Stream file, int atlasMaxSize, string? url)
    {
        var isGood = SvgaFile.Attempt(url, () =>
        {
            InflateSvgaFile(file);
            GetMovieEntity();
            PackageTextureToAtlas(atlasMaxSize);
            CreateVAT();
        });
        if (isGood)
            return true;

        InflatedBytes = null;
        MovieEntity = null;
        m_arrAtlasInfo = null;
        DropOwnTextures();
        DropReplacements();
        return false;
    }

    private sealed class SharedLoad(string url, string key, List<AttrResponse> attributes, int atlasMaxSize, Action? callback)
    {
        public string Url => url;

        public string Key => key;

        public List<AttrResponse> Attributes => attributes;

        public int AtlasMaxSize => atlasMaxSize;

        public Action? Callback => callback;

        /// <summary>Whether this is the load that the others of its key wait for.</summary>
        public bool IsLeading { get; set; }

        public Action<SvgaCache?>? TakeWaiting() => IsLeading && loadingDict.Remove(key, out var waiting) ? waiting : null;
    }
}
