/// <summary>Records which pools exist.</summary>
public class Gm_Pool_M : Gm_Single<Gm_Pool_M>
{
    public readonly List<object?> m_PoolList = [];

    public void Add<T>(T t)
    {
        // Pools of different record types can register from different threads, so the list is
        // locked.
        lock (m_PoolList)
            m_PoolList.Add(t);
    }
}
