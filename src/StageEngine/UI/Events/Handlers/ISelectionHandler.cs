namespace StageEngine.UI;

/// <summary>The object became, or ceased to be, the selected one. A press selects the nearest object that has this handler.</summary>
public interface ISelectionHandler
{
    void OnSelectionChanged(bool selected);
}
