using System.Collections.Concurrent;

/// <summary>Writes texts into a run's numbered files on a thread of its own, each one through to the system at once.</summary>
internal sealed class LogFileWriter(string folder) : IDisposable
{
    private readonly BlockingCollection<string> _LogQueue = [];
    private Thread? _LogThread;
    private FileStream? _fileStreamGame;
    private long _CurFileSize;
    private int _FileID;

    public void Add(string text) => _LogQueue.Add(text);

    public void Start()
    {
        try
        {
            Directory.CreateDirectory(folder);
            _CreateNewLogFile();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log cannot be written to {folder}: {e.Message}");
        }
        _LogThread = new Thread(_ProcessLog) { Name = "Log writer", IsBackground = true };
        _LogThread.Start();
    }

    public void Dispose()
    {
        _LogQueue.CompleteAdding();
        _LogThread?.Join();
        _fileStreamGame?.Dispose();
        _LogQueue.Dispose();
    }

    private void _ProcessLog()
    {
        foreach (var text in _LogQueue.GetConsumingEnumerable())
        {
            try
            {
                _WriteGame(text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The disk is full or gone: this text is lost, and the next is tried.
            }
        }
    }

    private void _WriteGame(string text)
    {
        var bytes = StringUtil.StringToByte(text);
        _fileStreamGame?.Write(bytes);
        _CurFileSize += bytes.Length;
        if (_CurFileSize >= Debugger.MaxLogSize)
            _CreateNewLogFile();
    }

    private void _CreateNewLogFile()
    {
        var next = new FileStream($"{folder}/pelix_log_{_FileID}.txt", FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        _fileStreamGame?.Dispose();
        _fileStreamGame = next;
        _CurFileSize = 0;
        _FileID++;
    }
}
