/// <summary>What the return key of the native keyboard says. The names are sent as they are.</summary>
public enum KeyboradReturnType
{
    changeLine,
    search,
}
