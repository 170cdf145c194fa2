/// <summary>
/// The text graphic of <see cref="UIText"/> and the emoji texts: it shows the text of an id, loads its font by key, can cap its
/// width and turns grey on demand. Each of them declares the fields that it is set up with, because compiled modules name the
/// field of the type that they use.
/// </summary>
public abstract class LocalizedText : TextGraphic
{
    [Saved] private float _colorByGrayFactor = 1;

    private protected LocalizedText() => Widget = new TextWidget(this, () => _colorByGrayFactor);

#pragma warning disable CA1044 // The logic modules only ever set it.
    public bool isGray { set => Widget.SetGray(value); }
#pragma warning restore CA1044

    private protected TextWidget Widget { get; }

    /// <summary>Shown when the component is created.</summary>
    private protected abstract string TextId { get; }

    /// <summary>The resource key of the font, loaded on the first frame; empty keeps the template's.</summary>
    private protected abstract string FontKey { get; }

    /// <summary>Whether <see cref="SetText"/> wraps at <see cref="CappedWidth"/>.</summary>
    private protected abstract bool IsCapped { get; }

    private protected abstract float CappedWidth { get; }

    /// <summary>Shows a text as it is.</summary>
    public void SetBase(string? str) => Text = str;

    /// <summary>Shows the text of an id.</summary>
    public void SetText(string? textID, params object?[]? args)
    {
        if (string.IsNullOrEmpty(textID))
            ReportEmptyId(TextWidget.EmptyIdMessage());
        else
            Widget.ShowCapped(textID, args, IsCapped, CappedWidth);
    }

    /// <summary>An empty id is a fault of the tables.</summary>
    private protected virtual void ReportEmptyId(string message) => Debugger.LogError(message);

    protected override void OnCreated() => Widget.Show(TextId);

    protected override void OnStarted() => Widget.LoadFont(FontKey, loaded => Font = loaded as Font);

    protected override void OnDestroyed() => Widget.Release();
}
