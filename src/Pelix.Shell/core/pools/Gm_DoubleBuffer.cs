/// <summary>Two lists between any number of producers and one consumer, which empties the list it gets before it swaps again.</summary>
public class Gm_DoubleBuffer<T>
{
    private readonly List<T>[] m_Buffer = [[], []];
    private readonly Lock m_Lock0 = new();
    private int m_Index;

    public void Add(T t)
    {
        lock (m_Lock0)
            m_Buffer[m_Index].Add(t);
    }

    public List<T> Swap()
    {
        lock (m_Lock0)
        {
            m_Index = 1 - m_Index;
            return m_Buffer[1 - m_Index];
        }
    }
}
