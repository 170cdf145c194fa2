namespace Pelix;

/// <summary>The result of a send.</summary>
public class MsgSendRecv
{
    public int error { get; set; }
    public int type { get; set; }
    public string? message { get; set; }
}
