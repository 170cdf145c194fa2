namespace Pelix.TestKit;

/// <summary>
/// Stands in for the logic modules and keeps each call with a copy of its arguments; "OnUpdate" and "OnFixedUpdate" are left out.
/// </summary>
public sealed class LogicRecorder
{
    public List<Call> Calls { get; } = [];

    /// <summary>Runs inside every call, the two per-frame ones included: to answer, or to throw.</summary>
    public Action<Call>? Handler { get; set; }

    public IEnumerable<WidgetEvent> Events =>
        Calls.Where(call => call.Name == "UIOnEvent")
            .Select(call => new WidgetEvent(call.Numbers[0], call.Numbers[1], (string)call.Objects[0]!, call.Objects[1]));

    /// <summary>The records of "DoMsg", as they were during the call.</summary>
    public IEnumerable<RecvMsg> Messages => Calls.Where(call => call.Name == "DoMsg").Select(call => (RecvMsg)call.Objects[0]!);

    public WidgetEvent LastEvent(int eventId) => Events.Last(e => e.Id == eventId);

    /// <summary>Binds another entry in place of the recorder, where recording would cost too much.</summary>
    public void Replace(ILCodeMainDoFuncDelegate entry) => ILCodeHelper.Get()!.Bind(entry);

    internal void Record()
    {
        var isPerFrame = ILParams.msz_FuncName is "OnUpdate" or "OnFixedUpdate";
        if (isPerFrame && Handler is null)
            return;

        var call = new Call(ILParams.msz_FuncName, [.. ILParams.ms_IntParamList], [.. ILParams.ms_SysParamList.Select(Snapshot)]);
        if (!isPerFrame)
            Calls.Add(call);
        Handler?.Invoke(call);
    }

    private static object? Snapshot(object? argument) =>
        argument is RecvMsg m
            ? new RecvMsg { ID = m.ID, Ln = m.Ln, Tp = m.Tp, m_Bts = m.m_Bts, Data = m.Data, m_Data = m.m_Data }
            : argument;

    public sealed record Call(string Name, int[] Numbers, object?[] Objects);

    public sealed record WidgetEvent(int Id, int Control, string Panel, object? Value);
}
