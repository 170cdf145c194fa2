/// <summary>The ids under which the events of the lobby connection reach "DoMsg".</summary>
public class Protocal
{
    public const int CONNECT = -1;
    public const int RECONNECT = -2;

    /// <summary>For the logic modules' own use; the shell never sends it.</summary>
    public const int DISCONNECT = -101;

    /// <summary>The server closed the connection, or a read failed.</summary>
    public const int EXCEPTION = -102;

    public const int EXCEPTION_SEND = -103;
}
