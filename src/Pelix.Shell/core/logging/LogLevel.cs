public enum LogLevel
{
    Log,
    Warning,
    Error,
}
