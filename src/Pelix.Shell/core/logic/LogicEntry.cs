/// <summary>
/// The calling convention of the logic entry, for the shell's own senders. Without an <see cref="ILCodeHelper"/> nothing is sent.
/// </summary>
internal static class LogicEntry
{
    /// <summary>Calls without touching the argument lists, which therefore still hold those of the call before.</summary>
    public static void Call(string name) => ILCodeHelper._ins?.DoFunc(name);

    public static void Send(string name, ReadOnlySpan<int> numbers, params ReadOnlySpan<object?> objects)
    {
        ILParams.Clear();
        ILParams.ms_IntParamList.AddRange(numbers);
        ILParams.ms_SysParamList.AddRange(objects);
        Call(name);
    }

    public static void Deliver(RecvMsg message) => Send("DoMsg", [], message);

    /// <summary>Delivers a message that the shell itself makes, with <paramref name="data"/> inside its response record.</summary>
    public static void Deliver(int id, object data) => Deliver(new RecvMsg { ID = id, m_Data = new Pelix.NetResponse { data = data } });
}
