namespace Hall;

/// <summary>A pop-up whose pictures lie in a bundle that the package leaves out. It fetches that the first time it is opened.</summary>
public sealed class DlgPostcards : Dialog
{
    private const string Bundle = "ui_postcards";

    /// <summary>The seconds after which a download that has not begun is worth a word.</summary>
    private const float Patience = 3;

    /// <summary>The bar takes at least so many seconds, or a fast connection would only make it flash.</summary>
    private const float ShortestFill = 0.6f;

    private static readonly string[] Postcards = ["PostcardPeaks", "PostcardHarbour", "PostcardLanterns"];

    protected override void OnCreate()
    {
        OnClick("Card/Close", Close);
        OnClick("Shade", Close);
    }

    /// <summary>The task ends when the dialog is closed. The download goes on.</summary>
    protected override void OnShow() => Panel.StartTask(Show());

    private IEnumerator Show()
    {
        var isPresent = ContentFiles.IsPresent(Bundle);
        ShowPictures(isPresent);
        if (isPresent)
            yield break;

        yield return Download();
        ShowPictures(true);
    }

    private IEnumerator Download()
    {
        var downloads = DownLoadMgr.Get();
        var size = ContentFiles.SizeOf(Bundle);
        var bar = Find<UIProgress>("Card/Download/Bar");
        var label = Find<UIText>("Card/Download/Status");
        ContentFiles.Fetch(Bundle);
        var before = downloads.DownLoadSize;
        var start = Clock.UnscaledTime;
        for (var shown = 0f; shown < 1;)
        {
            var share = downloads.FileIsInDownload(Bundle) ? Math.Clamp((downloads.DownLoadSize - before) / (float)size, 0, 0.99f) : 1;
            bar.SetValue(shown = MathF.Min(share, shown + (Clock.UnscaledFrameTime / ShortestFill)));
            label.SetBase(share == 0 && Clock.UnscaledTime > start + Patience
                ? "The server does not answer. Still trying."
                : $"Downloading {(int)(shown * size) / 1024} of {size / 1024} KB");
            yield return null;
        }
    }

    private void ShowPictures(bool areThere)
    {
        Find<Transform>("Card/Download").SceneObject.Active = !areThere;
        Find<Transform>("Card/Pictures").SceneObject.Active = areThere;
        if (!areThere)
            return;

        foreach (var postcard in Postcards)
            Find<UIImage>("Card/Pictures/" + postcard).Sprite = Panel.resUtility!.LoadSprite(postcard);
    }
}
