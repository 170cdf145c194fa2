/// <summary>
/// The input field of every panel. It does not look for its panel: the template sets <see cref="NativeInputField.uiMod"/>, and the
/// log says so at the first event of a field whose template does not.
/// </summary>
public class UIInputField : NativeInputField;
