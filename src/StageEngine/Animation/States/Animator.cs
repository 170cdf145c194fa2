namespace StageEngine;

/// <summary>
/// Plays the clip of its present state on the objects under it, and fades to other states as its parameters say. After its object
/// has been hidden it starts afresh; until then, and until something is set, it still tells how things stood.
/// </summary>
public sealed class Animator : Animated
{
    private readonly PoseMixer mixer;

    /// <summary>The present state comes last, after those that are fading out.</summary>
    private readonly List<Playing> playing = [];
    private StateGraph? begun;
    private double[] values = [];
    private float fadeSeconds;
    private bool wasHidden;

    public Animator() => mixer = new PoseMixer(this);

    [Saved] public StateGraph? Graph { get; set; }

    [Saved] public float Speed { get; set; } = 1;

    /// <summary>The name of the state that it is in or is fading into; empty without a graph.</summary>
    public string State => Prepare() ? playing[^1].State.Name : "";

    public bool GetBool(string name) => Read(name) != 0;

    public int GetInt(string name) => (int)Read(name);

    public float GetFloat(string name) => (float)Read(name);

    public void SetBool(string name, bool value) => Write(name, value ? 1 : 0);

    public void SetInt(string name, int value) => Write(name, value);

    public void SetFloat(string name, float value) => Write(name, value);

    /// <summary>The trigger stays set until a transition takes it.</summary>
    public void SetTrigger(string name) => Write(name, 1);

    /// <summary>Starts a state from its beginning; false when there is none of that name.</summary>
    public bool Play(string state, float fadeSeconds = 0)
    {
        if (!Resume() || begun!.FindState(state) is not { } found)
        {
            Log.WarnOnce(this, $"has no state \"{state}\"");
            return false;
        }
        Enter(found, fadeSeconds);
        return true;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Resume();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        wasHidden |= !SceneObject.IsActiveInScene;
    }

    protected override void Advance(float seconds)
    {
        if (!Resume())
            return;

        TakeTransition();
        seconds *= MathF.Max(Maths.FiniteOrZero(Speed), 0);
        Fade(seconds);
        foreach (var one in playing)
        {
            one.Cursor.Advance(seconds * one.State.Speed);
            mixer.Add(one.Cursor, one.Weight);
        }
        var present = playing[^1];
        mixer.Apply();
        // A handler may play another state, or hide the object.
        while (IsRunning && playing[^1] == present && present.Cursor.TakeEvent() is { } due)
            due.Send(SceneObject);
    }

    private bool Resume()
    {
        if (wasHidden)
        {
            begun = null;
            wasHidden = false;
        }
        return Prepare();
    }

    private bool Prepare()
    {
        if (begun != Graph && (begun = Graph) is not null)
        {
            values = Array.ConvertAll(begun.Parameters, parameter => parameter.Start);
            Enter(begun.States[0], 0);
        }
        return begun is not null;
    }

    private int IndexOf(string parameter)
    {
        var index = Prepare() ? begun!.IndexOfParameter(parameter) : -1;
        if (index < 0)
            Log.WarnOnce(this, $"has no parameter \"{parameter}\"");
        return index;
    }

    private double Read(string parameter) => IndexOf(parameter) is >= 0 and var index ? values[index] : 0;

    private void Write(string parameter, double value)
    {
        Resume();
        if (IndexOf(parameter) is >= 0 and var index)
            values[index] = value;
    }

    private void Enter(StateGraph.State state, float seconds)
    {
        fadeSeconds = seconds;
        if (seconds > 0)
            playing.RemoveAll(static one => one.Weight == 0);
        else
            playing.Clear();
        playing.Add(new Playing(state) { Weight = playing.Count == 0 ? 1 : 0 });
    }

    private void TakeTransition()
    {
        foreach (var transition in begun!.Transitions)
        {
            if (!IsOpen(transition))
                continue;

            foreach (var condition in transition.Conditions)
            {
                if (begun.Parameters[condition.Parameter].IsTrigger)
                    values[condition.Parameter] = 0;
            }
            Enter(transition.To, transition.Seconds);
            return;
        }
    }

    private bool IsOpen(StateGraph.Transition transition)
    {
        var present = playing[^1];
        var isOpen = transition.From is null ? transition.To != present.State : transition.From == present.State;
        foreach (var condition in transition.Conditions)
            isOpen &= condition.HoldsFor(values[condition.Parameter]);
        return isOpen && (!transition.AtEnd || present.Cursor.HasReachedEnd);
    }

    /// <summary>The others give way in proportion, so that a fade which interrupts another makes no jump.</summary>
    private void Fade(float seconds)
    {
        if (playing.Count == 1)
            return;

        var present = playing[^1];
        var weight = MathF.Min(present.Weight + (seconds / fadeSeconds), 1);
        var kept = (1 - weight) / (1 - present.Weight);
        foreach (var one in playing)
            one.Weight = one == present ? weight : one.Weight * kept;
        if (weight == 1)
            playing.RemoveRange(0, playing.Count - 1);
    }

    private sealed class Playing(StateGraph.State state)
    {
        public StateGraph.State State => state;

        public ClipCursor Cursor { get; } = new(state.Clip, state.Loops);

        public float Weight { get; set; }
    }
}
