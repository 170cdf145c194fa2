/// <summary>Something that an operation queue starts when its turn comes.</summary>
public interface IOperate
{
    void StartOperate();
}
