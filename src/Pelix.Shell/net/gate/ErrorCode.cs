/*
 * Names gate result codes; SocketMgr delivers only SUCCESS and logs the rest.
 */
namespace Pelix.Mgr;

/// <summary>The values of <see cref="S_BaseData.Code"/>.</summary>
public enum ErrorCode
{
    SUCCESS = 0,
    WATCHER_RECONNECT_FAIL = 1000001,
    ROOM_ERROR = 1002063,
    SERVER_RESTARTING = 1002062,
    ENTER_ROOM_ERROR = 1002001,
    ENTER_ROOM_ERROR2 = 1002002,
}
