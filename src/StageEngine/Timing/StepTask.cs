namespace StageEngine;

/// <summary>
/// An iterator that runs a step at a time on the main thread. It may yield null, a <see cref="Wait"/>, a <see cref="Request"/>,
/// a <see cref="Task"/>, another step task, or an iterator to run in its place. An exception ends the task with all its callers.
/// </summary>
public sealed class StepTask
{
    private readonly Component owner;
    private readonly Stack<IEnumerator> calls = [];
    private object? awaited;
    private WaitKind kind;
    private double dueTime;
    private int waitingSince;
    private bool isStepping;

    internal StepTask(Component owner, IEnumerator steps)
    {
        this.owner = owner;
        calls.Push(steps);
        owner.AddTask(this);
    }

    /// <summary>True once the task has ended, failed or been stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Ends the task; its <c>finally</c> blocks run. A task may stop itself.</summary>
    public void Stop()
    {
        MainThread.Assert();
        if (!IsDone)
        {
            IsDone = true;
            owner.RemoveTask(this);
        }
        while (!isStepping && calls.TryPop(out var steps))
        {
            try
            {
                (steps as IDisposable)?.Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>Goes on if the task waits for this phase of the frame and its wait is over.</summary>
    internal void Resume(WaitKind phase)
    {
        var ownPhase = kind is WaitKind.FixedStep or WaitKind.EndOfFrame ? kind : WaitKind.Frame;
        if (IsDone || ownPhase != phase || waitingSince == StepScheduler.TurnOf(phase))
            return;

        // The allowance keeps rounding from putting off a wait that is exactly over.
        var now = kind == WaitKind.Seconds ? Clock.ExactTime : Clock.ExactUnscaledTime;
        if (kind is not (WaitKind.Seconds or WaitKind.UnscaledSeconds) || now + 1e-6 >= dueTime)
            Step();
    }

    internal void Step()
    {
        isStepping = true;
        var waits = false;
        try
        {
            waits = RunToNextWait();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        isStepping = false;
        if (!waits || IsDone)
            Stop();
    }

    private bool RunToNextWait()
    {
        while (!IsDone && calls.TryPeek(out var steps))
        {
            if (IsBlocked())
                return BeginWait(Wait.NextFrame);

            awaited = null;
            if (!steps.MoveNext())
                calls.Pop();
            else if (steps.Current is IEnumerator nested)
                calls.Push(nested);
            else if (steps.Current is Request or StepTask or Task or Wait { Kind: WaitKind.Condition })
                awaited = steps.Current;
            else
                return BeginWait(steps.Current as Wait ?? Wait.NextFrame);
        }
        return false;
    }

    private bool IsBlocked() => awaited switch
    {
        Request request => !request.IsDone,
        StepTask other => !other.IsDone,
        Task task => !task.IsCompleted,
        Wait wait => !wait.Condition!(),
        _ => false,
    };

    private bool BeginWait(Wait wait)
    {
        kind = wait.Kind;
        dueTime = (kind == WaitKind.Seconds ? Clock.ExactTime : Clock.ExactUnscaledTime) + Maths.FiniteOrZero(wait.Duration);
        waitingSince = StepScheduler.TurnOf(kind);
        return true;
    }
}
