/// <summary>A raw image whose template texture may merely name the one to load, so that the resource maps can choose it.</summary>
public class UIRawImage : RawImage
{
    [Saved] public bool _multiRes;
    [Saved] public bool _multiResNativeSize;

    private ResModuleUtility? _resModuleUtility;

    public void InitResModule() => _resModuleUtility ??= new WidgetAssets(this).FindHolder("<UIRawImage>");

    protected override void OnStarted()
    {
        if (!_multiRes || !Texture.Exists())
            return;

        InitResModule();
        if (_resModuleUtility is null)
            return;

        Texture = _resModuleUtility.LoadTexture(Texture.Name);
        if (_multiResNativeSize && Texture is not null)
            SetNativeSize();
    }
}
