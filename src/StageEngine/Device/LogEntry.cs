namespace StageEngine;

/// <summary>One logged message. Only errors and exceptions carry a stack trace.</summary>
public readonly record struct LogEntry(LogType Type, string Message, string StackTrace);
