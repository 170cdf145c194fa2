namespace Pelix.TestKit;

public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("pelix-").FullName;

    /// <summary>The full path of something inside.</summary>
    public string this[string relative] => System.IO.Path.Combine(Path, relative);

    public static TempFolder CopyOf(string folder)
    {
        var copy = new TempFolder();
        FileUtil.CopyDir(folder, copy.Path);
        return copy;
    }

    /// <summary>Writes a file, with its folders, and gives its full path.</summary>
    public string Write(string relative, string text) => Write(relative, StringUtil.StringToByte(text));

    public string Write(string relative, byte[] bytes)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(this[relative])!);
        File.WriteAllBytes(this[relative], bytes);
        return this[relative];
    }

    /// <summary>A worker that is still winding down may hold on to a file; that is no reason to fail a test.</summary>
    public void Dispose() => FileUtil.Attempt(_ => { }, () => Directory.Delete(Path, recursive: true));
}
