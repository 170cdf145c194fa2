/// <summary>Random numbers that are the same for a seed on every device.</summary>
public class LE_Random
{
    private Random? m_Rand;

    public void Start(int N) => m_Rand = new Random(N);

    /// <summary>-1 before <see cref="Start"/>.</summary>
    public int Rand(int Min, int Max, bool haveMax = false)
    {
        if (m_Rand is null)
            return -1;
        if (haveMax && Max == int.MaxValue)
            return (int)m_Rand.NextInt64(Min, Max + 1L);
        return m_Rand.Next(Min, haveMax ? Max + 1 : Max);
    }

    /// <summary>0 before <see cref="Start"/>.</summary>
    public double Rand0_1() => m_Rand?.NextDouble() ?? 0;
}
