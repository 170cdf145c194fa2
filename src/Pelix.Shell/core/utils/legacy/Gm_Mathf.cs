using System.Globalization;

/// <summary>Maths on whole numbers and whole degrees, resampling, and two readings of the clock.</summary>
public static class Gm_Mathf
{
    public static int Step(int a, int b) => a >= b ? 1 : 0;

    public static int Step(double a, double b) => a >= b ? 1 : 0;

    public static int Clamp(int x, int a, int b) => x < a ? a : Math.Min(x, b);

    public static long Xm2(long x) => x * x;

    public static long Xm3(long x) => x * x * x;

    /// <summary>The square root; 0 for a negative number.</summary>
    public static double Xg2(int x) => Xg2((double)x);

    /// <inheritdoc cref="Xg2(int)"/>
    public static double Xg2(double x) => x <= 0 ? 0 : Math.Sqrt(x);

    public static double Sin(int a) => WithSignOf(a, Math.Sin(Radians(a)));

    public static double Cos(int a) => Math.Cos(Radians(a));

    public static double Tan(int a) => WithSignOf(a, Math.Tan(Radians(a)));

    /// <summary>The largest int stands for infinity.</summary>
    public static double Cot(int a) => WithSignOf(a, Math.Tan(Radians(a)) is not 0 and var tangent ? 1 / tangent : int.MaxValue);

    /// <summary>Resamples values along straight lines. Outputs that lie beyond the last input hold it.</summary>
    public static double[] Interpolation(double[] dataIn, int n)
    {
        var output = new double[n];
        var position = 0.0;
        var step = (double)dataIn.Length / n;
        for (var i = 0; i < n && dataIn.Length > 0; i++, position += step)
        {
            var j = (int)position;
            output[i] = j < dataIn.Length - 1 ? dataIn[j] + ((position - j) * (dataIn[j + 1] - dataIn[j])) : dataIn[^1];
        }
        return output;
    }

    public static string GetDateStr() => DateTime.Now.ToString("yyyy-M-d-H-m-s", CultureInfo.InvariantCulture);

    /// <summary>Milliseconds from 1970 to the local wall clock: not Unix time.</summary>
    public static long GetDateLong() => (DateTime.Now - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond;

    private static double Radians(int degrees) => Math.Abs(degrees % 360) * Math.PI / 180;

    private static double WithSignOf(int degrees, double value) => degrees < 0 ? -value : value;
}
