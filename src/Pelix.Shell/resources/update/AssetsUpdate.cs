/// <summary>The update screen of the start-up scene. It shows what it is given.</summary>
public class AssetsUpdate : Component
{
    public TextGraphic _hintText = null!;

    [Saved] private TextGraphic _hintVer = null!;
    [Saved] private TextGraphic _hintSpeed = null!;
    [Saved] private Slider _slider = null!;

    /// <summary>Its child "txt" shows the error.</summary>
    [Saved] private Transform _errorObj = null!;

    private string mz_ErrorText = "";

    public void UpdateProgress(string text, string text2, string text3, float value)
    {
        UpdateBegin();
        _hintText.Text = text;
        _hintSpeed.Text = text2;
        _hintVer.Text = text3;
        _slider.Value = value;
    }

    public void UpdateBegin()
    {
        _hintText.SceneObject.Active = true;
        ShowProgress(true);
    }

    /// <summary>Hides everything but the hint.</summary>
    public void UpdateDone() => ShowProgress(false);

    /// <summary>The error panel comes back in every frame for as long as the text is not empty.</summary>
    public void SetErrorText(string? Str) => _errorObj.Find("txt")!.Get<UIText>()!.Text = mz_ErrorText = Str ?? "";

    protected override void OnStarted() => UpdateDone();

    /// <summary>Late, so that a progress report, which hides the panel, does not make it flicker.</summary>
    protected override void OnLateFrame()
    {
        if (mz_ErrorText != "")
            _errorObj.SceneObject.Active = true;
    }

    private void ShowProgress(bool shown)
    {
        _slider.SceneObject.Active = _hintVer.SceneObject.Active = _hintSpeed.SceneObject.Active = shown;
        _errorObj.SceneObject.Active = false;
    }
}
