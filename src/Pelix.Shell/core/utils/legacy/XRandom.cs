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
        {
            this.seed = initialScramble(seed);
            nextNextGaussian = null;
        }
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

            var scale = Math.Sqrt(-2 * Log(squared) / squared);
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

    /// <summary>
    /// The natural logarithm, worked out in plain double arithmetic so that every machine gives the same bits, as the peer's does.
    /// The system's own may differ from it in the last bit. x = 2^k (1 + f), with 1 + f within [sqrt(2) / 2, sqrt(2)); then
    /// log(1 + f) = f - f^2 / 2 + s (f^2 / 2 + R), where s = f / (2 + f) and R is an odd series in s, good to 2^-58.
    /// </summary>
    internal static double Log(double x)
    {
        const double Ln2High = 6.93147180369123816490e-01, Ln2Low = 1.90821492927058770002e-10, TwoTo54 = 1.80143985094819840000e+16;
        const double Lg1 = 6.666666666666735130e-01, Lg2 = 3.999999999940941908e-01, Lg3 = 2.857142874366239149e-01;
        const double Lg4 = 2.222219843214978396e-01, Lg5 = 1.818357216161805012e-01, Lg6 = 1.531383769920937332e-01;
        const double Lg7 = 1.479819860511658591e-01;

        var (high, low) = ((int)(BitConverter.DoubleToInt64Bits(x) >> 32), (uint)BitConverter.DoubleToInt64Bits(x));
        var k = 0;
        if (high < 0x00100000)
        {
            if (((high & 0x7fffffff) | (int)low) == 0)
                return double.NegativeInfinity;
            if (high < 0)
                return double.NaN;
            // Subnormal: scaled up first.
            k = -54;
            x = x * TwoTo54;
            high = (int)(BitConverter.DoubleToInt64Bits(x) >> 32);
        }
        if (high >= 0x7ff00000)
            return x + x;

        k += (high >> 20) - 1023;
        high &= 0x000fffff;
        // Takes x or x / 2 to [sqrt(2) / 2, sqrt(2)).
        var half = (high + 0x95f64) & 0x100000;
        x = BitConverter.Int64BitsToDouble(((long)(high | (half ^ 0x3ff00000)) << 32) | (BitConverter.DoubleToInt64Bits(x) & 0xffffffffL));
        k += half >> 20;
        var f = x - 1.0;
        double dk = k;
        if ((0x000fffff & (2 + high)) < 3)
        {
            // |f| < 2^-20
            if (f == 0)
                return k == 0 ? 0 : (dk * Ln2High) + (dk * Ln2Low);
            var r = f * f * (0.5 - (0.33333333333333333 * f));
            return k == 0 ? f - r : (dk * Ln2High) - ((r - (dk * Ln2Low)) - f);
        }

        var s = f / (2.0 + f);
        var z = s * s;
        var w = z * z;
        var t1 = w * (Lg2 + (w * (Lg4 + (w * Lg6))));
        var t2 = z * (Lg1 + (w * (Lg3 + (w * (Lg5 + (w * Lg7))))));
        var series = t2 + t1;
        if (((high - 0x6147a) | (0x6b851 - high)) > 0)
        {
            var halfSquare = 0.5 * f * f;
            return k == 0
                ? f - (halfSquare - (s * (halfSquare + series)))
                : (dk * Ln2High) - ((halfSquare - ((s * (halfSquare + series)) + (dk * Ln2Low))) - f);
        }
        return k == 0 ? f - (s * (f - series)) : (dk * Ln2High) - (((s * (f - series)) - (dk * Ln2Low)) - f);
    }
}
