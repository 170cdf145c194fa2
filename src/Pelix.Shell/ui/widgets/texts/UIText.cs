/// <summary>The text of every panel.</summary>
public class UIText : LocalizedText
{
    public void OnLoad(StageObject? loaded) => Font = loaded as Font;

    public void OnLoadMat(StageObject? loaded) => Widget.ShowGray(loaded);

    private protected override void ReportEmptyId(string message) => Debugger.LogWarning(message);
}
