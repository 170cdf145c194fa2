namespace Pelix;

/// <summary>A request to emit the Socket.IO event <c>type</c> with <c>data</c>.</summary>
public class MsgSocket
{
    public string? type { get; set; }
    public object? data { get; set; }
}
