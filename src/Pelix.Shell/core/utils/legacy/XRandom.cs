/// <summary>
/// The 48-bit generator that java.util.Random documents, so that a seed gives the same numbers as on a Java peer. For one thread.
/// </summary>
public class XRandom(long seed)
{
    private const long multiplier = 0x5DEECE66D;
    private const long addend = 0xB;
    private const long mask = (1L << 48) - 1;
    private const double DOUBLE_UNIT = 1.0 / (1L << 53);
    private const string BadBound = "bound must be positive";

    private static long _seedUniquifier = 8682522807148012;

    private readonly Lock gate = new();
    private long seed = initialScramble(seed);
    private double? nextNextGaussian;

    public XRandom() : this(seedUniquifier() ^ nanoTime())
    {
    }

    /// <summary>The local wall clock in nanoseconds, wrapped to 64 bits.</summary>
    public static long nanoTime() => DateTime.Now.Ticks * TimeSpan.NanosecondsPerTick;

    public static long seedUniquifier() => _seedUniquifier *= 181783497276652981;

    /// <summary>Shifts right without the sign.</summary>
    public static long move_fill_0(long value, int bits) => bits switch
    {
        < 1 => value,
        < 64 => value >>> bits,
        _ => 0,
    };

    public void setSeed(long seed)
    {
        lock (gate)
            (this.seed, nextNextGaussian) = (initialScramble(seed), null);
    }

    public int next(int bits)
    {
        seed = ((seed * multiplier) + addend) & mask;
        return (int)move_fill_0(seed, 48 - bits);
    }

    public int nextInt() => next(32);

    public int nextInt(int bound)
    {
        if (bound <= 0)
            throw new ArgumentException(BadBound);
        if (BitOperations.IsPow2(bound))
            return (int)((bound * (long)next(31)) >> 31);

        while (true)
        {
            // A draw from the last, incomplete run of remainders overflows here, and would favour small results.
            var draw = next(31);
            var remainder = draw % bound;
            if (draw - remainder + (bound - 1) >= 0)
                return remainder;
        }
    }

    public long nextLong() => ((long)next(32) << 32) + next(32);

    public bool nextBoolean() => next(1) != 0;

    public float nextFloat() => next(24) / (float)(1 << 24);

    public double nextDouble() => (((long)next(26) << 27) + next(27)) * DOUBLE_UNIT;

    /// <summary>By the polar method, which makes two at a time.</summary>
    public double nextGaussian()
    {
        lock (gate)
        {
            if (nextNextGaussian is { } kept)
            {
                nextNextGaussian = null;
                return kept;
            }

            double x, y, squared;
            do
            {
                (x, y) = ((2 * nextDouble()) - 1, (2 * nextDouble()) - 1);
                squared = (x * x) + (y * y);
            }
            while (squared is >= 1 or 0);

            var scale = Math.Sqrt(-2 * Math.Log(squared) / squared);
            nextNextGaussian = y * scale;
            return x * scale;
        }
    }

    public void nextBytes(byte[] bytes)
    {
        for (int i = 0, draw = 0; i < bytes.Length; i++)
        {
            draw = i % sizeof(int) == 0 ? nextInt() : draw >> 8;
            bytes[i] = (byte)draw;
        }
    }

    private static long initialScramble(long seed) => (seed ^ multiplier) & mask;
}
