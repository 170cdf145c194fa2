using System.Text;

/// <summary>A log file of its own for one match, beside the main log. For the main thread.</summary>
public static class FightLog
{
    private static FileStream? _fileStreamGame;

    /// <summary>Opens a file named after this moment, unless one is open already.</summary>
    public static void Create()
    {
        Directory.CreateDirectory(AppConst.logPath);
        var path = FormattableString.Invariant($"{AppConst.logPath}/{DateTime.Now:yyyy_MM_dd-HH_mm_ss}.fight.log");
        _fileStreamGame ??= new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
    }

    /// <summary>Writes a line to both logs; to neither while no match is open.</summary>
    public static void Log(string? log)
    {
        if (_fileStreamGame is null)
            return;

        Debugger.Log(log);
        _fileStreamGame.Write(Encoding.UTF8.GetBytes(log + "\r\n"));
        _fileStreamGame.Flush();
    }

    public static void Close()
    {
        using var file = _fileStreamGame;
        _fileStreamGame = null;
    }
}
