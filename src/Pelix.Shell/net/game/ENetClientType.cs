public enum ENetClientType
{
    TCP = 0,
    KCP = 1,
}
