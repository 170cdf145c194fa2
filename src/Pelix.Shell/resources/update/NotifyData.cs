/// <summary>What the <see cref="ThreadManager"/> tells its receiver.</summary>
/// <param name="id">One of <see cref="NotifyConst"/>.</param>
public class NotifyData(int id, object[] param)
{
    public int evID = id;
    public object[] evParam = param;
}
