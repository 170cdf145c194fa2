/// <summary>The values of <see cref="NetworkManager.netStatus"/>.</summary>
public class NetStatus
{
    /// <summary>No connection is wanted.</summary>
    public const int None = 0;

    public const int OK = 1;
    public const int OnConnect = 2;
    public const int OnReconnect = 3;

    /// <summary>A write found the connection lost; the next frame starts reconnecting.</summary>
    public const int WaitReconnect = 4;

    /// <summary>The connection has just been made; the next frame makes it <see cref="OK"/>.</summary>
    public const int StopReconnect = 5;

    /// <summary>Reconnecting was given up; the next frame drops the client.</summary>
    public const int WaitToLogin = 6;
}
