namespace Pelix.Mgr;

/// <summary>The ids of the gate connection's own events.</summary>
public enum SocketMID
{
    SOCKET_CLOSE = -1,
    SOCKET_OPEN = 0,
    SOCKET_HEART_BEAT = 2,
    SOCKET_KICK = 3,
}
