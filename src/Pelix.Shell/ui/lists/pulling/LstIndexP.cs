/// <summary>One page of a paged list, with its items in order.</summary>
public class LstIndexP
{
    public int pageIndex;
    public List<Transform> childLst = [];
}
