/// <summary>Appends to files, one writer at a time. No file stays open between calls.</summary>
public class BinFile
{
    private readonly Lock m_Lock0 = new();

    /// <summary>
    /// Appends the first <paramref name="N"/> bytes to a file, which is made when it is missing. An error reaches the caller.
    /// </summary>
    public void WriteApp(string OutPath, string FileName, byte[] bytes, int N)
    {
        lock (m_Lock0)
        {
            using var file = File.OpenHandle(OutPath + FileName, FileMode.OpenOrCreate, FileAccess.Write);
            RandomAccess.Write(file, bytes.AsSpan(0, N), RandomAccess.GetLength(file));
        }
    }

    /// <summary>0 for a file that is missing or cannot be looked at.</summary>
    public long Size(string OutPath, string FileName)
    {
        var size = 0L;
        lock (m_Lock0)
            FileUtil.Attempt(_ => { }, () => size = new FileInfo(OutPath + FileName) is { Exists: true } file ? file.Length : 0);
        return size;
    }

    /// <summary>Returns once a write that is under way has closed its file.</summary>
    public void Close() => m_Lock0.EnterScope().Dispose();
}
