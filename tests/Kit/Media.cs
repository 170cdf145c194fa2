namespace Pelix.TestKit;

/// <summary>Sound and video files that ffmpeg makes, and measurements of sound.</summary>
public static class Media
{
    /// <summary>Runs ffmpeg and gives the output's path. Blanks separate the options; each "{}" stands for the next input.</summary>
    public static string Ffmpeg(string options, string output, params string[] inputs)
    {
        var rest = new Queue<string>(inputs);
        Directory.CreateDirectory(Path.GetDirectoryName(output)!);
        Tool.Run("ffmpeg", ["-v", "error", "-nostdin", "-y",
            .. options.Split(' ').Select(word => word == "{}" ? rest.Dequeue() : word), output]);
        return output;
    }

    /// <summary>The amplitude of one frequency among samples.</summary>
    public static double Amplitude(IReadOnlyList<float> samples, int rate, double hertz) =>
        2 * samples.Select((sample, i) => Complex.FromPolarCoordinates(sample, Math.Tau * hertz * i / rate))
            .Aggregate(Complex.Add).Magnitude / samples.Count;

    /// <summary>Runs frames, and gives what the speakers got meanwhile.</summary>
    public static List<Vector2> Listen(this TestHost host, double seconds)
    {
        var heard = host.Sound.Output = [];
        host.RunFor(seconds);
        host.Sound.Output = null;
        return heard;
    }

    /// <summary>Opens a bundle of these files for the resource manager, and enters each under its name without the extension.</summary>
    public static void AddBundle(string name, Dictionary<string, byte[]> files)
    {
        var header = new byte[ResourceManager.IsEncrypt(name) ? ResourceManager.HeaderLength : 0];
        AtomicFile.Write(AppConst.resourcesPath + name, [.. header, .. new BundleArchive(name, files).ToBytes()]);
        foreach (var file in files.Keys)
            ResourceManager.instance._resmap_object![Path.GetFileNameWithoutExtension(file)] = [file, name];
    }
}
