/// <summary>The state of a <see cref="NetPeer"/>. From <see cref="Close"/> on, each makes the next step close it.</summary>
public enum ENetStatus
{
    None = 0,

    /// <summary>The next step begins an attempt.</summary>
    Connect = 1,

    /// <summary>An attempt is under way, and its time is running.</summary>
    ConnectTimeout = 2,

    /// <summary>The attempt has succeeded; the next step says so.</summary>
    Connected = 3,

    NetWork = 4,
    KEEP_ALIVE_ERROR = 5,
    Close = 6,
    Exception = 7,
    ErrorBeginConnect = 8,
    ErrorEndConnect = 9,
    ErrorBeginRead = 10,
    ErrorEndRead = 11,
    ErrorBeginWrite = 12,
    ErrorEndWrite = 13,
    ErrorReadZero = 14,
    ErrorMsgHeadSmall = 15,
    ErrorMsgLengthBig = 16,
    ErrorMsgParse = 17,
}
