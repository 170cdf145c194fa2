/// <summary>
/// The input field of every panel. It does not look for its panel: the template sets <see cref="NativeInputField.uiMod"/>.
/// </summary>
public class UIInputField : NativeInputField;
