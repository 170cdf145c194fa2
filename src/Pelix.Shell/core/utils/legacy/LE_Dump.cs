using System.Diagnostics;

/// <summary>Saves a call stack in the current folder, in a file named after the moment.</summary>
public static class LE_Dump
{
    public static void Dump() => Save(string.Concat(new StackTrace(fNeedFileInfo: true).GetFrames().Select(Describe)));

    public static void Dump(Exception e) => Save(e.StackTrace ?? "");

    private static string Describe(StackFrame frame) =>
        $"\r\n FileName={frame.GetFileName()} fullname={frame.GetMethod()?.DeclaringType?.FullName}"
        + $" function={frame.GetMethod()?.Name} FileLineNumber={frame.GetFileLineNumber()}";

    private static void Save(string text)
    {
        var now = DateTime.Now;
        var name = $"dump_{now.Year}{now.Month}{now.Day}{now.Hour}{now.Minute}{now.Second}.txt";
        Gm_File.SaveString(text, Path.Combine(Environment.CurrentDirectory, name));
    }
}
