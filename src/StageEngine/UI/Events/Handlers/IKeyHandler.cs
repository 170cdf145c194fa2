namespace StageEngine.UI;

/// <summary>A key, a text or a composition came while the object is selected. True means that it was used up.</summary>
public interface IKeyHandler
{
    bool OnTyped(InputEvent typed);
}
