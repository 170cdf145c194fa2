namespace StageEngine;

/// <summary>Resumes step tasks, oldest first, in the three phases of a frame that they can wait for.</summary>
internal static class StepScheduler
{
    private static readonly List<StepTask> Running = [];
    private static int fixedTurn;
    private static int endTurn;

    public static StepTask Start(Component owner, IEnumerator steps)
    {
        MainThread.Assert();
        var task = new StepTask(owner, steps);
        task.Step();
        if (!task.IsDone)
            Running.Add(task);
        return task;
    }

    /// <summary>A number that changes each time a phase comes round. No wait ends in the turn in which it began.</summary>
    public static int TurnOf(WaitKind phase) => phase switch
    {
        WaitKind.FixedStep => fixedTurn,
        WaitKind.EndOfFrame => endTurn,
        _ => Clock.FrameNumber,
    };

    public static void Run(WaitKind phase)
    {
        if (phase == WaitKind.FixedStep)
            fixedTurn++;
        else if (phase == WaitKind.EndOfFrame)
            endTurn++;

        for (var i = 0; i < Running.Count; i++)
            Running[i].Resume(phase);
        Running.RemoveAll(static task => task.IsDone);
    }
}
