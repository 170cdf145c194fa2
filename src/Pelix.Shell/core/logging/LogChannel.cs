public enum LogChannel
{
    Default,
    Network,
    ResourceDownLoad,
    GameUI,
    Room,
}
