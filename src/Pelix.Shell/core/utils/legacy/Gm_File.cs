using System.Text;

/// <summary>Writes plain files, and holds one open for reading.</summary>
public class Gm_File : IDisposable
{
    public FileStream? m_FileStream;
    public StreamReader? m_StrRead;

    public static void SaveString(string Str, string Path) => SaveBytes(Encoding.UTF8.GetBytes(Str), Path);

    public static void SaveStringAdd(string Str, string Path) => SaveBytesAdd(Encoding.UTF8.GetBytes(Str), Path);

    public static void SaveBytes(byte[]? bts, string Path)
    {
        if (bts is not null)
            AtomicFile.Write(Path, bts);
    }

    public static void SaveBytesAdd(byte[]? bts, string Path)
    {
        if (bts is not null)
            File.AppendAllBytes(Path, bts);
    }

    /// <summary>A missing file is reported, and the one before stays open.</summary>
    public void LoadFile(string Path)
    {
        if (!File.Exists(Path))
        {
            Console.WriteLine("File not found, path=" + Path);
            return;
        }
        Close();
        m_FileStream = new FileStream(Path, FileMode.Open, FileAccess.ReadWrite);
    }

    /// <summary>Once for each <see cref="LoadFile"/>: closing the reader before closes its file too.</summary>
    public StreamReader? GetStrReader()
    {
        if (m_FileStream is null)
            return null;

        m_StrRead?.Dispose();
        return m_StrRead = new StreamReader(m_FileStream);
    }

    public void Close()
    {
        m_StrRead?.Dispose();
        m_FileStream?.Dispose();
        m_StrRead = null;
        m_FileStream = null;
    }

    public void Dispose()
    {
        Close();
        GC.SuppressFinalize(this);
    }
}
