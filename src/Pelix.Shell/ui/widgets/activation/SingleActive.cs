/// <summary>Shows one of several objects.</summary>
public class SingleActive : Component
{
    public Transform?[]? Childs;

    /// <summary>Hides them all, and then shows that one if it is among them.</summary>
    public void SetActChild(Transform? Tr)
    {
        foreach (var child in Childs ?? [])
        {
            // One that is shown already starts afresh too.
            Utils.SafeActive(child, false);
            Utils.SafeActive(child, child == Tr);
        }
    }
}
