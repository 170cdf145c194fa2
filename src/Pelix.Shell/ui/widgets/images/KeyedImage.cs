/// <summary>
/// An image that loads its sprite by resource key and can turn grey: what <see cref="UIImage"/> and <see cref="CustomUIImage"/> share.
/// </summary>
public abstract class KeyedImage : Image
{
    private readonly WidgetAssets assets;

    private protected KeyedImage() => assets = new WidgetAssets(this);

#pragma warning disable CA1044 // The logic modules only ever set it.
    public bool isGray
    {
        set
        {
            if (value)
                assets.EnterGray(OnLoadMat);
            else
                assets.LeaveGray();
        }
    }
#pragma warning restore CA1044

    /// <summary>Takes an <see cref="ImageType"/>.</summary>
    public void SetType(int value) => Type = (ImageType)value;

    /// <summary>An empty key does nothing.</summary>
    public void SetSprite(string? v)
    {
        if (string.IsNullOrEmpty(v))
            return;

        if (UIMod.ms_isASync)
            assets.Queue(AssetType.Sprite, v, v, OnLoad);
        else if (assets.FindHolder(WidgetAssets.ImageTag) is { } holder)
            OnLoad(holder.LoadSprite(v));
    }

    public void OnLoad(StageObject? loaded) => Sprite = loaded as Sprite;

    public void OnLoadMat(StageObject? loaded) => Material = loaded as Material;

    protected override void OnDestroyed() => assets.Release();
}
