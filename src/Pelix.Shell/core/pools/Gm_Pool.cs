/// <summary>
/// The pool of one record type, for any thread. Records in use fill the first slots, so the one given back last goes out next.
/// </summary>
public class Gm_Pool<T> : Gm_Single<Gm_Pool<T>> where T : Gm_Pool_O, new()
{
    private const int Growth = 1024;

    private readonly Lock m_Lock0 = new();
    private T?[] m_TypeAry = [];
    private int m_IdleIndex;

    public Gm_Pool() => Gm_Pool_M.Get().Add(this);

    public T Create()
    {
        lock (m_Lock0)
        {
            if (m_IdleIndex == m_TypeAry.Length)
                Array.Resize(ref m_TypeAry, m_TypeAry.Length + Growth);

            var record = m_TypeAry[m_IdleIndex] ??= new T { _m_Index = m_IdleIndex };
            m_IdleIndex++;
            record.Init();
            return record;
        }
    }

    /// <summary>Takes a record back. One that is not out of this pool is left alone, since it would be handed out twice.</summary>
    public void Destroy(T t)
    {
        lock (m_Lock0)
        {
            if ((uint)t._m_Index >= m_IdleIndex || m_TypeAry[t._m_Index] != t)
                return;

            var last = m_TypeAry[--m_IdleIndex]!;
            (m_TypeAry[t._m_Index], last._m_Index) = (last, t._m_Index);
            (m_TypeAry[m_IdleIndex], t._m_Index) = (t, m_IdleIndex);
            t.Clear();
        }
    }
}
