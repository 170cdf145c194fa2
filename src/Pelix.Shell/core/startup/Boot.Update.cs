// The update step, and the screen that shows it.
public partial class Boot
{
    private const float FullDiskNoticeSeconds = 6;

    public void SetUpdateBegin() => _assetsUpdate.OrNull()?.UpdateBegin();

    private void UpdateUI(string hintText, string hintText2, string hintText3, float perc) =>
        _assetsUpdate.OrNull()?.UpdateProgress(hintText, hintText2, hintText3, perc);

    private void ErrorUI(string Str) => _assetsUpdate.OrNull()?.SetErrorText(Str);

    /// <summary>Says on the update screen what the start-up does now, so that the last progress text does not stand for it.</summary>
    private void ShowStage(string text)
    {
        if (_assetsUpdate.OrNull()?._hintText is { } hint)
        {
            hint.Text = text;
            hint.SceneObject.Active = true;
        }
    }

    private IEnumerator Step_Update()
    {
        Debugger.Log("<Boot> 资源更新开始!");
        var update = UpdateManager.instance;
        update.updateCallBack += UpdateUI;
        update.Troubled += ErrorUI;
        SetUpdateBegin();
        update.BeginUpdate();
        yield return Wait.Until(() => update.isFinish);
        _assetsUpdate.OrNull()?.UpdateDone();
        // The app goes on without the update, and the user is to know why before the screen goes. Nothing was installed, so no
        // progress line may stand beside the notice.
        if (update.IsStoppedByFullDisk)
        {
            if (_assetsUpdate.OrNull()?._hintText is { } hint)
                hint.SceneObject.Active = false;
            yield return Wait.UnscaledSeconds(FullDiskNoticeSeconds);
        }

        // The load step opens both again, and so gets the new ones.
        var resources = ResourceManager.instance;
        resources.UnloadAssetBundle(ResourceManager.ManifestBundle, ResourceManager.ManifestModule, force: true);
        resources.UnloadAssetBundle(ResourceManager.DataBundle, ResourceManager.DataModule, force: true);
        resources.UnloadUnused();
        Debugger.Log("<Boot> 资源更新结束!");
        update.Destroy();
        ThreadManager.instance.Stop();
    }
}
