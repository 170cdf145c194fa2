public enum EDisconnectReason
{
    SOCKET_ERROR = 0,
    CONNECT_TIME_OUT = 1,

    /// <summary>For the logic modules' own use; the shell never reports it.</summary>
    SERVER_STOP = 2,

    KEEP_ALIVE_ERROR = 3,
}
