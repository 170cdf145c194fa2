/// <summary>An entry of a <see cref="UIListView"/> that waits to be filled.</summary>
public class LstIndex(int index, bool isRepos)
{
    public int index = index;

    /// <summary>Whether the scroll position is reset once it is.</summary>
    public bool isRepos = isRepos;
}
