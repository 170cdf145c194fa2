/// <summary>
/// An input field on the distance-field text. While <see cref="AppConst.isOpenStageInput"/> is on, it takes the keys itself.
/// </summary>
public class UIInputField_SDF : NativeInputField
{
    protected override void OnStarted()
    {
        base.OnStarted();
        uiMod ??= FindInParents<UIMod>();
        if (!AppConst.isOpenStageInput)
            return;

        InputType = EngineKeyboard;
        TakesKeys = true;
        Validator = CheckEmoji;
        if (!enableValueChangeEvent)
            return;

        ValueChanged.Add(OnValueChange);
        EditEnded.Add(OnEndEdit);
    }
}
