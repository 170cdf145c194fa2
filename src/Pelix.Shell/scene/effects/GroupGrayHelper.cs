/// <summary>Greys out the images and texts of an object and its active children, and brings their colours back.</summary>
public class GroupGrayHelper : Component
{
    private static readonly Color TextGray = new(0.2075f, 0.2075f, 0.2075f);

    private List<UIImage> images = [];
    private Dictionary<UIText, Color> _initColors = [];
    private bool _isInit;
    private bool lastFlag;

    public void SetGray(bool flag)
    {
        if (_isInit && flag == lastFlag)
            return;
        if (!_isInit)
            Collect();

        lastFlag = flag;
        foreach (var image in images)
            image.OrNull()?.isGray = flag;
        foreach (var (text, color) in _initColors)
            text.OrNull()?.Color = flag ? TextGray : color;
    }

    /// <summary>Has the next change look for the widgets again.</summary>
    public void ReGetComp() => _isInit = false;

    /// <summary>A text that this has made grey keeps the colour that it had before.</summary>
    private void Collect()
    {
        var colors = FindAllInChildren<UIText>().ToDictionary(text => text, text => text.Color);
        var found = FindAllInChildren<UIImage>();
        if (lastFlag)
        {
            // Widgets that are hidden by now stay known too, or they would be grey for good.
            found = [.. found.Union(images)];
            foreach (var (text, color) in _initColors.Where(known => known.Key.Color == TextGray))
                colors[text] = color;
        }
        images = found;
        _initColors = colors;
        _isInit = true;
    }
}
