/*
 * Runs ffprobe on the first video stream and turns its key=value lines into the size and rate from
 * which VideoDecoder builds its filters and buffers. Value finds a line by its key and ParseRatio
 * reads it, so a missing or unreadable entry becomes 0. Probe then rejects a zero size, but
 * replaces a zero rate.
 */
using System.Globalization;
using System.Text;

namespace StageEngine;

/// <summary>The size of a video's picture, upright, and its frames a second.</summary>
internal sealed record VideoInfo(int Width, int Height, double FrameRate)
{
    /// <summary>
    /// Keeps one RGBA frame within 4096 * 4096 * 4 = 67,108,864 bytes, which fits an int.
    /// </summary>
    private const int LongestSide = 4096;
    private const double HighestRate = 120;
    private const double UsualRate = 30;

    private const string Entries = "stream=width,height,avg_frame_rate,r_frame_rate:stream_side_data=rotation";

    /// <exception cref="IOException">The file is no video that can be played.</exception>
    public static VideoInfo Probe(string path, CancellationToken ended)
    {
        string[] arguments = ["-select_streams", "v:0", "-show_entries", Entries, "-of", "default=nw=1"];
        using var probe = new VideoTool("ffprobe", path, arguments, ended);
        var output = new byte[4096];
        var lines = Encoding.UTF8.GetString(output, 0, probe.Read(output)).Split('\n', StringSplitOptions.TrimEntries);
        probe.RequireSuccess();

        var (width, height) = ((int)Value("width="), (int)Value("height="));
        if (width is < 1 or > LongestSide || height is < 1 or > LongestSide)
            throw new IOException($"it holds no picture of up to {LongestSide} x {LongestSide}");

        // An average of "0/0" parses as 0, because a divisor must be above 0, and the other rate
        // is tried.
        var rate = Value("avg_frame_rate=") is > 0 and var average ? average : Value("r_frame_rate=");
        rate = rate > 0 ? Math.Min(rate, HighestRate) : UsualRate;
        // A turn of 90, -90 or 270 degrees swaps the sides: 1920 x 1080 becomes 1080 x 1920.
        return Math.Abs(Value("rotation=")) % 180 == 90 ? new VideoInfo(height, width, rate) : new VideoInfo(width, height, rate);

        double Value(string key) =>
            ParseRatio(Array.Find(lines, line => line.StartsWith(key, StringComparison.Ordinal))?[key.Length..] ?? "");
    }

    /// <summary>"30" or "30000/1001"; 0 for anything else.</summary>
    private static double ParseRatio(string text) => text.Split('/') switch
    {
        [var whole] => double.TryParse(whole, CultureInfo.InvariantCulture, out var number) ? number : 0,
        [var above, var below] when ParseRatio(below) is > 0 and var divisor => ParseRatio(above) / divisor,
        _ => 0,
    };
}
