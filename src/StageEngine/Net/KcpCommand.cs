namespace StageEngine.Net;

internal enum KcpCommand : byte
{
    Push = 81,
    Ack = 82,
    AskWindow = 83,
    TellWindow = 84,
}
